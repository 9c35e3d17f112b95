/*
 * Plays the stunt level in the gameplay scene and checks what a finish leaves in the runtime's
 * records: the best time, the medal and the ghost. The first test finishes a course and restarts
 * it, so its second half depends on the run kept by the first. The others look at what is recorded
 * while the robot is on foot, at a ghost file that cannot be read, and at the medals on the level
 * buttons. Run steps the scene at 60 frames a second, and MoveOnto brings the car to the finish
 * without driving there.
 */
using System.Numerics;
using MediMech.Content.GamePlay;
using MediMech.Content.Stunt;
using MediMech.Engine;
using MediMech.Engine.Persistence;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Tests.FrontEnd;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Stunt;

/// <summary>A stunt course's best time, medal and ghost in the real gameplay scene, over a finished run and the restart after it.</summary>
public sealed class StuntRecordTests
{
    private const int Level = 2;

    private static void Run(GamePlayFixture f, float seconds)
    {
        f.Runtime.MakeCurrent();
        // The count starts at 0, so asking for 1/60 s runs exactly one frame.
        for (var t = 0f; t < seconds; t += 1 / 60f) f.Runtime.Frame(1 / 60f);
    }

    [Fact]
    public void A_finished_course_keeps_its_finish_time_and_medal_and_the_restarted_run_races_its_ghost()
    {
        var f = new GamePlayFixture(0, p =>
        {
            p.Write("Mode", 3);
            p.Write("CurrentLevel3", Level);
        });
        Run(f, 0.5f);
        var stunt = StuntGameManager.instance!;
        var car = stunt.mainCar!;
        // Drive off along the course a little, then onto the finish.
        for (var i = 0; i < 90; i++)
        {
            // 90 steps of 0.3 m carry the car 27 m in 1.5 s, which gives the ghost a path that
            // really moves.
            car.Transform.Position += car.Transform.Forward * 0.3f;
            Run(f, 1 / 60f);
        }
        var clock = RunClock.Of(f.Runtime)!;
        f.MoveOnto(car, stunt.endPoint!);
        // Read at the line, before the result's delay runs, as the value the stored record must
        // match.
        var finish = clock.Elapsed;
        Assert.True(clock.Stopped);
        Run(f, EndPointCheck.ResultDelay + 0.2f);

        // The time is the finish's, not the result's five seconds later; far under the author time.
        var line = f.Ui.Complete_Pannel!.GetBehaviour<RecordLine>()!;
        Assert.True(f.Ui.Complete_Pannel.ActiveInScene);
        Assert.True(line.NewBest);
        var best = f.Runtime.Records.Best(LevelRecords.Key(3, Level))!.Value;
        // Both sides are in whole milliseconds, the unit in which a record is kept.
        Assert.Equal(LevelRecords.Milliseconds(finish), best.Milliseconds);
        // A stunt course stores no stars; the medal takes their place, which is why Star1 must
        // stay hidden below.
        Assert.Equal(0, best.Stars);
        Assert.StartsWith("AUTHOR MEDAL", line.MedalLine!.Text);
        Assert.True(line.MedalPicture!.Object.ActiveInScene);
        Assert.Equal("COURSE COMPLETE!", line.Title!.Text);
        Assert.False(f.Runtime.FindByName("Star1", includeInactive: true)!.ActiveInScene);
        var ghost = f.Runtime.Records.Ghost("Level" + Level)!;
        // The best time and the ghost are stored under different keys, so their equal times show
        // that both come from the same run.
        Assert.Equal(best.Milliseconds, ghost.Milliseconds);

        // Restart: the ghost drives the kept run from the start of the new one, through the car.
        f.Ui.GameRestart();
        Run(f, 1.2f);
        var ghostCar = f.Runtime.FindByName("GhostCar")!;
        var parts = ghostCar.GetBehavioursInChildren<MeshRenderer>().ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.Material.Transparent));
        // Searching inactive children too shows that no part of the ghost could collide with the
        // car, even if switched on later.
        Assert.Empty(ghostCar.GetBehavioursInChildren<Engine.Physics.Collider>(includeInactive: true));
        // The clock is looked up again after the restart, as the one held above belongs to the
        // finished run.
        var now = RunClock.Of(f.Runtime)!.Elapsed;
        Assert.True(Vector3.Distance(ghost.Track.At(now).Position, ghostCar.Transform.Position) < 0.01f);
        // Without this, a ghost left at the origin with a track that also reads the origin would
        // pass the line above.
        Assert.True(ghostCar.Transform.Position.Z != 0 || ghostCar.Transform.Position.X != 0);
    }

    [Fact]
    public void In_a_pick_a_car_level_the_parked_cars_are_not_part_of_the_recorded_run()
    {
        var f = new GamePlayFixture(0, p =>
        {
            p.Write("Mode", 3);
            p.Write("CurrentLevel3", 1);
        });
        Run(f, 2f);

        Assert.True(StuntGameManager.instance!.mainCar!.ActiveInScene);
        var recording = GhostRun.Of(f.Runtime)!.Recording!;
        // Over 40 samples in 2 s means that recording goes on at more than 20 a second while
        // nobody drives.
        Assert.True(recording.Count > 40);
        // The car stands in the scene, yet the robot is still on foot, so its samples must be
        // marked as not shown.
        Assert.All(recording.Samples, s => Assert.False(s.Shown));
    }

    [Fact]
    public void A_damaged_ghost_file_is_warned_about_and_the_course_plays_on_and_its_next_finish_replaces_it()
    {
        // The random name gives each run a folder of its own, so no earlier ghost or parallel run
        // can interfere.
        var folder = Path.Combine(Path.GetTempPath(), "medimech-stunt-ghost-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"ghost-Level{Level}.txt");
        // The heading, course and time are in place and only the last line holds no pose, so the
        // reader gets as far as the samples before it fails.
        File.WriteAllText(file, "# MediMech ghost, version 1\ncourse Level2\ntime 5000\n0.1 not a pose\n");
        var warnings = new List<string>();
        try
        {
            // The second callback replaces the runtime's records with a book over the prepared
            // folder and gathers its warnings in the list.
            var f = new GamePlayFixture(0, p =>
            {
                p.Write("Mode", 3);
                p.Write("CurrentLevel3", Level);
            }, r => r.Records = new RecordBook(folder, warnings.Add));
            Run(f, 1f);
            Assert.False(f.Runtime.FindByName("GhostCar", includeInactive: true)!.ActiveSelf);
            // Assert.Single hands back the one warning, which must name the damaged file.
            Assert.Contains(file, Assert.Single(warnings));
            Assert.True(RunClock.Of(f.Runtime)!.Elapsed > 0.9f);

            f.MoveOnto(StuntGameManager.instance!.mainCar!, StuntGameManager.instance.endPoint!);
            Run(f, EndPointCheck.ResultDelay + 0.2f);

            Assert.True(f.Ui.Complete_Pannel!.ActiveInScene);
            // A new book has nothing in memory, so a ghost found here was read from the disk.
            var replaced = new RecordBook(folder, warnings.Add).Ghost("Level" + Level);
            Assert.NotNull(replaced);
            // The new book reports to the same list, so a count still at one shows that the
            // replaced file was read without complaint.
            Assert.Single(warnings);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_stunt_level_buttons_show_the_medal_each_best_time_earned()
    {
        var author = StuntCourses.Courses.Select(c => LevelRecords.Milliseconds(c.AuthorTime)).ToArray();
        var run = new FrontEndRun(2, p =>
        {
            p.Write("Mode", 3);
            p.Write("LevelLock3", 9);
        });
        // Course n's best: on each medal's limit, then one past bronze.
        var medals = new[] { Medal.Author, Medal.Gold, Medal.Silver, Medal.Bronze };
        // Each time lies exactly on its medal's limit, which must still earn it. Levels 0 to 3 get
        // author, gold, silver and bronze in that order.
        for (var n = 0; n < medals.Length; n++) run.Runtime.Records.Offer(LevelRecords.Key(3, n), new BestTime(Medals.Limit(medals[n], author[n]), 0));
        run.Runtime.Records.Offer(LevelRecords.Key(3, 4), new BestTime(Medals.Limit(Medal.Bronze, author[4]) + 1, 0));
        // The records are offered before the mode is opened, so the buttons find them when they
        // are filled.
        run.Find<ModeSelection>().OnClick(3);
        run.Runtime.Frame(FrontEndRun.Frame);

        string? Shown(int level)
        {
            // Button names count from 1 while levels count from 0: level 1 is on Level3_2.
            var medal = run.Object($"Level3_{level + 1}").Find("Record/Medal")!;
            return medal.ActiveInScene ? medal.GetBehaviour<UiImage>()!.Picture!.Name : null;
        }
        // The two nulls differ: level 4 has a time 1 ms past bronze, level 5 has no time at all.
        Assert.Equal(["MedalAuthor", "MedalGold", "MedalSilver", "MedalBronze", null, null], Enumerable.Range(0, 6).Select(Shown));
        Assert.Equal(LevelRecords.Format(Medals.Limit(Medal.Gold, author[1])),
            run.Object("Level3_2").Find("Record/Time")!.GetBehaviour<UiText>()!.Text);
    }
}
