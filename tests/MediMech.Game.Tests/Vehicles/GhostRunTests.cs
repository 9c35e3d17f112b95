/*
 * Races one drive against the recording of an earlier one, on a runtime that keeps its records
 * while scenes are loaded over each other. Course builds a small scene by hand: a manager with the
 * clock, the scripted Driver and the GhostRun, a two-part car, and a ghost car that starts
 * switched off. The first test drives three such courses in turn, each ending in a call to
 * Completed that keeps or rejects the run. The other two use the full game-play fixture for the
 * pause panel's ghost button and the setting behind it.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Persistence;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Vehicles;

/// <summary>A course's ghost over two runs in one session: the first run is kept, the second races it.</summary>
public sealed class GhostRunTests
{
    private const float Frame = 1 / 60f;

    /// <summary>Drives its car round a circle from its first frame; the car stays parked (switched off) for the first half second.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Set by Course when it adds the Driver to the manager. The Driver sits there and not on
        /// the car, so switching the car off does not switch off the object that drives it.
        /// </summary>
        public SceneObject? car;
        /// <summary>
        /// Radians a second round a circle of radius 10: at 1, the 180 frames of a run cover 3
        /// radians. Other speeds give other poses at the same moment, so a ghost copying the
        /// current car would be caught.
        /// </summary>
        public float speed = 1;
        private float _t;

        protected override void OnFrame()
        {
            _t += Time.FrameTime;
            car!.SetActive(_t >= 0.5f);
            var a = _t * speed;
            car.Transform.SetPositionAndRotation(new Vector3(MathF.Cos(a) * 10, 0.5f, MathF.Sin(a) * 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }
    }

    private sealed class Course(float speed)
    {
        public GhostRun Ghosts = null!;
        public SceneObject Car = null!;

        public void Build(Runtime runtime)
        {
            var manager = new SceneObject("GameManager");
            // The manager behaviour is disabled and its TimeCount set by hand, so the course needs
            // no real mission around it.
            var gm = manager.AddBehaviour(new GameManager { Enabled = false });
            gm.TimeCount = true;
            manager.AddBehaviour<RunClock>();
            Car = new SceneObject("Car");
            Car.AddBehaviour<MeshRenderer>().Mesh = MeshKit.Box(new Vector3(2, 1, 4), Color.White);
            Car.AddChild(new SceneObject("Roof").At(new Vector3(0, 0.8f, 0))).AddBehaviour<MeshRenderer>().Mesh = MeshKit.Box(Vector3.One, Color.White);
            manager.AddBehaviour(new Driver { car = Car, speed = speed });
            var ghostCar = new SceneObject("GhostCar");
            var ghost = ghostCar.AddBehaviour<GhostCar>();
            ghostCar.SetActive(false);
            Ghosts = manager.AddBehaviour(new GhostRun { ghostCar = ghost, course = "Test1", target = Car });
            runtime.Add(manager);
            runtime.Add(Car);
            runtime.Add(ghostCar);
        }
    }

    [Fact]
    public void A_kept_run_is_raced_by_a_see_through_car_with_no_collisions_on_the_same_poses_from_the_start_of_the_next_run()
    {
        var runtime = new Runtime();
        var first = new Course(speed: 1);
        runtime.LoadSceneNow(new SceneDefinition(9, "First", first.Build));
        var driven = new List<(Vector3 Position, Quaternion Rotation, bool Out)>();
        // 180 frames at 1/60 make a run of 3 seconds, matching the 3000 ms given to Completed
        // below. Poses are noted after each frame, including the first half second while the car
        // is off.
        for (var i = 0; i < 180; i++)
        {
            runtime.Frame(Frame);
            driven.Add((first.Car.Transform.Position, first.Car.Transform.Rotation, first.Car.ActiveSelf));
        }
        // No run has been kept yet, so the first course has nothing to race.
        Assert.Null(first.Ghosts.Raced);
        Assert.True(first.Ghosts.Completed(3000));
        var recording = first.Ghosts.Recording!;
        // Pairs each sample with the next one to get the time between them. The limit of 1/20
        // second is three frames of this run.
        var gaps = recording.Samples.Zip(recording.Samples.Skip(1), (a, b) => b.Time - a.Time);
        Assert.True(gaps.Max() <= 1 / 20f, "fewer than 20 samples a second");

        // The next run, a different line round the course: the ghost follows the first one's.
        var second = new Course(speed: 1.5f);
        runtime.LoadSceneNow(new SceneDefinition(9, "Second", second.Build));
        // The ghost car is built switched off, so the search must include inactive objects.
        var ghostCar = runtime.FindByName("GhostCar", includeInactive: true)!;
        for (var i = 0; i < 180; i++)
        {
            runtime.Frame(Frame);
            Assert.True(ghostCar.ActiveSelf);
            // Both loops read after the frame with the same index, so entry i is the same moment
            // of the run. A ghost one frame late would be about 0.17 off (10 / 60) and fail the
            // 0.01 limit.
            var (position, rotation, wasOut) = driven[i];
            Assert.True(Vector3.Distance(position, ghostCar.Transform.Position) < 0.01f, $"frame {i}: the ghost is at {ghostCar.Transform.Position}, the run was at {position}");
            // A quaternion and its negative are the same rotation, hence the absolute value.
            // 0.9999 allows about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, ghostCar.Transform.Rotation)) > 0.9999f, $"frame {i}: the ghost is turned off the run");
            // While the recorded car was parked the ghost object stays active and only its
            // renderers are hidden.
            Assert.All(ghostCar.GetBehavioursInChildren<MeshRenderer>(), r => Assert.Equal(wasOut, r.Visible));
        }

        var parts = ghostCar.GetBehavioursInChildren<MeshRenderer>().ToList();
        // The body and the roof. Assert.All passes on an empty list, so this count also proves
        // that the visibility checks above had something to look at.
        Assert.Equal(2, parts.Count);
        Assert.Empty(ghostCar.GetBehavioursInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghostCar.GetBehavioursInChildren<Rigidbody>(includeInactive: true));

        // The player's switch (a setting) hides and shows it at once, on a paused course too.
        runtime.Time.Scale = 0;
        GameSettings.Of(runtime).ShowGhosts = false;
        runtime.Frame(Frame);
        Assert.False(ghostCar.ActiveSelf);
        GameSettings.Of(runtime).ShowGhosts = true;
        runtime.Frame(Frame);
        Assert.True(ghostCar.ActiveSelf);
        runtime.Time.Scale = 1;

        // Slower than the ghost: the ghost stays.
        Assert.False(second.Ghosts.Completed(3500));
        Assert.Equal(3000, runtime.Records.Ghost("Test1")!.Milliseconds);

        // Faster: this run becomes the ghost.
        var third = new Course(speed: 2);
        runtime.LoadSceneNow(new SceneDefinition(9, "Third", third.Build));
        for (var i = 0; i < 60; i++) runtime.Frame(Frame);
        Assert.True(third.Ghosts.Completed(1000));
        Assert.Equal(1000, runtime.Records.Ghost("Test1")!.Milliseconds);
    }

    [Fact]
    public void The_pause_panels_ghost_switch_and_the_settings_screens_are_one_setting()
    {
        // Mode 3 is stunt mode, where the pause panel offers the ghost button.
        var f = new GamePlayFixture(0, p =>
        {
            p.Write("Mode", 3);
            p.Write("CurrentLevel3", 2);
        });
        var settings = GameSettings.Of(f.Runtime);
        f.Ui.GamePause();
        f.Frames(1);
        var button = f.Runtime.FindByName("GhostButton")!.GetBehaviour<Engine.Ui.UiButton>()!;
        Assert.Equal("GHOST: ON", button.Label);

        button.Tap();
        f.Frames(1);
        Assert.False(settings.ShowGhosts);
        Assert.Equal("GHOST: OFF", button.Label);

        // Switched back on the settings screen, opened from the same pause panel.
        var menu = f.Runtime.FindOfType<SettingsMenu>(includeInactive: true)!;
        // The settings menu changes the same setting as the button, so after one frame both labels
        // must agree.
        menu.Open();
        menu.ToggleGhosts();
        f.Frames(1);
        Assert.True(settings.ShowGhosts);
        Assert.Equal("ON", menu.GhostText!.Text);
        Assert.Equal("GHOST: ON", button.Label);
    }

    [Fact]
    public void The_pause_panel_offers_the_ghost_switch_only_on_a_stunt_course()
    {
        var f = new GamePlayFixture(0);
        f.StartPlay();
        f.Ui.GamePause();
        // The panel itself is showing, so the button below is hidden by its own switch and not by
        // its parent's.
        Assert.True(f.Ui.Pause_Pannel!.ActiveInScene);
        Assert.False(f.Runtime.FindByName("GhostButton", includeInactive: true)!.ActiveSelf);
    }
}
