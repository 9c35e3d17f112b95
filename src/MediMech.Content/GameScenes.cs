using MediMech.Content.Audio;
using MediMech.Engine;

namespace MediMech.Content;

/// <summary>
/// The game's scenes: the five of the play order by build index, and extra scenes (tools such as a
/// showcase) by name only.
/// </summary>
public static class GameScenes
{
    private static readonly SceneDefinition[] Played =
    [
        new(0, "StartScene", SurvivingSounds.With(FrontEnd.FrontEndScenes.BuildSplash)),
        new(1, "MainMenu", SurvivingSounds.With(FrontEnd.FrontEndScenes.BuildMainMenu)),
        new(2, "ModeSelection", SurvivingSounds.With(FrontEnd.FrontEndScenes.BuildSelection)),
        new(3, "Garage", SurvivingSounds.With(FrontEnd.FrontEndScenes.BuildGarage)),
        new(GamePlay.GamePlayScene.BuildIndex, GamePlay.GamePlayScene.Name, SurvivingSounds.With(GamePlay.GamePlayScene.Definition().Build)),
    ];

    // Scenes reached by name only (--scene NAME); their owners add a row here.
    private static readonly (string Name, Action<Runtime> Build)[] Extras =
    [
        (Showcase.ShowcaseScene.Name, Showcase.ShowcaseScene.Build),
        (Playground.PlaygroundScene.Name, Playground.PlaygroundScene.Build),
        (World.WorldViewScene.Name, World.WorldViewScene.Build),
        (GamePlay.Openings.TheatreScene.Name, GamePlay.Openings.TheatreScene.Build),
        (DrivingView.DrivingViewScene.Name, DrivingView.DrivingViewScene.Build),
        (Showcase.AnimalShowcase.Name, Showcase.AnimalShowcase.Build),
    ];

    public static void Register(Runtime runtime)
    {
        foreach (var scene in Played) runtime.RegisterScene(scene);
        foreach (var (name, build) in Extras) AddNamed(runtime, name, build);
    }

    /// <summary>Registers a scene by name only, under a negative build index that no play-order scene uses.</summary>
    public static SceneDefinition AddNamed(Runtime runtime, string name, Action<Runtime> build)
    {
        var index = Math.Min(0, runtime.Scenes.Min(s => (int?)s.BuildIndex) ?? 0) - 1;
        var scene = new SceneDefinition(index, name, build);
        runtime.RegisterScene(scene);
        return scene;
    }
}
