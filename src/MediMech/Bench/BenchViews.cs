using MediMech.Autoplay;
using MediMech.Desktop.Bench;
using MediMech.Engine;
using MediMech.Engine.Automation;
using MediMech.Engine.Input;

namespace MediMech.Bench;

/// <summary>
/// The player views the benchmarks measure, each reached as a player reaches it: the main menu, the
/// vehicle garage, level 0's opening, driving through the city and on foot at a task (the autoplay
/// bot playing the level), the flying ambulance high over the city (taken off and climbed with the
/// fly and forward controls), and the first stunt course once the scene has one named "Level0"
/// (until then that view reports itself missing and is left out).
/// </summary>
public static class BenchViews
{
    /// <summary>The object the stunt view looks for; without it the view is left out.</summary>
    public const string StuntCourse = "Level0";

    private const int SettleFrames = 60;
    private const string MenuPanel = "menuPanel";

    public static IReadOnlyList<BenchView> All(Runtime runtime)
    {
        AutoplayBot? bot = null;
        void Level(int mode, int level)
        {
            LevelEntry.Write(runtime.Progress, mode, level);
            runtime.LoadSceneNow(runtime.FindScene(LevelEntry.GamePlayScene)!);
            bot = new AutoplayBot(runtime, TextWriter.Null);
        }
        void PlayFor(IFrameDriver frames, int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (bot!.Step() is not null) throw new InvalidOperationException($"The level ended before the bench view was reached ({bot.Doing}).");
                frames.RunFrame();
            }
        }
        void PlayUntil(IFrameDriver frames, Func<string, bool> doing)
        {
            for (var i = 0; i < 3 * 60 * 60 && !doing(bot!.Doing); i++) PlayFor(frames, 1);
            if (!doing(bot!.Doing)) throw new InvalidOperationException($"The bench view was not reached; the bot was {bot.Doing}.");
        }
        void Play() => bot?.Step();

        var views = new List<BenchView>
        {
            new("menu", frames =>
            {
                Scene(runtime, frames, "MainMenu");
                // Past the loading bar, to the menu's buttons.
                for (var i = 0; i < 20 * 60 && runtime.FindByName(MenuPanel) is not { ActiveInScene: true }; i++) frames.RunFrame();
                Run(frames, SettleFrames);
                return true;
            }),
            new("garage", frames => Scene(runtime, frames, "Garage")),
            new("opening", frames =>
            {
                Level(1, 0);
                Run(frames, 150); // well into the camera's move over the scene
                return true;
            }),
            new("driving", frames =>
            {
                Level(1, 0);
                PlayUntil(frames, d => d.StartsWith("driving", StringComparison.Ordinal));
                PlayFor(frames, 4 * SettleFrames);
                return true;
            }, Play),
            new("onfoot", frames =>
            {
                Level(1, 0);
                PlayUntil(frames, d => d.StartsWith("pressing", StringComparison.Ordinal) || d.StartsWith("holding", StringComparison.Ordinal));
                return true;
            }, Play),
            new("flying", frames =>
            {
                Level(1, 0);
                PlayUntil(frames, d => d.StartsWith("driving", StringComparison.Ordinal));
                PlayFor(frames, SettleFrames);
                bot!.Step(); // lets go of the driving axes
                bot = null;
                TakeOff(runtime, frames);
                return true;
            }),
        };
        views.Add(new("stunt", frames =>
        {
            Level(3, 0);
            Run(frames, SettleFrames);
            return runtime.FindByName(StuntCourse) is { ActiveInScene: true };
        }, Play));
        return views;
    }

    private static bool Scene(Runtime runtime, IFrameDriver frames, string name)
    {
        runtime.LoadSceneNow(runtime.FindScene(name)!);
        Run(frames, SettleFrames);
        return true;
    }

    private static void Run(IFrameDriver frames, int count)
    {
        for (var i = 0; i < count; i++) frames.RunFrame();
    }

    /// <summary>The fly control, then forward held and the nose up until the ambulance is high over the roofs,
    /// then level flight in a wide turn.</summary>
    private static void TakeOff(Runtime runtime, IFrameDriver frames)
    {
        var controls = new BoundControls(runtime);
        Tap(controls, "fly", frames);
        Run(frames, SettleFrames);
        controls.Press("forward");
        runtime.Input.SetAxis("Mouse Y", 1);
        Run(frames, 12 * 60);
        runtime.Input.SetAxis("Mouse Y", 0);
        runtime.Input.SetAxis("Mouse X", 0.15f);
        Run(frames, SettleFrames);
    }

    private static void Tap(BoundControls controls, string binding, IFrameDriver frames)
    {
        if (!controls.Press(binding)) throw new InvalidOperationException($"No '{binding}' control is on screen for the bench view.");
        frames.RunFrame();
        controls.Release(binding);
        frames.RunFrame();
    }
}
