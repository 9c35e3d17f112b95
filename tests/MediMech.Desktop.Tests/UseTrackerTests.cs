using MediMech.Desktop.Rendering;

namespace MediMech.Desktop.Tests;

/// <summary>What the device caches free: an old scene's copies a few frames into the new one, and, where
/// asked, whatever has not been used for a long while; nothing that is still drawn.</summary>
public class UseTrackerTests
{
    private static List<string> Frames(UseTracker<string> tracker, int count, params string[] used)
    {
        var freed = new List<string>();
        for (var i = 0; i < count; i++)
        {
            foreach (var key in used) tracker.Used(key);
            freed.AddRange(tracker.EndFrame());
        }
        return freed;
    }

    [Fact]
    public void A_new_scene_frees_what_it_does_not_use_in_its_first_frames_and_keeps_what_it_shares()
    {
        var tracker = new UseTracker<string>(idle: false);
        Frames(tracker, 10, "old car", "shared sky");
        tracker.SceneChanged();
        Assert.Empty(Frames(tracker, UseTracker<string>.SceneFrames - 1, "new truck"));
        Assert.Equal(["old car"], Frames(tracker, 1, "new truck", "shared sky"));
        Assert.Empty(Frames(tracker, 2000)); // without idle freeing, what is out of view stays
        Assert.Equal(2, tracker.Count);
    }

    [Fact]
    public void With_idle_freeing_an_entry_unused_for_long_goes_and_one_in_use_stays()
    {
        var tracker = new UseTracker<string>(idle: true);
        Frames(tracker, 1, "parked", "driven");
        var freed = Frames(tracker, UseTracker<string>.IdleFrames + 130, "driven");
        Assert.Equal(["parked"], freed);
        tracker.Used("parked"); // used again: tracked again, for the cache uploads it anew
        Assert.Equal(2, tracker.Count);
    }
}
