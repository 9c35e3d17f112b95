/*
 * Checks the big-cat, hunt and elephant incidents by recording watched values on a simulated clock
 * and comparing them with expected times. Fight, EscapingTiger and Hunt build the three larger
 * scenes; tests then schedule extra calls at chosen moments between the scene's own steps and run
 * on. The fight's animals share the static flag TigerLionFight.secondTurn, which decides which set
 * of path events the tiger answers, so it has to be reset when a fight starts. Timelines name only
 * the changes a test is about; other steps of the same scene may occur between them.
 */
using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;
using MediMech.Game.Incidents;

namespace MediMech.Game.Tests.Incidents;

/// <summary>The tiger-lion fight, the escaping tiger, the hunt and the elephant, in game time.</summary>
public sealed class BigCatTests
{
    /// <summary>The fight: controller, tiger and lion started in one frame, the level at time scale 2.</summary>
    private sealed class Fight
    {
        public readonly IncidentStage Stage = new(timeScale: 2);
        public readonly TigerLionFight Controller;
        public readonly TigerFight Tiger;
        public readonly LionFight Lion;
        public readonly PathMover TigerPath;
        public readonly PathMover LionPath;
        public readonly SceneObject Cam1 = IncidentStage.Camera("Cam1", default), Cam2 = IncidentStage.Camera("Cam2", default), Cam3 = IncidentStage.Camera("Cam3", default);

        public Fight()
        {
            var root = new SceneObject("Fight");
            Controller = root.AddBehaviour<TigerLionFight>();
            (Controller.cam1, Controller.cam2, Controller.cam3) = (Cam1, Cam2, Cam3);
            Cam3.SetActive(false);
            foreach (var cam in new[] { Cam1, Cam2, Cam3 }) root.AddChild(cam);
            var (tiger, tigerAnim, tigerPath) = IncidentStage.Walker("Tiger");
            var (lion, lionAnim, lionPath) = IncidentStage.Walker("Lion");
            // The path loops at first so that the tiger's TrueDont, which sets the mode to None,
            // has a visible effect to assert.
            tigerPath.Loop = LoopMode.Loop;
            Tiger = tiger.AddBehaviour<TigerFight>();
            Lion = lion.AddBehaviour<LionFight>();
            (TigerPath, LionPath) = (tigerPath, lionPath);
            root.AddChild(tiger);
            root.AddChild(lion);
            Stage.Watch("tiger", IncidentStage.ClipOf(tigerAnim));
            Stage.Watch("lion", IncidentStage.ClipOf(lionAnim));
            Stage.Watch("tiger paused", () => tigerPath.IsPaused);
            Stage.Watch("lion paused", () => lionPath.IsPaused);
            Stage.Watch("cam1", () => Cam1.ActiveSelf);
            Stage.Watch("cam2", () => Cam2.ActiveSelf);
            Stage.Watch("cam3", () => Cam3.ActiveSelf);
            Stage.Runtime.MakeCurrent();
            // Set before the root joins the stage, so the check for false after the first 0.01 s
            // proves that the fight's own start clears the flag.
            TigerLionFight.secondTurn = true; // left over from an earlier fight
            Stage.Add(root);
        }
    }

    [Fact]
    public void The_fight_runs_its_three_chains_at_time_scale_1_and_shows_the_panel_at_18_8_s()
    {
        var f = new Fight();
        // A very short first run lets the start code act, so the reset of the time scale from 2 to
        // 1 and of the flag is checked before any chain has moved.
        f.Stage.Run(0.01f);
        Assert.Equal(1, f.Stage.Runtime.Time.Scale);
        Assert.False(TigerLionFight.secondTurn);
        f.Stage.Run(20);
        // The three chains begin at 1, 5.2 and 9.5 s, and the animals walk again after 1.2, 1.3
        // and 1.3 s. Only the first pauses the paths. The cut to the third camera comes at 13 s
        // and the panel 5.8 s after it.
        f.Stage.AssertTimeline(
            ("tiger", "Attack", 1), ("tiger paused", true, 1), ("lion", "Roar", 1), ("lion paused", true, 1),
            ("tiger", "Walk", 2.2f), ("tiger paused", false, 2.2f), ("lion", "Walk", 2.2f), ("lion paused", false, 2.2f),
            ("tiger", "Attack", 5.2f), ("lion", "Attack", 5.2f),
            ("tiger", "Walk", 6.5f), ("lion", "Walk", 6.5f),
            ("tiger", "Attack", 9.5f), ("lion", "Attack", 9.5f),
            ("tiger", "Walk", 10.8f), ("lion", "Walk", 10.8f),
            ("cam1", false, 13), ("cam2", false, 13), ("cam3", true, 13),
            ("panel", true, 18.8f));
        // Both keep walking while they attack at 5.2 s and 9.5 s: no pause after the first.
        Assert.Equal([1f], f.Stage.When("tiger paused", true).Select(t => MathF.Round(t, 1)));
    }

    [Fact]
    public void Switched_off_mid_fight_nothing_more_happens()
    {
        var f = new Fight();
        // At 6 s the second attack, begun at 5.2 s, is still waiting for its return to walking at
        // 6.5 s, so the switch-off has to cancel a step already under way as well as the later
        // ones.
        f.Stage.At(6, () => f.Controller.Object.SetActive(false));
        f.Stage.Run(25);
        f.Stage.AssertQuietAfter(6);
        Assert.False(f.Stage.Panel.ActiveSelf);
    }

    [Fact]
    public void The_tiger_answers_its_first_set_of_path_events_until_TrueDont_and_then_only_the_second()
    {
        var f = new Fight();
        f.Stage.At(3, () => f.Tiger.PlayAnimSecond("Roar")); // secondTurn is false: ignored
        // PlayAnimFirst works while secondTurn is false. It pauses the path and resumes it 1.7 s
        // later, at 5.2 s.
        f.Stage.At(3.5f, () => f.Tiger.PlayAnimFirst("Attack Paw"));
        // TrueDont sets the shared flag, which swaps the roles: from here PlayAnimFirst is ignored
        // and PlayAnimSecond plays, with the same 1.7 s until the walk, 7.5 + 1.7 = 9.2 s.
        f.Stage.At(6, () => f.Tiger.TrueDont());
        f.Stage.At(7, () => f.Tiger.PlayAnimFirst("Roar")); // now ignored
        f.Stage.At(7.5f, () => f.Tiger.PlayAnimSecond("Attack Paw"));
        // Stops just short of the fight's third attack at 9.5 s, which would otherwise replace the
        // walk under test.
        f.Stage.Run(9.4f);
        f.Stage.AssertTimeline(
            ("tiger", "Attack Paw", 3.5f), ("tiger paused", true, 3.5f), ("tiger", "Walk", 5.2f), ("tiger paused", false, 5.2f),
            ("tiger", "Attack Paw", 7.5f), ("tiger paused", true, 7.5f), ("tiger", "Walk", 9.2f), ("tiger paused", false, 9.2f));
        // Covers both ignored calls, at 3 and 7 s, since those are the ones that asked the tiger
        // to roar.
        Assert.Empty(f.Stage.When("tiger", "Roar"));
        Assert.True(TigerLionFight.secondTurn);
        Assert.Equal(LoopMode.None, f.TigerPath.Loop); // the second turn ends at the end of its path
    }

    [Fact]
    public void The_tiger_attacks_twice_and_the_lion_stays_down_once_dont_is_set()
    {
        var f = new Fight();
        // These calls come after the last chain has returned both animals to walking at 10.8 s, so
        // the changes that follow belong to them alone.
        f.Stage.At(11, () => f.Tiger.AttackNow());
        f.Stage.At(11, () => f.Lion.PlayAnim("Roar"));
        // TrueDont has to come before PlayAnim in the same instant. Without the flag the lion
        // would walk on at 15.7 s, as it does 1.7 s after the roar at 11 s.
        f.Stage.At(14, () => f.Lion.TrueDont());
        f.Stage.At(14, () => f.Lion.PlayAnim("Attack Paw"));
        // Death plays an attack first and the death clip 1.4 s later, at 17.4 s. The run ends at
        // 18 s, before the fight's panel at 18.8 s.
        f.Stage.At(16, () => f.Lion.Death());
        f.Stage.Run(18);
        f.Stage.AssertTimeline(
            ("tiger", "Attack", 11), ("tiger paused", true, 11), ("tiger", "Attack Paw", 12.2f),
            ("lion", "Roar", 11), ("lion paused", true, 11), ("lion", "Walk", 12.7f), ("lion paused", false, 12.7f),
            ("lion", "Attack Paw", 14), ("lion paused", true, 14),
            ("lion", "Attack", 16), ("lion", "Death", 17.4f));
        Assert.True(f.LionPath.IsPaused); // dont: no resume after 14 s
        // AttackNow pauses the path and plays a second attack after 1.2 s but does not resume, so
        // the tiger is still standing at the end.
        Assert.True(f.TigerPath.IsPaused);
    }

    /// <summary>An escaping tiger with its solid box and its trigger volume, and one first point 30 m off.</summary>
    private static (IncidentStage Stage, TigerEscape Tiger, NavAgent Agent, ClipAnimation Anim) EscapingTiger()
    {
        var stage = new IncidentStage();
        var tiger = new SceneObject("Tiger");
        var model = tiger.AddChild(new SceneObject("Model"));
        QuadrupedRig.Build(model);
        var anim = model.AddBehaviour(new ClipAnimation(AnimalClips.All, "idle"));
        tiger.AddBehaviour<BoxCollider>().Size = new Vector3(0.8f, 1, 2);
        var sense = tiger.AddBehaviour<SphereCollider>();
        sense.IsTrigger = true;
        // The trigger sphere reaches well beyond the solid box, whose front is only 1 m from the
        // centre. A body 4 m away is therefore sensed without touching the box.
        sense.Radius = 6;
        var agent = tiger.AddBehaviour<NavAgent>();
        // The agent starts disabled, so its being enabled later is the sign that the tiger has
        // begun to run.
        agent.Enabled = false;
        var escape = tiger.AddBehaviour<TigerEscape>();
        var far = new SceneObject("Den").At(new Vector3(30, 0, 0));
        escape.destinationPoints = [far.Transform, new SceneObject("Elsewhere").At(new Vector3(-30, 0, 0)).Transform];
        stage.Add(far);
        stage.Add(tiger);
        // Lets the start code run before the tiger is returned, so tests can check the speed it
        // sets and add bodies to a scene that is already live.
        stage.Run(0.1f);
        return (stage, escape, agent, anim);
    }

    /// <summary>
    /// A solid one-metre cube whose name and tag are chosen separately, because the tiger looks at
    /// the tag for the robot and at the name for the vehicle.
    /// </summary>
    private static SceneObject Body(string name, string tag, Vector3 at)
    {
        var body = new SceneObject(name, tag).At(at);
        body.AddBehaviour<BoxCollider>().Size = Vector3.One;
        return body;
    }

    /// <summary>
    /// The false rows swap the two keys: the name Player without the tag, and the tag Vehicle
    /// without the name. Neither may start the tiger.
    /// </summary>
    [Theory]
    [InlineData("Robot", "Player", true)]
    [InlineData("Player", "Untagged", false)]
    [InlineData("Ambulance0", "Vehicle", false)]
    [InlineData("Vehicle", "Untagged", true)]
    [InlineData("Vehicle", "Destiny", true)] // the first check wins: it runs, it is not removed
    public void The_escaping_tiger_starts_running_for_the_robots_tag_or_the_vehicles_name(string name, string tag, bool runs)
    {
        var (stage, tiger, agent, anim) = EscapingTiger();
        Assert.Equal(0.7f, anim.GetSpeed("Run"));
        stage.Add(Body(name, tag, new Vector3(0, 0, 4)));
        stage.Run(3);
        Assert.Equal(runs, agent.Enabled);
        Assert.Equal(runs, anim.IsPlaying("Run"));
        // Running switches off the solid box but keeps the trigger sphere, which the tiger still
        // needs to sense the Destiny point on its way.
        Assert.Equal(!runs, tiger.GetBehaviour<BoxCollider>()!.Enabled);
        Assert.True(tiger.GetBehaviour<SphereCollider>()!.Enabled);
        Assert.True(tiger.Object.ActiveSelf);
        if (runs) Assert.True(tiger.Transform.Position.X > 3, "it runs to its first point");
        Assert.Equal(0, tiger.count);
    }

    [Fact]
    public void The_escaping_tiger_is_gone_at_the_Destiny_point()
    {
        var (stage, tiger, _, _) = EscapingTiger();
        // The robot sets the tiger running and stands to the side, off the line along X to the
        // first point.
        stage.Add(Body("Robot", "Player", new Vector3(0, 0, 4)));
        stage.Add(Body("EscapeEnd", "Destiny", new Vector3(20, 0, 0)));
        stage.Run(20);
        Assert.False(tiger.Object.ActiveSelf);
        // The cube at x = 20 begins at 19.5, and the sphere reaches 6 m ahead, so contact is
        // expected near x = 13.5. The range allows for physics steps and for the tiger running on
        // a little.
        Assert.InRange(tiger.Transform.Position.X, 12, 21);
    }

    /// <summary>The hunt's two animals (and a third, misnamed one) with their agents, each with two points.</summary>
    private sealed class Hunt
    {
        public readonly IncidentStage Stage = new(timeScale: 2);
        public readonly GoToDestination Tiger, Gazelle, Other;

        public Hunt()
        {
            // Gives the manager a level with an instruction and a text element to write it to, so
            // that the hunt's start can display Hurry.
            Stage.Gm._ambulanceLevels = [new Game.Mission.GameManager.AmbulanceLevels { levelInstruction = "Hurry" }];
            Stage.Gm.InstructionText = Stage.Gm.Object.AddBehaviour<Engine.Ui.UiText>();
            // The tiger starts 20 m behind the gazelle on the same line. The tiger and the leopard
            // get one point each; only the gazelle has a second one to turn to.
            Tiger = Animal("Tiger", new Vector3(0, 0, -20), new Vector3(0, 0, 80));
            Gazelle = Animal("Gazelle", new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(50, 0, 100));
            Other = Animal("Leopard", new Vector3(20, 0, 0), new Vector3(20, 0, 30));
            foreach (var (name, animal) in new[] { ("tiger", Tiger), ("gazelle", Gazelle), ("other", Other) })
            {
                // Declared inside the loop, so each watch captures its own animal's agent and not
                // the last one.
                var agent = animal.GetBehaviour<NavAgent>()!;
                Stage.Watch(name + " speed", () => agent.Speed);
                Stage.Watch(name + " agent", () => agent.Enabled);
                Stage.Watch(name, IncidentStage.ClipOf(animal.Object.GetBehaviourInChildren<ClipAnimation>()!));
            }
        }

        /// <summary>
        /// The name passed here also decides the role, since GoToDestination treats the tiger, the
        /// gazelle and other names differently. Points are put on the stage and the array is filled
        /// before the animal is added.
        /// </summary>
        private GoToDestination Animal(string name, Vector3 at, params Vector3[] points)
        {
            var animal = new SceneObject(name).At(at);
            var model = animal.AddChild(new SceneObject("Model"));
            QuadrupedRig.Build(model);
            model.AddBehaviour(new ClipAnimation(AnimalClips.All, "Run"));
            animal.AddBehaviour<NavAgent>().Speed = 4;
            animal.AddBehaviour<SphereCollider>().IsTrigger = true;
            var hunt = animal.AddBehaviour<GoToDestination>();
            hunt.destinationPoints = points.Select((p, i) => Stage.Add(new SceneObject($"{name}Point{i}").At(p)).Transform).ToArray();
            Stage.Add(animal);
            return hunt;
        }
    }

    [Fact]
    public void The_hunt_runs_one_schedule_on_both_animals_and_shows_the_panel_at_12_85_s()
    {
        var h = new Hunt();
        h.Stage.Run(14);
        // The gazelle speeds up once, at 2.5 s, and the tiger twice, at 4.7 and 6.9 s. The attack
        // at 10.4 s is followed 0.75 s later by the death, which also disables the gazelle's
        // agent, and the panel comes 1.7 s after that.
        h.Stage.AssertTimeline(
            ("gazelle speed", 5.5f, 2.5f), ("tiger speed", 5.2f, 4.7f), ("tiger speed", 6.8f, 6.9f),
            ("tiger", "Attack Paw", 10.4f), ("gazelle", "Death", 11.15f), ("gazelle agent", false, 11.15f), ("tiger", "Eating", 11.15f),
            ("panel", true, 12.85f));
        Assert.Equal(2, h.Stage.Runtime.Time.Scale); // the hunt leaves the opening's time scale alone
        Assert.Equal(0.7f, h.Tiger.anim!.GetSpeed("Run"));
        Assert.Equal(1f, h.Gazelle.anim!.GetSpeed("Run"));
        Assert.Equal("Hurry", h.Stage.Gm.InstructionText!.Text);
        // Only the gazelle's speed changed once, the tiger's twice.
        Assert.Single(h.Stage.When("gazelle speed", 5.5f));
        Assert.Equal(2, h.Stage.Changes.Count(c => c.Name == "tiger speed"));
    }

    [Fact]
    public void An_animal_named_neither_tiger_nor_gazelle_only_follows_its_first_point_and_shows_the_panel()
    {
        var h = new Hunt();
        h.Stage.Run(14);
        // The pattern covers all three names before the time condition applies, so changes in the
        // first 0.1 s, while the scene starts, are allowed for any of them.
        Assert.DoesNotContain(h.Stage.Changes, c => c.Name is "other speed" or "other" or "other agent" && c.At > 0.1f);
        Assert.Equal(1f, h.Other.anim!.GetSpeed("Run"));
        // The point is 30 m away, 7.5 s at the unchanged speed of 4, so the animal has long
        // arrived by 14 s.
        Assert.True(Vector3.Distance(h.Other.Transform.Position, new Vector3(20, 0, 30)) < 0.5f);
        Assert.Empty(h.Stage.When("panel", false)); // the third animal's panel at 12.85 s keeps it shown
    }

    [Fact]
    public void A_Destiny_marker_moves_the_gazelle_on_once_and_the_tiger_never()
    {
        var h = new Hunt();
        var marker = new SceneObject("Marker", "Destiny").At(new Vector3(0, 0, 10));
        var box = marker.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(6, 2, 1);
        box.IsTrigger = true;
        h.Stage.Add(marker);
        // Long enough for the tiger too: 20 m behind at speed 4, then 5.2 from 4.7 s, it passes z
        // = 10 shortly before 7 s.
        h.Stage.Run(9);
        Assert.Equal(1, h.Gazelle.count);
        // The gazelle clears the tag as it passes, so the marker is used up and its count stays at
        // 1.
        Assert.Equal(SceneObject.Untagged, marker.Tag);
        Assert.Equal(0, h.Tiger.count); // it ran through the marker too
        Assert.True(h.Gazelle.Transform.Position.X > 1, "the gazelle turned for its second point");
    }

    [Fact]
    public void Switched_off_mid_hunt_nothing_more_happens()
    {
        var h = new Hunt();
        h.Stage.At(5, () => h.Tiger.Object.SetActive(false));
        h.Stage.At(5, () => h.Gazelle.Object.SetActive(false));
        // The third animal must go off as well, because it follows the same schedule for the panel
        // and would show it at 12.85 s.
        h.Stage.At(5, () => h.Other.Object.SetActive(false));
        h.Stage.Run(15);
        h.Stage.AssertQuietAfter(5);
        Assert.False(h.Stage.Panel.ActiveSelf);
    }

    [Fact]
    public void The_elephant_stops_to_attack_at_its_waypoint_and_charges_on_1_9_s_later()
    {
        var stage = new IncidentStage(timeScale: 2);
        var (elephant, anim, path) = IncidentStage.Walker("Elephant", speed: 4);
        // The stop is 8 m along the path, 2 s at speed 4, which gives the attack its time in the
        // timeline. The event refers to the point by its index, 1.
        path.Points.Insert(1, new Vector3(0, 0, 8));
        path.Events.Add(new WaypointEvent(1, "Attack"));
        var attack = elephant.AddBehaviour<ElephantAttack>();
        anim.DefaultClip = "Run";
        stage.Watch("elephant", IncidentStage.ClipOf(anim));
        stage.Watch("paused", () => path.IsPaused);
        stage.Add(elephant);
        stage.Run(6);
        stage.AssertTimeline(("elephant", "Attack", 2), ("paused", true, 2), ("elephant", "Run", 3.9f), ("paused", false, 3.9f));
        Assert.Same(path, attack.sm);
        // From 3.9 to 6 s the elephant can cover another 8.4 m, to about z = 16. Passing 12 shows
        // real progress after the pause.
        Assert.True(elephant.Transform.Position.Z > 12);
    }
}
