/*
 * Passes the runtime straight on to one scene's own Build method; GarageScene, for one, is
 * internal, so other assemblies reach it through this public class.
 */
using MediMech.Engine;

namespace MediMech.Content.FrontEnd;

/// <summary>The builders of scenes 0 to 3, for the scene registry.</summary>
public static class FrontEndScenes
{
    public static void BuildSplash(Runtime runtime) => SplashScene.Build(runtime);

    public static void BuildMainMenu(Runtime runtime) => MainMenuScene.Build(runtime);

    public static void BuildSelection(Runtime runtime) => LevelSelectScene.Build(runtime);

    public static void BuildGarage(Runtime runtime) => GarageScene.Build(runtime);
}
