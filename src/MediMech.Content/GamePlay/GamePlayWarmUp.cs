using MediMech.Engine;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The first gameplay scene of a process costs about twice the next one: most of the difference is
/// compiling the code that builds and first runs it. A throwaway build in a runtime of its own, on a
/// worker thread while the player is still in the menus, pays that ahead, so the real load is quick.
/// Nothing of it is kept, and a fault in it is dropped: the real load meets and reports the same.
/// </summary>
public static class GamePlayWarmUp
{
    private const int Frames = 10;

    /// <summary>Starts working out, on worker threads, the city's scenery plan that every gameplay scene
    /// shows and the faces of the action buttons, so a first load that comes at once (a level started
    /// from the command line) finds them ready or waits less, instead of making them after everything
    /// else a start does.</summary>
    public static void PrefetchCity()
    {
        Task.Run(() => World.RescueScenery.Shared);
        GamePlayIcons.PaintAhead(GamePlayControls.Actions.Select(a => (a.Icon, a.Color)));
    }

    /// <summary>The same for the stunt courses' layouts, which only stunt mode shows.</summary>
    public static void PrefetchCourses()
    {
        foreach (var course in Stunt.StuntCourses.Courses) Task.Run(() => course.Plan);
    }

    public static Task Start() => Task.Run(() =>
    {
        try
        {
            var runtime = new Runtime { CatchHookErrors = true };
            runtime.Progress.Write("Mode", 1);
            runtime.LoadSceneNow(GamePlayScene.Definition());
            for (var i = 0; i < Frames; i++) runtime.Frame(1f / 60);
        }
        catch (Exception)
        {
            // dropped, see above
        }
    });
}
