/*
 * Drives the scripts CutScene1 to CutScene6 in simulated time and compares what happens with
 * chains of seconds and events. The stage methods build the objects one script touches and
 * register watches, and the stage logs a watched change as its name followed by the new value,
 * such as "Tyre parent none". A test starts the stage, runs time, calls the scene event if the
 * script waits for one, and checks the log; the times in a chain count from the moment given to
 * AssertChain. All wiring has to be done before Start, since the scripts begin there.
 */
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Audio;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Story;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Story;

/// <summary>The level openings' chains in game time: each step at its moment, the scene events that
/// carry them on, and a skip that leaves nothing pending.</summary>
public sealed class OpeningChainTests
{
    /// <summary>One opening on a stage, with what a test needs to drive it.</summary>
    private sealed record Opening(StoryStage Stage, SceneObject Object, Behaviour Script);

    /// <summary>
    /// The button starts hidden under a visible canvas. That lets the chains see "CallButton on"
    /// when the call comes, and the skip test see "CallCanvas off".
    /// </summary>
    private static SceneObject CallButton(StoryStage s) => s.Obj("CallButton", false, s.Obj("CallCanvas", true));

    private static Opening CutScene1Stage()
    {
        var s = new StoryStage();
        var cameras = s.Objs("Camera", 4, activeIndex: 1).ToList();
        var policeCars = s.Obj("PoliceCars");
        cameras.Add(s.Obj("Camera4", true, policeCars)); // it films the cars from among them
        var spark = s.Obj("Spark");
        var blast = s.Obj("Blast");
        var fire = s.Obj("Fire");
        var police = s.Obj("Police");
        var fade = s.Obj("Fade");
        var bullet = s.Obj("Bullet", true);
        var renderer = bullet.AddBehaviour<MeshRenderer>();
        // The bullet vanishes by its renderer being switched off while its object stays active, so
        // the flag needs a watch of its own.
        s.Watch("Bullet shown", () => renderer.Enabled.ToString());
        var call = CallButton(s);
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        var script = opening.AddBehaviour<CutScene1>();
        script.CutSceneCameras = cameras.ToArray();
        (script.SparkParticle, script.BlastParticle, script.fireparticle) = (spark, blast, fire);
        (script.PoliceCars, script.Police, script.FadeInPannel, script.Bullet, script.CallButton) = (policeCars, police, fade, bullet, call);
        return new Opening(s, opening, script);
    }

    private static Opening CutScene2Stage()
    {
        var s = new StoryStage();
        var cameras = s.Objs("Camera", 7, activeIndex: 0);
        var cars = Enumerable.Range(0, 2).Select(i =>
        {
            var mover = s.Obj("Car" + i, true).AddBehaviour<PathMover>();
            // The path is long enough to keep the car under way for the whole run; the expected
            // chain has no "moving False".
            mover.Points.AddRange([new(0, 0, 0), new(1000, 0, 0)]);
            s.Watch($"Car{i} moving", () => mover.IsMoving.ToString());
            return (PathMover?)mover;
        }).ToArray();
        var civilians = new SceneObject?[3];
        civilians[0] = s.Obj("Civilian0", true);
        // Civilian 0 is only hidden by the script, so it needs no parts. The other two start
        // hidden and run, which takes a path and an animator.
        for (var i = 1; i < 3; i++)
        {
            var civilian = s.Obj("Civilian" + i);
            var mover = civilian.AddBehaviour<PathMover>();
            mover.Points.AddRange([new(0, 0, 0), new(0, 0, 1000)]);
            var animator = civilian.AddBehaviour(new Animator(AnimatorControllers.Person()));
            s.Watch($"Civilian{i} state", () => animator.CurrentState());
            civilians[i] = civilian;
        }
        var fade = s.Obj("Fade");
        var police = s.Obj("PoliceMan");
        var doctor = s.Obj("DoctorMan");
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        var script = opening.AddBehaviour<CutScene2>();
        (script.Cameras, script.Cars, script.Civilian, script.FadeinPannel) = (cameras, cars, civilians, fade);
        (script.PoliceMan, script.DoctorMan, script.CallButton) = (police, doctor, CallButton(s));
        return new Opening(s, opening, script);
    }

    private static Opening CutScene3Stage()
    {
        var s = new StoryStage();
        var cameras = s.Objs("Camera", 5);
        var van = s.Obj("Van", true);
        var tyre = s.Obj("Tyre", true, van);
        var tyreAnimator = tyre.AddBehaviour(new Animator(AnimatorControllers.Tyre()));
        // The wheel starts as a child of the van. Once it is detached its parent is null, which
        // the watch turns into "none", so the chain can check the moment it comes off.
        s.Watch("Tyre parent", () => tyre.Parent?.Name ?? "none");
        s.Watch("TyreOut", () => tyreAnimator.GetBool("TyreOut").ToString());
        var passengers = s.Obj("Passengers", false, van);
        s.Watch("Passengers parent", () => passengers.Parent?.Name ?? "none");
        var objects = s.Objs("Object", 2);
        var police = s.Obj("PoliceMan");
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        var script = opening.AddBehaviour<CutScene3>();
        (script.Cameras, script.Tyres, script.Passangers, script.Objects) = (cameras, [tyre], [passengers], objects);
        (script.PoliceMan, script.CallButton) = (police, CallButton(s));
        return new Opening(s, opening, script);
    }

    private static Opening CutScene4Stage()
    {
        var s = new StoryStage();
        var cameras = s.Objs("Camera", 5);
        var drivers = new SceneObject?[] { s.Obj("Driver0", true), s.Obj("Driver1") };
        var car = s.Obj("Car2");
        var mover = car.AddBehaviour<PathMover>();
        mover.Points.AddRange([new(0, 0, 0), new(1000, 0, 0)]);
        s.Watch("Car2 moving", () => mover.IsMoving.ToString());
        var police = s.Obj("PoliceMan");
        var material = new Material("CarPaint");
        var (normal, broken) = (new Texture("Intact", 1, 1), new Texture("Broken", 1, 1));
        // The material starts without a texture, so "Paint Intact" in the log proves that the
        // opening itself puts the undamaged one on.
        s.Watch("Paint", () => material.MainTexture?.Name ?? "none");
        var crash = s.Root.AddChild(new SceneObject("CrashSound")).AddBehaviour<AudioSource>();
        crash.Clip = StoryStage.Sound("Crash");
        // The value stays null until the sound has played, and the first play then gives "crash
        // 1".
        s.Watch("crash", () => crash.PlayCount > 0 ? crash.PlayCount.ToString() : null);
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        // The script takes its car from index 2 of the array, so the first two slots are filled
        // with null.
        var script = opening.AddBehaviour<CutScene4>();
        (script.Cameras, script.Drivers, script.cars, script.PoliceMan, script.CallButton) = (cameras, drivers, [null, null, car], police, CallButton(s));
        (script.carMat, script.normalTexture, script.breakTexture, script.crashSound) = (material, normal, broken, crash);
        return new Opening(s, opening, script);
    }

    private static Opening CutScene5Stage()
    {
        var s = new StoryStage();
        var cameras = s.Objs("Camera", 4);
        var jogger = s.Person("Jogger");
        var joggerAnimator = jogger.GetBehaviour<Animator>()!;
        s.Watch("Jogger HeartAttack", () => joggerAnimator.GetBool("HeartAttack").ToString());
        var helpers = new[] { s.Person("Helper1", true, "Checking"), s.Person("Helper2", true, "Checking") };
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        var script = opening.AddBehaviour<CutScene5>();
        (script.Cameras, script.Characters, script.CallButton) = (cameras, [jogger, .. helpers], CallButton(s));
        return new Opening(s, opening, script);
    }

    [Fact]
    public void CutScene1_plays_to_the_police_cars_then_waits_for_PlayerOn_before_it_rings()
    {
        var (s, _, behaviour) = CutScene1Stage();
        var script = (CutScene1)behaviour;
        s.Start();
        Assert.Equal(2, s.Runtime.Time.Scale);
        Assert.Same(script, CutScene1.instance);
        // The last step of the first half comes at 57.7 s. Running on to 90 s shows that nothing
        // more happens without PlayerOn.
        s.Run(90);
        s.AssertChain(0,
            (45, "Bullet shown False"), (45.2f, "Spark on"), (47.2f, "Spark off"), (48.2f, "Spark on"),
            (49.7f, "Camera1 off"), (49.7f, "Camera2 on"), (51.7f, "Camera2 off"), (51.7f, "Camera3 on"),
            (53.7f, "Blast on"), (55.7f, "Blast off"), (55.7f, "Fire on"),
            (57.7f, "Camera3 off"), (57.7f, "PoliceCars on"), (57.7f, "Camera4 on"));

        // The second chain counts from here, so its ring at 10 and button at 20 are seconds after
        // PlayerOn, however long the wait was.
        var p = s.Runtime.Time.Now;
        script.PlayerOn();
        s.Run(30);
        s.AssertChain(p, (0, "Camera4 off"), (0, "Police on"), (0, "Fade on"), (10, "ring 1"), (20, "CallButton on"));
    }

    [Fact]
    public void CutScene2_waits_for_SartMoving_and_then_shows_the_call_button_62_s_later_without_ringing()
    {
        var (s, _, behaviour) = CutScene2Stage();
        s.Start();
        Assert.Equal(2, s.Runtime.Time.Scale);
        // Nothing may happen in these 30 s, because the chain begins only with SartMoving.
        s.Run(30);
        Assert.Empty(s.Since(0));

        var t = s.Runtime.Time.Now;
        ((CutScene2)behaviour).SartMoving();
        s.Run(80);
        // The 62 s are counted from SartMoving. There is no "ring" entry in the list, unlike in
        // the chains of the other four openings that show the button.
        s.AssertChain(t,
            (0, "Camera0 off"), (0, "Camera1 on"), (0, "Civilian0 off"), (0, "Fade on"),
            (3, "Car0 moving True"),
            (13, "Camera1 off"), (13, "Camera2 on"), (13, "Car1 moving True"),
            (17, "Camera2 off"), (17, "Camera3 on"),
            (35, "Camera3 off"), (35, "Camera4 on"),
            (42, "Camera4 off"), (42, "Camera5 on"),
            (47, "Camera5 off"), (47, "Camera6 on"), (47, "Civilian1 on"), (47, "Civilian1 state Running"),
            (47, "Civilian2 on"), (47, "Civilian2 state Running"),
            (54, "Camera6 off"), (54, "Civilian2 off"), (54, "PoliceMan on"),
            (59, "DoctorMan on"),
            (62, "CallButton on"));
    }

    [Fact]
    public void CutScene3_drops_its_wheel_and_passengers_and_shows_the_call_button_at_46_s()
    {
        var (s, _, _) = CutScene3Stage();
        s.Start();
        // What the opening sets at its start is looked up in the whole log, apart from the chain
        // below, whose first entry is at 5 s.
        Assert.Contains((0f, "Camera0 on"), s.Log);
        s.Run(60);
        // The cameras do not follow their index order here: 0, 1, 3, 2, 4. The passengers are
        // detached from the van as they appear at 29 s, and so have to be hidden on their own at
        // 46 s.
        s.AssertChain(0,
            (5, "Camera0 off"), (5, "Camera1 on"), (15, "Camera1 off"), (15, "Camera3 on"),
            (23, "Camera2 on"), (23, "Camera3 off"),
            (25, "Tyre parent none"), (25, "TyreOut True"),
            (29, "Passengers on"), (29, "Passengers parent none"),
            (32, "Camera2 off"), (32, "Camera4 on"), (35, "Object0 on"), (37, "Object0 off"), (37, "Object1 on"),
            (42, "Camera4 off"), (42, "PoliceMan on"),
            (46, "ring 1"), (46, "Passengers off"), (46, "CallButton on"));
    }

    [Fact]
    public void CutScene4_sends_its_car_off_at_18_s_and_shows_the_call_button_at_38_s()
    {
        var (s, _, behaviour) = CutScene4Stage();
        s.Start();
        Assert.Contains((0f, "Camera0 on"), s.Log);
        Assert.Contains((0f, "Paint Intact"), s.Log);
        s.Run(50);
        s.AssertChain(0,
            (5, "Camera0 off"), (5, "Camera1 on"), (8, "Camera1 off"), (8, "Camera2 on"),
            (13, "Camera2 off"), (13, "Camera3 on"), (13, "Driver0 off"),
            (18, "Camera3 off"), (18, "Camera4 on"), (18, "Car2 on"), (18, "Car2 moving True"),
            (28, "Camera4 off"), (28, "PoliceMan on"),
            (35, "ring 1"), (38, "CallButton on"));

        // The crash sound is not part of the opening's timed chain. It is asked for from outside
        // and plays 3 s after the request.
        var t = s.Runtime.Time.Now;
        ((CutScene4)behaviour).PlayCrashSound();
        s.Run(5);
        s.AssertChain(t, (3, "crash 1"));
    }

    [Fact]
    public void The_crash_spot_shows_the_hurt_driver_and_the_damage_until_the_crash_opening_starts_again()
    {
        var (s, opening, behaviour) = CutScene4Stage();
        var script = (CutScene4)behaviour;
        // The trigger is 4 wide and centred at x = 50, so it covers 48 to 52 and the body at the
        // origin does not touch it at first. Only the jump onto the spot may set off the damage.
        var spot = s.Root.AddChild(new SceneObject("CrashSpot").At(new System.Numerics.Vector3(50, 0, 0)));
        var box = spot.AddBehaviour<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new System.Numerics.Vector3(4, 4, 4));
        spot.AddBehaviour<Hitcar>();
        var body = s.Root.AddChild(new SceneObject("Crasher", "DrivingCar"));
        body.AddBehaviour<Rigidbody>().IsKinematic = true;
        body.AddBehaviour<BoxCollider>();
        s.Start();
        s.Run(1);
        body.Transform.Position = spot.Transform.Position;
        // The overlap is noticed while time runs, so a short step is needed between the move and
        // the checks.
        s.Run(0.1f);
        Assert.True(script.Drivers[1]!.ActiveSelf);
        Assert.Equal("Broken", script.carMat!.MainTexture!.Name);

        // The damage sits in the material, which outlives a run of the opening. Starting again
        // therefore has to put the intact texture back, or the car would already look broken.
        opening.SetActive(false);
        opening.SetActive(true);
        Assert.Equal("Intact", script.carMat.MainTexture!.Name);
    }

    [Fact]
    public void CutScene5_stops_on_camera_2_until_the_heart_attack_and_rings_13_s_after_it()
    {
        var (s, _, behaviour) = CutScene5Stage();
        s.Start();
        // Camera 2 comes on at 26 s, and the remaining 34 s show that the script waits there
        // without ringing.
        s.Run(60);
        s.AssertChain(0, (13, "Camera0 off"), (13, "Camera1 on"), (26, "Camera1 off"), (26, "Camera2 on"));
        Assert.Equal(0, s.Ring.PlayCount);

        // The later chain counts from the heart attack. Both helpers go to Checking 1 at once, but
        // only Helper1 goes on to 2, at 6 s; the ring follows at 13 s and the button 3 s after it.
        var h = s.Runtime.Time.Now;
        ((CutScene5)behaviour).HeartAttack();
        s.Run(20);
        s.AssertChain(h,
            (0, "Jogger HeartAttack True"), (0, "Helper1 Checking 1"), (0, "Helper2 Checking 1"),
            (3, "Camera2 off"), (3, "Camera3 on"), (6, "Helper1 Checking 2"), (13, "ring 1"), (16, "CallButton on"));
    }

    [Fact]
    public void CutScene6_hides_the_skip_control_and_briefs_4_s_later_at_the_missions_time_scale()
    {
        var s = new StoryStage();
        var skip = s.Obj("skipbutton", true);
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        opening.AddBehaviour<CutScene6>().skipBt = skip;
        // The mission is made for its effect on the stage: the panel and instruction entries
        // checked below come from it. The variable itself is not needed.
        _ = new StoryMission(s, opening);
        // Set before the start, so the check after the run proves that this opening keeps the
        // given speed, while CutScene1 and CutScene2 switch to 2.
        s.Runtime.Time.Scale = 1;
        s.Start();
        s.Run(10);
        Assert.Equal(1, s.Runtime.Time.Scale);
        s.AssertChain(0, (4, "Panel on"), (4, "Instruction Go!"));
        Assert.Contains((0f, "skipbutton off"), s.Log);
    }

    /// <summary>
    /// Most scripts are skipped once early and once late. For CutScene1 and CutScene5 the late
    /// moment lies after their scene event at 57.7 s and 26 s; for CutScene3 both lie after the
    /// wheel has come off at 25 s.
    /// </summary>
    public static TheoryData<string, float> Skips => new()
    {
        { nameof(CutScene1), 46 }, { nameof(CutScene1), 58 }, { nameof(CutScene2), 20 }, { nameof(CutScene2), 50 },
        { nameof(CutScene3), 26 }, { nameof(CutScene3), 44 }, { nameof(CutScene4), 14 }, { nameof(CutScene4), 36 },
        { nameof(CutScene5), 20 }, { nameof(CutScene5), 29 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_skip_mid_chain_leaves_nothing_to_happen_later(string script, float at)
    {
        var (s, opening, behaviour) = script switch
        {
            nameof(CutScene1) => CutScene1Stage(),
            nameof(CutScene2) => CutScene2Stage(),
            nameof(CutScene3) => CutScene3Stage(),
            nameof(CutScene4) => CutScene4Stage(),
            _ => CutScene5Stage(),
        };
        s.Start();
        // The scene's own events come when their wait is half over: the cut scene is then mid-way through its second half.
        if (behaviour is CutScene2 two) two.SartMoving();
        s.Run(at / 2);
        // The run is split so that the scene event comes exactly when the first half ends. For
        // CutScene1 at 58 that is 29 s, then 28.7 s to reach 57.7, PlayerOn, and the last 0.3 s.
        // For CutScene5 at 29 it is 14.5 s, 11.5 s, HeartAttack and 3 s.
        if (behaviour is CutScene1 one && at > 57.7f) { s.Run(57.7f - at / 2); one.PlayerOn(); s.Run(at - 57.7f); }
        else if (behaviour is CutScene5 five && at > 26) { s.Run(26 - at / 2); five.HeartAttack(); s.Run(at - 26); }
        else s.Run(at / 2);

        var skipped = s.Runtime.Time.Now;
        // Switching the opening's object off stands for the skip. The 120 s that follow are longer
        // than any of the chains, so a step still waiting would reach the log.
        opening.SetActive(false);
        s.Run(120);
        var after = s.Since(skipped).Select(e => e.What).ToArray();
        // Only what the disable itself does: the call interface closes (and the highway's detached wheel and passengers go).
        var allowed = new[] { "CallCanvas off", "Tyre off", "Passengers off" };
        Assert.All(after, what => Assert.Contains(what, allowed));
        // Closing the canvas is required of the other four scripts; for CutScene2 it is allowed
        // but not demanded.
        if (behaviour is not CutScene2) Assert.Contains("CallCanvas off", after);
    }
}
