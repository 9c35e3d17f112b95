/*
 * Drives the camera behaviours on a bare IncidentStage and checks when they start, stop, turn and
 * leave their parent. A typical test places a camera, registers probes through WatchMotion and
 * stage.Watch, and then lets stage.Run step game time; the stage logs a probe's value only when it
 * changes. AssertTimeline and AssertAlwaysFacing then read that log, so probes must be registered
 * before the run they are to observe. Run takes an absolute game time, not a duration, so a second
 * Run(6) after Run(5) adds one second.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Game.Incidents;

namespace MediMech.Game.Tests.Incidents;

/// <summary>The scripted cameras: their speeds per frame, their stretches in game time and what they look at.</summary>
public sealed class IncidentCameraTests
{
    /// <summary>
    /// Game seconds per frame. Expected "step" values are a speed times this, so 2 m/s appears as 2
    /// * 0.005 = 0.01 m.
    /// </summary>
    private const float Frame = IncidentStage.Frame;

    /// <summary>
    /// The target stands 100 m out, beyond the reach of the dollies tested with it. A time scale
    /// other than 1 leaves a frame at 0.005 s of game time, because Run divides the frame by the
    /// scale, so expected moments and steps stay the same.
    /// </summary>
    private static (IncidentStage Stage, SceneObject Target) Scene(float timeScale = 1)
    {
        var stage = new IncidentStage(timeScale);
        var target = stage.Add(new SceneObject("Target").At(new Vector3(0, 0, 100)));
        return (stage, target);
    }

    /// <summary>Watches how far the camera moves per frame (rounded to a micrometre) and whether it faces the target.</summary>
    private static void WatchMotion(IncidentStage stage, SceneObject cam, Func<Vector3> target)
    {
        // The camera must already stand at its starting place here, since the first step is
        // measured from this position.
        var last = cam.Transform.Position;
        // The probe moves its own baseline, so it has to run once per frame. Registering it runs
        // it once too, giving a starting value of 0; a camera that holds from the start therefore
        // logs no step until it moves.
        stage.Watch("step", () =>
        {
            var now = cam.Transform.Position;
            // The stage compares values exactly, so without rounding, float noise in a steady
            // motion would log a new step nearly every frame.
            var step = MathF.Round(Vector3.Distance(now, last), 6);
            last = now;
            return step;
        });
        // The target is a function so that a camera that switches targets is checked against the
        // one its count selects in that frame. A dot product of 0.9999 allows about 0.8 degrees of
        // error.
        stage.Watch("facing", () => Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(target() - cam.Transform.Position)) > 0.9999f);
    }

    /// <summary>The camera faced its target in every frame but those where the target changed (it turns on the next).</summary>
    private static void AssertAlwaysFacing(IncidentStage stage)
    {
        // Only changes are logged, so a loss of facing is one entry however long it lasts. The
        // limit of 1.5 frames (7.5 ms) accepts recovery on the next frame, at 5 ms, but not on the
        // one after, at 10 ms.
        foreach (var lost in stage.When("facing", false))
            Assert.Contains(stage.When("facing", true), t => t > lost && t - lost < 1.5f * Frame);
    }

    [Fact]
    public void The_crocodile_camera_holds_dollies_back_holds_and_dollies_in_at_2_m_per_s()
    {
        var (stage, target) = Scene(timeScale: 2);
        var cam = IncidentStage.Camera("CrocoCam", new Vector3(0, 2, 0));
        var croco = cam.AddBehaviour<CrocoCam>();
        croco.target = target.Transform;
        WatchMotion(stage, cam, () => target.Transform.Position);
        stage.Add(cam);
        stage.Run(20);
        // The stretches give the distances checked below: 7 to 10.2 s is 3.2 s * 2 m/s = 6.4 m
        // back, and 13.7 to 17.9 s is 4.2 s * 2 m/s = 8.4 m in.
        stage.AssertTimeline(("step", 2 * Frame, 7), ("step", 0f, 10.2f), ("step", 2 * Frame, 13.7f), ("step", 0f, 17.9f));
        // AssertTimeline ignores entries it was not asked about, so the count is what rules out an
        // extra start or stop.
        Assert.Equal(4, stage.Changes.Count(c => c.Name == "step"));
        AssertAlwaysFacing(stage);
        Assert.Equal(-6.4f + 8.4f, cam.Transform.Position.Z, 1); // 6.4 m back, then 8.4 m in
    }

    /// <summary>
    /// The flags are set at 1 s, well before the camera's own first move at 7 s, so they alone
    /// cause the motion. One second at 2 m/s ends at z -2; forward winning would give +2, and the
    /// two cancelling out would give 0.
    /// </summary>
    [Fact]
    public void The_crocodile_camera_goes_back_when_told_both_ways_at_once()
    {
        var (stage, target) = Scene();
        var cam = IncidentStage.Camera("CrocoCam", Vector3.Zero);
        var croco = cam.AddBehaviour<CrocoCam>();
        croco.target = target.Transform;
        stage.Add(cam);
        stage.Run(1);
        croco.back = croco.forward = true;
        stage.Run(2);
        Assert.Equal(-2f, cam.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_dog_camera_moves_left_for_a_second_then_lets_go_of_its_carrier_and_keeps_looking()
    {
        var (stage, target) = Scene();
        var carrier = stage.Add(new SceneObject("Car"));
        var cam = IncidentStage.Camera("DogCam", new Vector3(0, 1.5f, 0));
        carrier.AddChild(cam);
        cam.AddBehaviour<DogCam>().target = target.Transform;
        WatchMotion(stage, cam, () => target.Transform.Position);
        stage.Watch("parent", () => cam.Parent?.Name);
        // Cues run after the frame's update, so the car starts on the second frame. That costs
        // about 0.01 m, which the one-decimal check of 12 m absorbs.
        stage.At(0, () => carrier.AddBehaviour<Mover>());
        stage.Run(5);
        // It rides with the car (0.5 m a frame... here 2 m/s), moves 1 m/s more to its left from 1.8 s to 2.8 s, then stands.
        stage.AssertTimeline(("parent", null, 2.8f), ("step", 0f, 2.8f));
        AssertAlwaysFacing(stage);
        var at = cam.Transform.Position;
        stage.Run(6);
        Assert.Equal(at, cam.Transform.Position);
        Assert.Equal(12f, carrier.Transform.Position.X, 1); // the car drove on without it
    }

    /// <summary>Moves its object along +X at 2 m/s.</summary>
    private sealed class Mover : Behaviour
    {
        protected override void OnFrame() => Transform.Position += new Vector3(2, 0, 0) * Time.FrameTime;
    }

    [Fact]
    public void The_hunt_camera_moves_0_08_m_a_frame_then_holds_then_rushes_0_39_m_a_frame_with_its_child_shown()
    {
        var stage = new IncidentStage();
        // The targets lie in different directions, so a change of count forces a visible turn. The
        // third is 200 m out because the rush from 8.8 to 13.9 s covers about 5.1 * 19.565 = 99.8
        // m and must not run past it.
        var targets = new[] { new Vector3(0, 0, 50), new Vector3(10, 0, 50), new Vector3(-10, 0, 200) }
            .Select((p, i) => stage.Add(new SceneObject($"T{i}").At(p)).Transform).ToArray();
        var cam = IncidentStage.Camera("ShootCam", Vector3.Zero);
        var effect = cam.AddChild(new SceneObject("SpeedLines"));
        effect.SetActive(false);
        var shoot = cam.AddBehaviour<AnimalShootCamera>();
        shoot.targets = targets;
        WatchMotion(stage, cam, () => targets[shoot.count].Position);
        stage.Watch("count", () => shoot.count);
        stage.Watch("child", () => effect.ActiveSelf);
        stage.Add(cam);
        stage.Run(20);
        stage.AssertTimeline(("count", 1, 5.7f), ("step", 0f, 5.7f), ("count", 2, 8.8f), ("child", true, 8.8f), ("step", 19.565f * Frame, 8.8f),
            ("child", false, 13.9f), ("step", 0f, 13.9f));
        AssertAlwaysFacing(stage);
        Assert.Equal(19.565f, shoot.speed, 3);
    }

    /// <summary>
    /// Uses 0.02 s frames, which Run cannot give, so the runtime is stepped directly. The rush
    /// speed of 19.565 m/s then makes 19.565 * 0.02 = 0.3913 m a frame. One distant target fills
    /// all three slots, so a change of count does not bend the path.
    /// </summary>
    [Fact]
    public void At_50_frames_a_second_the_hunt_camera_moves_0_08_m_a_frame_first_and_about_0_39_m_in_the_rush()
    {
        var stage = new IncidentStage();
        var target = stage.Add(new SceneObject("T").At(new Vector3(0, 0, 500))).Transform;
        var cam = IncidentStage.Camera("ShootCam", Vector3.Zero);
        cam.AddBehaviour<AnimalShootCamera>().targets = [target, target, target];
        stage.Add(cam);
        float Step()
        {
            var before = cam.Transform.Position;
            stage.Runtime.Frame(0.02f);
            return Vector3.Distance(before, cam.Transform.Position);
        }
        // One frame passes before measuring, so the first Step covers a frame after the camera has
        // started.
        stage.Runtime.Frame(0.02f);
        Assert.Equal(0.08f, Step(), 4);
        while (stage.Now < 9) stage.Runtime.Frame(0.02f);
        Assert.Equal(0.3913f, Step(), 4);
    }

    /// <summary>
    /// The camera begins as a separate root away from the mount, and no frame is run: CameraAnim
    /// itself must reparent it and give it the mount's pose. Moving the mount from z 1 to z 5
    /// afterwards shows that the camera is carried along.
    /// </summary>
    [Fact]
    public void The_camera_mount_takes_the_camera_at_its_pose_and_carries_it()
    {
        var stage = new IncidentStage();
        var mount = stage.Add(new SceneObject("Mount").At(new Vector3(5, 3, 1)));
        mount.Transform.EulerAngles = new Vector3(10, 40, 0);
        var camera = stage.Add(IncidentStage.Camera("Camera", new Vector3(-7, 1, 2)));
        var anim = mount.AddBehaviour<CameraAnimation>();
        anim.ThisCamera = camera;
        anim.CameraAnim();
        Assert.Same(mount, camera.Parent);
        Assert.True(Vector3.Distance(camera.Transform.Position, mount.Transform.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, mount.Transform.Rotation) > 0.99999f);
        mount.Transform.Position += new Vector3(0, 0, 4);
        Assert.Equal(5f, camera.Transform.Position.Z, 4);
    }

    [Fact]
    public void The_missile_camera_flies_at_7_m_per_s_from_13_s_stops_5_m_short_and_lets_go_of_its_mount_at_14_s()
    {
        var stage = new IncidentStage(timeScale: 2);
        // The nesting is BombScene, Truck, camera, so letting go of the mount can be told from
        // leaving the scene: the parent must become BombScene, not null.
        var root = stage.Add(new SceneObject("BombScene"));
        var mount = root.AddChild(new SceneObject("Truck"));
        var cam = mount.AddChild(IncidentStage.Camera("BombCam", Vector3.Zero));
        var near = stage.Add(new SceneObject("Near").At(new Vector3(0, 0, 9)));
        var far = stage.Add(new SceneObject("Far").At(new Vector3(0, 0, 60)));
        var bomb = cam.AddBehaviour<CameraBomb>();
        bomb.targets = [stage.Add(new SceneObject("Start").At(new Vector3(0, 0, 30))).Transform, near.Transform, far.Transform];
        bomb.count = 2; // the start resets it
        WatchMotion(stage, cam, () => bomb.targets[bomb.count].Position);
        stage.Watch("parent", () => cam.Parent?.Name);
        stage.Watch("count", () => bomb.count);
        // By 13.5 s the camera has flown 0.5 s * 7 m/s = 3.5 m towards "Start". Switching to
        // "Near" leaves 0.5 m to the stopping point at z 4, hence the halt expected at about 13.58
        // s.
        stage.At(13.5f, () => bomb.count = 1); // as the bomb scene's PlusCount does
        var stoppedAt = 0f;
        // Sampled between the halt and the restart at 14 s, as the final position no longer shows
        // where it stopped.
        stage.At(13.9f, () => stoppedAt = cam.Transform.Position.Z);
        stage.Run(20);
        stage.AssertTimeline(("count", 0, 0.005f), ("step", 7 * Frame, 13), ("step", 0f, 13.58f), ("parent", "BombScene", 14), ("count", 2, 14),
            ("step", 7 * Frame, 14));
        Assert.InRange(stoppedAt, 4 - 7 * Frame, 4 + 7 * Frame); // 5 m short of "Near" (z 9), to within a frame's step
        Assert.Equal(4f + 6 * 7, cam.Transform.Position.Z, 1); // then 6 s on towards "Far"
        AssertAlwaysFacing(stage);
    }

    [Fact]
    public void The_missile_camera_keeps_turning_to_a_target_it_has_stopped_short_of()
    {
        var stage = new IncidentStage();
        var cam = IncidentStage.Camera("BombCam", Vector3.Zero);
        var target = stage.Add(new SceneObject("Missile").At(new Vector3(0, 0, 3)));
        var bomb = cam.AddBehaviour<CameraBomb>();
        bomb.targets = [target.Transform];
        stage.Add(cam);
        stage.Run(0.1f);
        bomb.forward = true;
        // The new place is about 3.16 m away, still inside the 5 m limit, so even with forward set
        // the camera may only turn.
        target.Transform.Position = new Vector3(3, 1, 0);
        stage.Run(0.2f);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(new Vector3(3, 1, 0))) > 0.9999f);
    }

    [Fact]
    public void The_dolly_camera_runs_its_stretches_and_ends_on_its_fifth_target()
    {
        var stage = new IncidentStage();
        // Targets 10 m apart make each change of count a real change of direction. At z 80 they
        // stay ahead of the camera, whose two moves total about 15 + 14.7 m.
        var targets = Enumerable.Range(0, 5).Select(i => stage.Add(new SceneObject($"T{i}").At(new Vector3(i * 10, 0, 80))).Transform).ToArray();
        var cam = IncidentStage.Camera("DollyCam", Vector3.Zero);
        var dolly = cam.AddBehaviour<CameraEffect>();
        dolly.targets = targets;
        WatchMotion(stage, cam, () => targets[dolly.count].Position);
        stage.Watch("count", () => dolly.count);
        stage.Add(cam);
        stage.Run(25);
        stage.AssertTimeline(("step", 3.5f * Frame, 0.005f), ("step", 0f, 4.3f), ("count", 1, 4.3f), ("step", 3.5f * Frame, 8.1f), ("count", 2, 8.1f),
            ("step", 0f, 12.3f), ("count", 3, 15.3f), ("count", 4, 20.3f));
        AssertAlwaysFacing(stage);
        Assert.Equal(4, dolly.count);
    }

    [Theory]
    [InlineData(30f)] // far: it approaches through the sideways window instead
    [InlineData(4f)] // near from the start: it only moves sideways, from 2.2 s to 7.9 s
    public void The_tower_camera_moves_sideways_only_within_5_m_and_only_from_2_2_s_to_7_9_s(float distance)
    {
        var stage = new IncidentStage();
        var target = stage.Add(new SceneObject("Tower").At(new Vector3(0, 0, distance)));
        var cam = IncidentStage.Camera("TowerCam", Vector3.Zero);
        var tower = cam.AddBehaviour<TowerCam>();
        tower.target = target.Transform;
        WatchMotion(stage, cam, () => target.Transform.Position);
        stage.Watch("right", () => tower.right);
        var distances = new List<(float At, float Distance)>();
        // Serves as a per-frame sampler: it stores the distance and returns a constant 0, so it
        // adds nothing to the log of changes.
        stage.Watch("d", () => { distances.Add((stage.Now, Vector3.Distance(cam.Transform.Position, target.Transform.Position))); return 0; });
        stage.Add(cam);
        stage.Run(10);
        stage.AssertTimeline(("right", true, 2.2f), ("right", false, 7.9f), ("step", 0f, 7.9f));
        AssertAlwaysFacing(stage);
        if (distance > 5)
        {
            // 8 m/s straight in until 5 m; 25 m takes 3.125 s, so it circles from then until 7.9 s.
            Assert.Contains(stage.Changes, c => c.Name == "step" && c.At < 1 && MathF.Abs((float)c.Value! - 8 * Frame) < 1e-4f);
            var arrived = distances.First(d => d.Distance <= 5).At;
            Assert.InRange(arrived, 3.1f, 3.15f);
        }
        else
        {
            // The distance must stay at 4 m until 2.2 s, which shows that a camera already within
            // 5 m does not approach before its sideways window.
            Assert.Equal(0f, distances.Where(d => d.At < 2.2f).Max(d => MathF.Abs(d.Distance - distance)), 3);
            Assert.Contains(stage.Changes, c => c.Name == "step" && MathF.Abs(c.At - 2.2f) < 0.012f && MathF.Abs((float)c.Value! - 5 * Frame) < 1e-3f);
        }
    }

    /// <summary>
    /// Each moment falls while that camera is moving, for instance 8 s in the crocodile camera's 7
    /// to 10.2 s dolly, and 13.5 s between the missile camera's start and its let-go at 14 s.
    /// Choose a new entry's time the same way, or the test would stop a camera at rest.
    /// </summary>
    public static TheoryData<string, float> Cameras => new()
    {
        { nameof(CrocoCam), 8 }, { nameof(DogCam), 2.2f }, { nameof(AnimalShootCamera), 9 }, { nameof(CameraBomb), 13.5f },
        { nameof(CameraEffect), 2 }, { nameof(TowerCam), 1 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_camera_switched_off_mid_run_stands_still_and_nothing_of_its_schedule_resumes(string kind, float at)
    {
        var (stage, target) = Scene();
        var carrier = stage.Add(new SceneObject("Carrier"));
        // The carrier makes a late let-go visible as a changed parent, and the hidden first child
        // does the same for a late show or hide.
        var cam = carrier.AddChild(IncidentStage.Camera(kind, Vector3.Zero));
        cam.AddChild(new SceneObject("FirstChild")).SetActive(false);
        Behaviour camera = kind switch
        {
            nameof(CrocoCam) => cam.AddBehaviour(new CrocoCam { target = target.Transform }),
            nameof(DogCam) => cam.AddBehaviour(new DogCam { target = target.Transform }),
            nameof(AnimalShootCamera) => cam.AddBehaviour(new AnimalShootCamera { targets = [target.Transform, target.Transform, target.Transform] }),
            nameof(CameraBomb) => cam.AddBehaviour(new CameraBomb { targets = [target.Transform, target.Transform] }),
            nameof(CameraEffect) => cam.AddBehaviour(new CameraEffect { targets = Enumerable.Repeat(target.Transform, 5).ToArray() }),
            _ => cam.AddBehaviour(new TowerCam { target = target.Transform }),
        };
        stage.Run(at);
        camera.Enabled = false;
        var still = cam.Transform.Position;
        var shown = cam.Find("FirstChild")!.ActiveSelf;
        // Twenty seconds more passes the last scheduled moment of each camera; the tightest is the
        // dolly camera, stopped at 2 s, with its last change at 20.3 s.
        stage.Run(at + 20);
        Assert.Equal(still, cam.Transform.Position);
        Assert.Same(carrier, cam.Parent); // no late let-go
        Assert.Equal(shown, cam.Find("FirstChild")!.ActiveSelf);
        camera.Enabled = true; // its schedule does not start again
        stage.Run(at + 45);
        // Standing still is not enough: after being switched on again for 25 s, the behaviour must
        // have no scheduled call left waiting.
        Assert.False(camera.IsCallPending());
        Assert.Same(carrier, cam.Parent);
    }
}
