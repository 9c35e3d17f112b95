/*
 * Exercises small behaviours that react to being spawned, shown, hidden or touched. Those tied to
 * the mission (markers, the task panel, the minimap, the patient) run in the game-play fixture,
 * while the self-contained ones get a bare runtime and a hand-made object. Many checks turn on
 * timing: some results must be there at once without a frame, others only after a set number of
 * seconds.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Minimap;
using MediMech.Engine.Physics;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Vehicles;

/// <summary>Task markers, the self-closing task panel and the small scene hooks around the mission.</summary>
public sealed class MarkerTests
{
    [Fact]
    public void A_new_marker_removes_the_one_reached_last_in_the_same_frame_and_never_an_unreached_one()
    {
        var f = new GamePlayFixture(1);
        f.StartPlay();
        var first = f.Markers()[0];
        f.Runtime.Spawn(f.Gm.WorkingCollider!, f.Level.WorkingPoints[1].Transform); // nothing was reached yet
        Assert.Equal(2, f.Markers().Count);

        f.WalkTo(first);
        // Spawning the third marker is what removes the reached one. No frame runs before the
        // checks, so the first must be marked for destruction and out of the list straight away,
        // leaving the second and third.
        var third = f.Runtime.Spawn(f.Gm.WorkingCollider!, f.Level.WorkingPoints[2].Transform);
        Assert.True(first.IsMarkedForDestruction);
        Assert.Equal(2, f.Markers().Count);
        var arrow = f.Robot.GetBehaviour<RobotController>()!.Arrow!.GetBehaviour<AmbulanceArrow>()!;
        Assert.Same(third.Transform, arrow.target);
    }

    [Fact]
    public void The_task_panel_moves_the_chain_on_once_after_five_seconds_unless_it_is_closed_first()
    {
        var f = new GamePlayFixture(4);
        f.StartPlay();
        var panel = f.Gm.Workingpannel!;
        panel.SetActive(true);
        // Closed just short of the five seconds. The further second runs past the moment the panel
        // would have moved the chain on, and the count must still be 0.
        f.Run(4.9f);
        panel.SetActive(false);
        f.Run(1);
        Assert.Equal(0, f.Gm.WorkingCount);

        panel.SetActive(true);
        // The wait starts afresh at each showing: 5.05 seconds from here is just enough, though
        // the panel had already been open for 4.9 before.
        f.Run(5.05f);
        Assert.Equal(1, f.Gm.WorkingCount);
        Assert.False(panel.ActiveSelf);
        // Longer than another full wait, so a timer that repeated would raise the count to 2.
        f.Run(6);
        Assert.Equal(1, f.Gm.WorkingCount);
    }

    [Fact]
    public void A_random_panel_is_one_of_the_first_two_and_all_go_when_it_is_hidden()
    {
        // A fixed seed makes the forty draws below the same on every test run.
        var runtime = new Runtime(seed: 7);
        var root = new SceneObject("Random");
        var chooser = root.AddBehaviour<OnRandomPanel>();
        chooser.panels = Enumerable.Range(0, 4).Select(i => root.AddChild(new SceneObject($"Panel{i}"))).ToArray();
        runtime.Add(root);
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            // Hiding the root must clear the panels and showing it again makes a new choice, so
            // each round is one draw.
            root.SetActive(false);
            Assert.All(chooser.panels, p => Assert.False(p.ActiveSelf));
            root.SetActive(true);
            var shown = Enumerable.Range(0, 4).Where(k => chooser.panels[k].ActiveSelf).ToArray();
            // Assert.Single fails unless exactly one panel is showing, and returns its index.
            seen.Add(Assert.Single(shown));
        }
        // Both of the first two turned up over the rounds, and panels 2 and 3 never did.
        Assert.Equal([0, 1], seen.Order());
    }

    [Fact]
    public void The_map_marker_shows_only_if_the_minimap_is_on_half_a_second_after()
    {
        var f = new GamePlayFixture(4);
        var target = new SceneObject("Target");
        var marker = target.AddBehaviour<MinimapMarker>();
        marker.Enabled = false;
        target.AddBehaviour<MapCheck>();
        f.Gm.VehicleMinimap!.SetActive(false);
        f.Runtime.Add(target);
        f.Run(0.3f);
        // Still off when the half second is reached. The map comes on at 0.6 seconds, too late:
        // the marker stays off for the second after that, so the check is not repeated.
        f.Gm.VehicleMinimap.SetActive(false);
        f.Run(0.3f);
        f.Gm.VehicleMinimap.SetActive(true);
        f.Run(1);
        Assert.False(marker.Enabled);

        var other = new SceneObject("Other");
        var shown = other.AddBehaviour<MinimapMarker>();
        shown.Enabled = false;
        other.AddBehaviour<MapCheck>();
        f.Runtime.Add(other);
        // The minimap is on by now, and 0.55 seconds is just past the check.
        f.Run(0.55f);
        Assert.True(shown.Enabled);
    }

    [Fact]
    public void The_map_icon_goes_back_to_its_size_when_its_object_goes()
    {
        var runtime = new Runtime();
        var obj = new SceneObject("Icon");
        var icon = obj.AddBehaviour<MinimapIcon>();
        obj.AddBehaviour<MapIconCheck>();
        runtime.Add(obj);
        icon.Size = 3;
        // Hiding the object resets the size at once; no frame is run before the check.
        obj.SetActive(false);
        Assert.Equal(1, icon.Size);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void The_minimap_follows_a_map_target_except_in_stunt_mode(int mode, bool follows)
    {
        var f = new GamePlayFixture(4, p => p.Write("Mode", mode));
        var target = new SceneObject("Target");
        target.AddBehaviour<AssignMapTarget>();
        f.Runtime.Add(target);
        // Compares the outcome with the expected flag, so the one line covers both modes.
        Assert.Equal(follows, f.Gm.VehicleMinimap!.GetBehaviour<RadarCanvas>()!.Follow == target);
    }

    [Fact]
    public void A_car_running_into_the_crash_spot_crashes_without_the_cut_scene()
    {
        var runtime = new Runtime();
        var spot = new SceneObject("CrashSpot");
        var box = spot.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        spot.AddBehaviour<Hitcar>();
        var car = new SceneObject("Car", "DrivingCar").At(new Vector3(20, 0, 0));
        car.AddBehaviour<Rigidbody>().IsKinematic = true;
        car.AddBehaviour<BoxCollider>().Size = Vector3.One;
        var animator = car.AddBehaviour<Animator>();
        runtime.Add(spot);
        runtime.Add(car);
        // A frame with the car still 20 away comes first, so the move to the centre is an entry
        // into the trigger.
        runtime.Frame(0.02f);
        car.Transform.Position = Vector3.Zero;
        runtime.Frame(0.02f);

        Assert.Equal(2, animator.GetInteger("Count"));
        Assert.Contains("hit In", runtime.Log.Recent);
        var euler = car.Transform.EulerAngles;
        // The crash also turns the car: it started unrotated and must now face 270 degrees, within
        // rounding to one decimal.
        Assert.Equal(270, euler.Y, 1);
    }

    [Fact]
    public void A_look_at_patient_object_keeps_facing_the_current_patient()
    {
        var f = new GamePlayFixture(6);
        var watcher = new SceneObject("Watcher").At(f.Level.Patient!.Transform.Position + new Vector3(10, 0, 0));
        watcher.AddBehaviour<LookAtPatient>();
        f.Runtime.Add(watcher);
        f.Frames(1);
        // The aim is the patient's LookTarget child, not the patient's own origin. A dot product
        // above 0.999 allows about 2.6 degrees.
        var toPatient = Vector3.Normalize(f.Level.Patient.Find("LookTarget")!.Transform.Position - watcher.Transform.Position);
        Assert.True(Vector3.Dot(toPatient, watcher.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void A_car_switched_off_is_set_upright_and_a_little_higher()
    {
        var runtime = new Runtime();
        var car = new SceneObject("Car").At(new Vector3(1, 2, 3));
        car.Transform.EulerAngles = new Vector3(10, 40, 80);
        car.AddBehaviour<ResetCarPos>();
        runtime.Add(car);
        car.SetActive(false);
        // Raised by 0.75 from 2, with X and Z kept. The rotation is cleared entirely, so the
        // heading of 40 goes along with the tilt.
        Assert.Equal(new Vector3(1, 2.75f, 3), car.Transform.Position);
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
    }
}
