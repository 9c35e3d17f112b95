/*
 * Runs scripted animal incidents on a simulated clock and checks what changed and when. The usual
 * path is to build the objects in code, register values with Watch, schedule calls with At,
 * advance with Run, then compare the recorded changes with a timeline or read the final state.
 * Helpers hold the repeated wiring: Accident for the camera-switching scenes, PathAnimal for an
 * animal with an agent and a path, and the Sheep and Shot fixtures for their scenes. Order
 * matters: values are sampled or hidden just before the moment under test, because a change can
 * only be seen against a known earlier value.
 */
using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Game.Incidents;

namespace MediMech.Game.Tests.Incidents;

/// <summary>The animal accidents, the dog attack, the stuck sheep and the hunter's shot, in game time.</summary>
public sealed class AnimalSceneTests
{
    /// <summary>
    /// Wires the two cameras into the scene and registers the watches before the root joins the
    /// stage, so the scene starts with its fields filled and no early change is missed. The second
    /// camera begins switched off, which makes its activation a recorded change.
    /// </summary>
    private static (IncidentStage Stage, AccidentScene Scene, SceneObject Cam1, SceneObject Cam2) Accident<T>() where T : AccidentScene, new()
    {
        var stage = new IncidentStage(timeScale: 2);
        var root = new SceneObject("Accident");
        var scene = root.AddBehaviour<T>();
        var cam1 = root.AddChild(IncidentStage.Camera("Cam1", default));
        var cam2 = root.AddChild(IncidentStage.Camera("Cam2", default));
        cam2.SetActive(false);
        (scene.cam1, scene.cam2) = (cam1, cam2);
        stage.Watch("cam1", () => cam1.ActiveSelf);
        stage.Watch("cam2", () => cam2.ActiveSelf);
        stage.Watch("timescale", () => stage.Runtime.Time.Scale);
        stage.Add(root);
        return (stage, scene, cam1, cam2);
    }

    /// <summary>
    /// Rows hold the scene's type name, the seconds until its camera switch and the time scale
    /// expected at the end. The stage starts at scale 2, so the crocodile's 1 shows that its scene
    /// changes the scale, while the 2 of the other rows shows that it is left alone.
    /// </summary>
    public static TheoryData<string, float, float> Accidents => new()
    {
        { nameof(BearAccidentScene), 3, 2 },
        { nameof(CrocoAccidentScene), 4, 1 },
        { nameof(DogAccidentScene), 4.5f, 2 },
    };

    /// <summary>
    /// Maps a row's name back to a type argument, since theory data carries the name as a string. A
    /// name that matches neither of the first two arms falls through to the dog, so a new row needs
    /// its own arm here.
    /// </summary>
    private static (IncidentStage Stage, AccidentScene Scene, SceneObject Cam1, SceneObject Cam2) Accident(string name) => name switch
    {
        nameof(BearAccidentScene) => Accident<BearAccidentScene>(),
        nameof(CrocoAccidentScene) => Accident<CrocoAccidentScene>(),
        _ => Accident<DogAccidentScene>(),
    };

    [Theory]
    [MemberData(nameof(Accidents))]
    public void An_accident_switches_cameras_after_its_wait_and_shows_the_panel_2_s_after_Complete(string controller, float wait, float timeScale)
    {
        var (stage, scene, _, _) = Accident(controller);
        stage.At(1, scene.Complete); // before the switch: both calls run at their own times
        // The panel is already showing from 3 s (1 + 2). It has to be hidden before the second
        // Complete, or showing it again at 12 s (10 + 2) would change nothing and leave no entry
        // in the timeline.
        stage.At(9, () => stage.Panel.SetActive(false));
        stage.At(10, scene.Complete);
        stage.Run(14);
        stage.AssertTimeline(("cam1", false, wait), ("cam2", true, wait), ("panel", true, 3), ("panel", true, 12));
        Assert.Equal(timeScale, stage.Runtime.Time.Scale);
    }

    [Theory]
    [MemberData(nameof(Accidents))]
    public void An_accident_switched_off_before_its_camera_switch_keeps_the_first_camera_and_shows_no_panel(string controller, float wait, float timeScale)
    {
        var (stage, scene, cam1, cam2) = Accident(controller);
        // This Complete would show the panel at 2.5 s and the camera switch is due at 3 s or
        // later, so disabling the scene at 1 s has to cancel both pending calls. The run goes 5 s
        // beyond the wait to pass both moments.
        stage.At(0.5f, scene.Complete);
        stage.At(1, () => scene.Enabled = false);
        stage.Run(wait + 5);
        Assert.True(cam1.ActiveSelf);
        Assert.False(cam2.ActiveSelf);
        Assert.False(stage.Panel.ActiveSelf);
        Assert.Equal(timeScale, stage.Runtime.Time.Scale);
    }

    [Theory]
    [MemberData(nameof(Accidents))]
    public void A_Complete_while_the_accident_is_switched_off_is_ignored_and_switching_off_takes_the_second_camera(string controller, float wait, float _)
    {
        var (stage, scene, _, cam2) = Accident(controller);
        stage.Run(wait + 0.1f);
        Assert.True(cam2.ActiveSelf);
        // ActiveSelf is read on the camera itself, so the next assertion shows that the scene
        // switches its second camera off, and not merely that its parent went inactive.
        scene.Object.SetActive(false);
        Assert.False(cam2.ActiveSelf);
        // Called while the object is inactive and followed by reactivation: a request that had
        // been queued instead of dropped would show the panel 2 s later, inside the run below.
        scene.Complete();
        scene.Object.SetActive(true);
        stage.Run(wait + 5);
        Assert.False(stage.Panel.ActiveSelf);
    }

    /// <summary>
    /// Builds an animal whose clips play on a child model while the agent and the path mover sit on
    /// the animal itself. It is already on the stage when returned, so callers add the behaviour
    /// under test afterwards. The straight path is 60 units long, 20 s at speed 3, which keeps the
    /// animal running throughout these tests unless something stops it.
    /// </summary>
    private static (SceneObject Animal, ClipAnimation Anim, AgentPathMover Mover, NavAgent Agent) PathAnimal(IncidentStage stage, string name)
    {
        var animal = new SceneObject(name);
        var model = animal.AddChild(new SceneObject("Model"));
        QuadrupedRig.Build(model);
        var anim = model.AddBehaviour(new ClipAnimation(AnimalClips.All, "Run"));
        var agent = animal.AddBehaviour<NavAgent>();
        agent.Speed = 3;
        var mover = animal.AddBehaviour<AgentPathMover>();
        mover.Points.Add(Vector3.Zero);
        mover.Points.Add(new Vector3(0, 0, 60));
        mover.StartOnLoad = true;
        stage.Add(animal);
        return (animal, anim, mover, agent);
    }

    [Fact]
    public void The_bear_and_the_crocodile_die_at_the_moment_of_impact()
    {
        var stage = new IncidentStage();
        var (bear, bearAnim, bearPath, bearAgent) = PathAnimal(stage, "Bear");
        var hit = bear.AddBehaviour<BearAccident>();
        hit.anim = bearAnim;
        // Unlike the bear, the crocodile has no agent and no path, and its clips play on its own
        // object, so its hit has to work without anything to stop.
        var croco = new SceneObject("Croco");
        QuadrupedRig.Build(croco);
        var crocoAnim = croco.AddBehaviour(new ClipAnimation(AnimalClips.All, "Walk"));
        var crocoHit = croco.AddBehaviour<CrocoAccident>();
        crocoHit.anim = crocoAnim;
        stage.Add(croco);
        stage.Run(2);
        hit.Hit();
        crocoHit.Hit();
        Assert.True(bearAnim.IsPlaying("Death"));
        Assert.False(bearPath.IsMoving);
        var at = bear.Transform.Position;
        stage.Run(4);
        // At speed 3 a bear that kept running would cover this 1 m in a third of a second, so the
        // limit leaves room for braking only.
        Assert.True(Vector3.Distance(at, bear.Transform.Position) < 1, "the bear brakes where it was hit");
        // Accepts both a death clip that is still running and one that has finished but remains
        // the current clip.
        Assert.True(crocoAnim.IsPlaying("Death") || crocoAnim.CurrentClip == "Death");
        Assert.Equal(0.7f, crocoAnim.GetSpeed("Death"));
        Assert.True(bearAgent.Enabled); // the bear's agent stays; only the dog loses its agent
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 135f, 0f)]
    [InlineData(-40f, 250f, 20f)]
    public void The_dog_hit_stands_still_stops_loses_its_agent_leaves_its_camera_and_lies_on_its_side(float pitch, float yaw, float roll)
    {
        var stage = new IncidentStage();
        var (dog, _, path, agent) = PathAnimal(stage, "Dog");
        var animator = dog.AddBehaviour(new Animator(AnimatorControllers.Animal()));
        var camera = dog.AddChild(IncidentStage.Camera("Camera1", new Vector3(1, 1, -3)));
        var hit = dog.AddBehaviour<DogAccident>();
        hit.anim = animator;
        stage.Run(2);
        // Turned by hand after two seconds of running, so that the hit starts from the row's
        // attitude and not from the heading along the path.
        dog.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        var q = dog.Transform.LocalRotation;
        // The camera is still a child of the dog here, so its world pose is taken after the dog
        // has been turned and just before the hit detaches it. Taken earlier, it would differ from
        // the pose the hit has to preserve.
        var cameraAt = camera.Transform.Position;
        var cameraTurn = camera.Transform.Rotation;
        hit.Hit();
        Assert.True(animator.GetBool("idle"));
        Assert.False(path.IsMoving);
        Assert.False(agent.Enabled);
        Assert.Null(camera.Parent);
        Assert.True(Vector3.Distance(cameraAt, camera.Transform.Position) < 1e-3f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared; 1 means identical.
        Assert.True(MathF.Abs(Quaternion.Dot(cameraTurn, camera.Transform.Rotation)) > 0.9999f);
        // q.X is a quaternion component between -1 and 1, used here as an angle in degrees. A
        // pitch of 30 with no yaw or roll gives sin 15° = 0.26, hence a pitch of 0.26°. That is
        // why the starting attitude hardly shows in the result.
        var expected = Engine.Transform.FromEuler(new Vector3(q.X, 90, -90));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, dog.Transform.LocalRotation)) > 0.99999f);
        // Within a degree of level, facing +X, rolled onto its side whatever it faced before.
        Assert.True(MathF.Abs(Vector3.Dot(dog.Transform.Forward, Vector3.UnitX)) > 0.9998f);
        // Lying on the side makes the up vector nearly horizontal. One degree of tilt gives sin 1°
        // = 0.0175, just inside the 0.02 limit.
        Assert.True(MathF.Abs(dog.Transform.Up.Y) < 0.02f);
        stage.Run(4);
        Assert.True(animator.IsInState("idle"));
        Assert.True(Vector3.Distance(cameraAt, camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_attacking_dog_speeds_up_by_0_72_a_call_and_jumps_pauses_and_runs_on_for_each_attack()
    {
        var stage = new IncidentStage(timeScale: 2);
        var (dog, anim, path, agent) = PathAnimal(stage, "Dog");
        var things = dog.AddBehaviour<DogThings>();
        stage.Watch("dog", IncidentStage.ClipOf(anim));
        stage.Watch("paused", () => path.IsPaused);
        stage.Run(0.1f);
        Assert.Equal(0.57f, anim.GetSpeed("Run"));
        // The test never assigns sm, so the behaviour must have found the mover on its own object.
        Assert.Same(path, things.sm);
        for (var i = 0; i < 3; i++) things.IncreaseSpeed();
        Assert.Equal(3 + 2.16f, agent.Speed, 4);
        // Each Attack starts a separate chain counted from its call: jump after 2.5 s, pause after
        // 2.9 s, run on after 4.6 s. The call at 1 s gives 3.5, 3.9 and 5.6 s; the call at 2 s
        // gives 4.5, 4.9 and 6.6 s, overlapping the first.
        stage.At(1, things.Attack);
        stage.At(2, things.Attack);
        stage.At(6, path.Pause); // shows the second resume, which otherwise finds the dog running already
        stage.Run(8);
        // The second pause (4.9 s) comes while the dog is still paused; its resume follows 1.7 s after it.
        stage.AssertTimeline(("dog", "JumpLow", 3.5f), ("paused", true, 3.9f), ("dog", "JumpLow", 4.5f), ("paused", false, 5.6f), ("dog", "Run", 5.6f),
            ("paused", true, 6), ("paused", false, 6.6f));
        Assert.Equal(2, stage.When("dog", "JumpLow").Length);
        Assert.True(path.IsMoving);
    }

    [Fact]
    public void The_dog_attacks_panel_comes_from_its_path_and_switching_it_off_takes_its_camera()
    {
        var stage = new IncidentStage();
        var root = new SceneObject("DogAttack");
        var scene = root.AddBehaviour<DogAttackScene>();
        scene.cam = root.AddChild(IncidentStage.Camera("Cam", default));
        stage.Add(root);
        stage.Run(30);
        scene.Complete();
        stage.Run(35);
        Assert.False(stage.Panel.ActiveSelf); // its start and Complete do nothing
        // The panel appears at once on this call, with no waiting time, so it is asserted without
        // running the stage again.
        scene.OnPanel();
        Assert.True(stage.Panel.ActiveSelf);
        scene.Enabled = false;
        Assert.False(scene.cam.ActiveSelf);
    }

    /// <summary>
    /// A stuck ewe parented to a farm, with the controller on the farm. The farm is yawed by 30
    /// degrees so that local and world rotation differ, and a mix-up between the two would fail the
    /// tests.
    /// </summary>
    private sealed class Sheep
    {
        public readonly IncidentStage Stage = new(timeScale: 2);
        public readonly SheepStuck Controller;
        public readonly SceneObject Ewe;
        public readonly ClipAnimation Anim;
        public readonly PathMover Path;

        public Sheep(Vector3 stuckEuler)
        {
            var farm = Stage.Add(new SceneObject("Farm"));
            farm.Transform.EulerAngles = new Vector3(0, 30, 0);
            (Ewe, Anim, Path) = IncidentStage.Walker("Ewe");
            Ewe.AddBehaviour<SheepThings>();
            // Keeps the ewe from walking off along her path on load, so that a change in her
            // height or clip comes from the controller.
            Path.StartOnLoad = false;
            farm.AddChild(Ewe);
            Ewe.Transform.LocalPosition = new Vector3(2, 0.8f, 5);
            Ewe.Transform.LocalEulerAngles = stuckEuler;
            Controller = farm.AddBehaviour<SheepStuck>();
            Controller.sheep = Ewe;
            Stage.Watch("ewe", IncidentStage.ClipOf(Anim));
            // Rounded to three decimals so that float noise does not count as a change and the
            // freed height compares equal to 0. She starts at 0.8 on a farm at height 0.
            Stage.Watch("height", () => MathF.Round(Ewe.Transform.Position.Y, 3));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-35f, 70f, 25f)]
    [InlineData(60f, 200f, -80f)]
    public void The_stuck_sheep_is_freed_upright_0_8_m_lower_and_runs_and_the_panel_comes_at_5_s_and_again_4_5_s_after_the_button(float x, float y, float z)
    {
        var s = new Sheep(new Vector3(x, y, z));
        // Hides the panel that the controller shows by itself at 5 s, so that the one following
        // StartDoing is a new change: 7 + 4.5 = 11.5 s. The sheep is freed 2.5 s after the call,
        // at 9.5 s.
        s.Stage.At(6, () => s.Stage.Panel.SetActive(false));
        s.Stage.At(7, s.Controller.StartDoing);
        var q = Quaternion.Identity;
        // Samples the rotation 0.01 s before the sheep is freed, because the expected result is
        // computed from the attitude she has at that moment.
        s.Stage.At(9.49f, () => q = s.Ewe.Transform.LocalRotation);
        s.Stage.Run(12);
        s.Stage.AssertTimeline(("panel", true, 5), ("panel", false, 6), ("height", 0f, 9.5f), ("ewe", "Run", 9.5f), ("panel", true, 11.5f));
        // Quaternion components serve as angles in degrees again. In a unit quaternion X² + Z² is
        // at most 1, so the tilt left over stays within about one degree, and yaw becomes 0.
        var expected = Engine.Transform.FromEuler(new Vector3(q.X, 0, q.Z));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, s.Ewe.Transform.LocalRotation)) > 0.99999f);
        // Upright within a degree, facing yaw 0 of its parent, whatever way it was stuck.
        Assert.True(s.Ewe.Transform.Up.Y > 0.9997f);
        Assert.True(Vector3.Dot(s.Ewe.Transform.Forward, s.Ewe.Parent!.Transform.Forward) > 0.9997f);
    }

    [Fact]
    public void The_sheep_stops_to_eat_on_its_path_and_a_saved_sheep_follows_its_first_destination()
    {
        var stage = new IncidentStage();
        var (ewe, anim, path) = IncidentStage.Walker("Ewe", speed: 2);
        // At speed 2 the ewe reaches this point, index 1, after 2 s. The event below refers to the
        // point by that index, so inserting another point ahead of it would shift the stop.
        path.Points.Insert(1, new Vector3(0, 0, 4));
        path.Events.Add(new WaypointEvent(1, "Drinking"));
        ewe.AddBehaviour<SheepThings>();
        stage.Add(ewe);
        var lamb = new SceneObject("Lamb").At(new Vector3(10, 0, 0));
        lamb.AddBehaviour<NavAgent>().Speed = 3;
        var saved = lamb.AddBehaviour<SheepSaved>();
        // The pen lies far away in the other direction, so a lamb that moved on to its second
        // destination would fail the distance checks as well as the count of 0.
        saved.destinations = [ewe.Transform, stage.Add(new SceneObject("Pen").At(new Vector3(-50, 0, 0))).Transform];
        stage.Add(lamb);
        stage.Run(4);
        Assert.True(path.IsPaused);
        Assert.True(anim.IsPlaying("Eat"));
        Assert.Equal(4f, ewe.Transform.Position.Z, 2);
        // The lamb has about 10.8 m to go from (10, 0, 0) to the ewe at (0, 0, 4), some 3.6 s at
        // speed 3, so the 4 s run is only just long enough.
        Assert.True(Vector3.Distance(lamb.Transform.Position, ewe.Transform.Position) < 1.2f, "the lamb went to the ewe");
        // The ewe is still paused, so the test resumes the path itself; the lamb's destination
        // then moves, and the next check shows it being followed.
        path.Resume();
        stage.Run(12);
        Assert.True(Vector3.Distance(lamb.Transform.Position, ewe.Transform.Position) < 1.5f, "and follows her");
        Assert.Equal(0, saved.count);
    }

    /// <summary>
    /// The complete shooting scene, which starts its schedule without any call from the tests.
    /// Muzzle, blood and rush effect begin switched off so that their first activation is recorded.
    /// </summary>
    private sealed class Shot
    {
        public readonly IncidentStage Stage = new(timeScale: 2);
        public readonly AnimalShootScene Scene;
        public readonly ParticleEmitter Muzzle;
        public readonly SceneObject Blood, BloodParticles, Effect;
        public readonly AnimalShootCamera Camera;

        public Shot()
        {
            var root = new SceneObject("Shot");
            Scene = root.AddBehaviour<AnimalShootScene>();
            var deer = root.AddChild(new SceneObject("Deer"));
            QuadrupedRig.Build(deer);
            Scene.animalAnim = deer.AddBehaviour(new ClipAnimation(AnimalClips.All, "Trot"));
            Muzzle = root.AddChild(new SceneObject("Muzzle")).AddBehaviour(new ParticleEmitter(ParticlePresets.MuzzleFlash) { PlayOnEnable = false });
            Scene.muzzle = Muzzle;
            Blood = root.AddChild(new SceneObject("Blood"));
            BloodParticles = root.AddChild(new SceneObject("BloodParticles"));
            Blood.SetActive(false);
            BloodParticles.SetActive(false);
            (Scene.blood, Scene.bloodParticles) = (Blood, BloodParticles);
            var cam = root.AddChild(IncidentStage.Camera("ShootCam", new Vector3(5, 2, -10)));
            // No field is given this object, so whatever switches it has to reach it through the
            // hierarchy, as a child of the camera.
            Effect = cam.AddChild(new SceneObject("Rush"));
            Effect.SetActive(false);
            Camera = cam.AddBehaviour<AnimalShootCamera>();
            Camera.targets = [deer.Transform, Muzzle.Transform, deer.Transform];
            Stage.Watch("deer", IncidentStage.ClipOf(Scene.animalAnim));
            Stage.Watch("muzzle", () => Muzzle.IsPlaying);
            // True only while both blood objects are active, so one timeline entry covers the
            // pair.
            Stage.Watch("blood", () => Blood.ActiveSelf && BloodParticles.ActiveSelf);
            Stage.Watch("rush", () => Effect.ActiveSelf);
            Stage.Add(root);
        }
    }

    [Fact]
    public void The_shot_flashes_at_8_5_s_kills_at_13_9_s_as_the_cameras_rush_ends_and_shows_the_panel_at_15_1_s()
    {
        var s = new Shot();
        s.Stage.Run(16);
        Assert.Equal(0.5f, s.Scene.animalAnim!.GetSpeed("Trot"));
        // The scene and its camera must agree on 13.9 s: the rush that began at 8.8 s ends after
        // 5.1 s, exactly as the deer dies. The panel follows 1.2 s later.
        s.Stage.AssertTimeline(("muzzle", true, 8.5f), ("rush", true, 8.8f), ("deer", "Death", 13.9f), ("blood", true, 13.9f), ("rush", false, 13.9f),
            ("panel", true, 15.1f));
    }

    [Fact]
    public void The_shot_switched_off_before_the_flash_leaves_nothing_pending()
    {
        var s = new Shot();
        // Half a second before the flash, so the whole visible schedule is still ahead. Running to
        // 20 s passes its last step at 15.1 s.
        s.Stage.At(8, () => s.Scene.Object.SetActive(false));
        s.Stage.Run(20);
        s.Stage.AssertQuietAfter(8);
        Assert.False(s.Stage.Panel.ActiveSelf);
        Assert.False(s.Scene.IsCallPending());
    }

    [Fact]
    public void The_stuck_sheep_and_the_attacking_dog_switched_off_mid_chain_do_nothing_more()
    {
        var s = new Sheep(new Vector3(20, 0, 10));
        var start = s.Ewe.Transform.Position;
        s.Stage.At(1, s.Controller.StartDoing);
        // StartDoing at 1 s would free the sheep at 3.5 s and show the panel at 5.5 s, and the
        // controller's own panel is due at 5 s. Disabling it at 2.8 s has to stop all three.
        s.Stage.At(2.8f, () => s.Controller.Enabled = false);
        s.Stage.Run(12);
        Assert.False(s.Stage.Panel.ActiveSelf);
        Assert.Equal(start, s.Ewe.Transform.Position);

        var stage = new IncidentStage();
        var (dog, _, path, _) = PathAnimal(stage, "Dog");
        var things = dog.AddBehaviour<DogThings>();
        stage.At(0.5f, things.Attack);
        // With the attack at 0.5 s the jump falls at 3.0 s, the pause at 3.4 s and the resume at
        // 5.1 s. The resume is cancelled, so the path stays paused.
        stage.At(3.6f, () => things.Enabled = false); // after the jump and the pause, before the run on
        stage.Run(8);
        Assert.True(path.IsPaused);
        Assert.False(things.IsCallPending());
    }
}
