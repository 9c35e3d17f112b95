using MediMech.Content.GamePlay;
using MediMech.Engine;
using MediMech.Engine.Platform;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class GamePlaySetUpTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Gameplay_scene_switches_worlds_by_mode_and_runs_the_mission_controller_only_in_the_rescue_modes(int mode, bool rescue)
    {
        var runtime = new Runtime();
        runtime.Progress.Write("Mode", mode);
        runtime.Progress.Write("CurrentLevel3", 2); // a stunt level that starts in the car, its controls on screen at once
        runtime.Progress.Write("CurrentLevel2", 8); // a rescue opening that keeps its skip control (the briefing-only ones hide it)
        foreach (var (index, name) in new[] { (1, "MainMenu"), (2, "ModeSelection"), (3, "Garage") })
            runtime.RegisterScene(new SceneDefinition(index, name, _ => { }));
        var scene = GamePlayScene.Definition();
        runtime.RegisterScene(scene);
        runtime.LoadSceneNow(scene);
        for (var i = 0; i < 3; i++) runtime.Frame(1 / 60f);

        var setUp = runtime.FindOfType<CheckForMode>(includeInactive: true)!;
        Assert.Same(GameManager.instance, setUp.managerScript);
        Assert.Equal(rescue, setUp.managerScript!.Enabled);
        Assert.All(setUp.cityJungle, o => Assert.Equal(rescue, o.ActiveSelf));
        Assert.All(setUp.megaRampThings, o => Assert.Equal(!rescue, o.ActiveSelf));
        if (!rescue)
        {
            Assert.True(setUp.managerScript.TimeCount);
            Assert.True(setUp.pauseBt!.ActiveSelf);
            Assert.True(setUp.timer!.ActiveSelf);
        }

        // A level keeps the screen from sleeping while it plays, and only then.
        Assert.True(ScreenAwake.Of(runtime).Requested);
        runtime.LoadScene("MainMenu");
        runtime.Frame(1 / 60f);
        Assert.False(ScreenAwake.Of(runtime).Requested);
    }
}
