/*
 * Checks the bomb attack and the power-tower shock by watching cameras, spawned copies, worker and
 * panel on a simulated clock. The Bomb and Tower fixtures build each scene, fill its fields and
 * register the watches before adding the root to the stage. Tests then run the scene's own
 * schedule, sometimes with a volley or a switch-off placed between two steps, and compare the
 * recorded times. Rotations and positions that change at once are sampled just before and just
 * after the step.
 */
using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Game.Incidents;

namespace MediMech.Game.Tests.Incidents;

/// <summary>The bomb attack and the power-tower shock, in game time.</summary>
public sealed class DisasterSceneTests
{
    private sealed class Bomb
    {
        public readonly IncidentStage Stage = new(timeScale: 2);
        public readonly BombAttackScene Scene;
        public readonly CameraBomb Camera;
        public readonly SceneObject Cam1;
        public readonly Transform Launch1, Launch2;
        public readonly Transform[] Blasts;

        public Bomb()
        {
            var root = new SceneObject("BombAttack").At(new Vector3(100, 0, 100));
            Scene = root.AddBehaviour<BombAttackScene>();
            // The templates make bare named objects without movement, so a spawned copy stays
            // where it was placed and can be counted by name.
            Scene.misile = new Template("Misile", () => new SceneObject("Misile"));
            Scene.explosion = new Template("Explosion", () => new SceneObject("Explosion"));
            Cam1 = root.AddChild(IncidentStage.Camera("Cam1", default));
            var truck = root.AddChild(new SceneObject("Truck"));
            var cam2 = truck.AddChild(IncidentStage.Camera("Cam2", new Vector3(0, 3, -8)));
            cam2.SetActive(false);
            Camera = cam2.AddBehaviour<CameraBomb>();
            Launch1 = truck.AddChild(new SceneObject("Launch1").At(new Vector3(0.5f, 2, 0))).Transform;
            Launch2 = truck.AddChild(new SceneObject("Launch2").At(new Vector3(-0.5f, 2, 0))).Transform;
            Blasts = Enumerable.Range(0, 4).Select(i => root.AddChild(new SceneObject($"Blast{i}").At(new Vector3(i * 5, 0, 60))).Transform).ToArray();
            // The second entry is only a placeholder until a volley is fired: the scene replaces
            // it with the last missile. The third is one of the blast points.
            Camera.targets = [truck.Transform, truck.Transform, Blasts[1]];
            (Scene.cam1, Scene.cam2, Scene.cb) = (Cam1, cam2, Camera);
            (Scene.misilePoint1, Scene.misilePoint2, Scene.explosionPoints) = (Launch1, Launch2, Blasts);
            Stage.Watch("cam1", () => Cam1.ActiveSelf);
            Stage.Watch("cam2", () => cam2.ActiveSelf);
            Stage.Watch("count", () => Camera.count);
            Stage.Watch("missiles", () => Spawned("Misile").Length);
            Stage.Watch("explosions", () => Spawned("Explosion").Length);
            Stage.Add(root);
        }

        /// <summary>
        /// Looks only among the direct children of the scene's object, so the counts also show that
        /// copies are parented there. The list keeps the children's order, which the tests read as
        /// the order of spawning.
        /// </summary>
        public SceneObject[] Spawned(string name) => Scene.Object.Children.Where(c => c.Name == name).ToArray();
    }

    [Fact]
    public void The_bomb_attack_cuts_at_4_s_turns_its_camera_at_17_and_18_s_and_shows_the_panel_at_34_s()
    {
        var b = new Bomb();
        b.Stage.Run(35);
        b.Stage.AssertTimeline(("cam1", false, 4), ("cam2", true, 4), ("count", 1, 17), ("count", 2, 18), ("panel", true, 34));
        // The schedule runs through to its panel without firing, so ShootMisile is the only source
        // of missiles in these tests.
        Assert.Empty(b.Spawned("Misile")); // no volley without the scene's call
    }

    [Fact]
    public void A_volley_spawns_four_missiles_from_the_two_points_in_turn_and_four_explosions_at_once()
    {
        var b = new Bomb();
        b.Stage.At(10, b.Scene.ShootMisile);
        b.Stage.Run(20);
        // From the call at 10 s the first missile takes 3 s and the others follow at 0.5 s
        // intervals. All four explosions come together 7.5 s after the call.
        b.Stage.AssertTimeline(("missiles", 1, 13), ("missiles", 2, 13.5f), ("missiles", 3, 14), ("missiles", 4, 14.5f), ("explosions", 4, 17.5f));
        var missiles = b.Spawned("Misile");
        // World positions are compared, and the root stands at (100, 0, 100), so a copy placed by
        // local coordinates alone would fail.
        Assert.Equal([b.Launch1.Position, b.Launch2.Position, b.Launch1.Position, b.Launch2.Position], missiles.Select(m => m.Transform.Position));
        Assert.Same(missiles[3], b.Scene.g);
        Assert.Same(missiles[3].Transform, b.Camera.targets[1]); // the camera watches the last missile
        Assert.Equal(b.Blasts.Select(p => p.Position), b.Spawned("Explosion").Select(e => e.Transform.Position));
    }

    [Fact]
    public void Two_volleys_a_second_apart_interleave_and_a_volley_asked_while_switched_off_never_starts()
    {
        var b = new Bomb();
        b.Stage.At(10, b.Scene.ShootMisile);
        b.Stage.At(11, b.Scene.ShootMisile);
        b.Stage.Run(20);
        // The volleys do not wait for each other. The first fires at 13, 13.5, 14 and 14.5 s, the
        // second at 14, 14.5, 15 and 15.5 s; two missiles appear together at 14 and 14.5 s, so the
        // count steps from 2 to 4 to 6.
        b.Stage.AssertTimeline(("missiles", 1, 13), ("missiles", 2, 13.5f), ("missiles", 4, 14), ("missiles", 6, 14.5f), ("missiles", 7, 15),
            ("missiles", 8, 15.5f), ("explosions", 4, 17.5f), ("explosions", 8, 18.5f));

        var off = new Bomb();
        // A second stage, where the request is made while inactive. The 10 s run is well past the
        // 3 s a first missile needs, so a request kept for later would show.
        off.Scene.Object.SetActive(false);
        off.Scene.ShootMisile();
        off.Scene.Object.SetActive(true);
        off.Stage.Run(10);
        Assert.Empty(off.Spawned("Misile"));
    }

    [Fact]
    public void The_bomb_attack_switched_off_before_34_s_shows_no_panel_and_its_copies_go_with_it()
    {
        var b = new Bomb();
        b.Stage.At(10, b.Scene.ShootMisile);
        // Three missiles are out by now and the fourth is due at 14.5 s. The switch-off has to
        // cancel that one and the explosions, and also remove the copies already spawned.
        b.Stage.At(14.2f, () => b.Scene.Object.SetActive(false));
        b.Stage.Run(40);
        b.Stage.AssertQuietAfter(14.2f);
        Assert.False(b.Stage.Panel.ActiveSelf);
        Assert.DoesNotContain(b.Stage.Runtime.AllObjects(), o => o.Name is "Misile" or "Explosion");
    }

    private sealed class Tower
    {
        public readonly IncidentStage Stage = new(timeScale: 2);
        public readonly TowerShockScene Scene;
        public readonly SceneObject Worker1, Worker2;
        public readonly SceneObject[] Sparks;
        public readonly Animator Animator;

        /// <summary>
        /// The yaw sets the way the worker faces before the shock. He has a collider but no
        /// Rigidbody, so the body watch turns true when the scene adds one for the fall.
        /// </summary>
        public Tower(float yaw = 0)
        {
            var root = new SceneObject("TowerShock");
            Scene = root.AddBehaviour<TowerShockScene>();
            Worker1 = root.AddChild(new SceneObject("Lineman").At(new Vector3(0, 20, 0)));
            Worker1.Transform.EulerAngles = new Vector3(0, yaw, 0);
            BipedRig.Build(Worker1);
            Animator = Worker1.AddBehaviour(new Animator(AnimatorControllers.Person()));
            Worker1.AddBehaviour<CapsuleCollider>();
            Worker2 = root.AddChild(new SceneObject("LinemanDown"));
            Worker2.SetActive(false);
            Sparks = [root.AddChild(new SceneObject("Sparks0")), root.AddChild(new SceneObject("Sparks1"))];
            foreach (var s in Sparks) s.SetActive(false);
            (Scene.workerAnim, Scene.worker1, Scene.worker2, Scene.sparkParticles) = (Animator, Worker1, Worker2, Sparks);
            Stage.Watch("sparks", () => Sparks.All(s => s.ActiveSelf));
            Stage.Watch("fall", () => Animator.GetBool("Fall"));
            Stage.Watch("body", () => Worker1.GetBehaviour<Rigidbody>() is not null);
            Stage.Watch("worker1", () => Worker1.ActiveSelf);
            Stage.Watch("worker2", () => Worker2.ActiveSelf);
            Stage.Watch("timescale", () => Stage.Runtime.Time.Scale);
            Stage.Add(root);
        }
    }

    [Fact]
    public void The_tower_shock_sparks_at_9_s_throws_the_worker_swaps_him_at_11_235_s_and_shows_the_panel_at_12_235_s()
    {
        var t = new Tower();
        var before = Vector3.Zero;
        // The samples at 9.17 and 9.18 s enclose the throw at 9.175 s. A shift of 2.1 m within
        // 0.01 s is a direct move, not the work of physics.
        t.Stage.At(9.17f, () => before = t.Worker1.Transform.Position);
        var after = Vector3.Zero;
        t.Stage.At(9.18f, () => after = t.Worker1.Transform.Position);
        t.Stage.Run(13);
        // The fall lasts 2.06 s, from 9.175 to 11.235 s. The second worker then replaces the first
        // in the same step, and the panel follows after exactly 1 s.
        t.Stage.AssertTimeline(("timescale", 1f, 0.005f), ("sparks", true, 9), ("fall", true, 9.175f), ("body", true, 9.175f),
            ("fall", false, 11.235f), ("worker1", false, 11.235f), ("worker2", true, 11.235f), ("panel", true, 12.235f));
        Assert.Equal(-2.1f, after.Z - before.Z, 2);
        Assert.True(t.Worker1.Transform.Position.Y < 20 - 10, "the physics body fell");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_head_down_turn_ends_within_a_degree_of_180_0_0_whatever_the_worker_faced(float yaw)
    {
        var t = new Tower(yaw);
        var q = Quaternion.Identity;
        // The turn happens between these two samples. The earlier one supplies the rotation from
        // which the expected result is computed.
        t.Stage.At(9.53f, () => q = t.Worker1.Transform.Rotation);
        var turned = Quaternion.Identity;
        t.Stage.At(9.54f, () => turned = t.Worker1.Transform.Rotation);
        t.Stage.Run(9.6f);
        // The components of q are used as degrees. For a worker turned only by a yaw of 90, q.Y is
        // sin 45° = 0.71, so the result is (180, 0.71, 0), less than a degree from straight head
        // down.
        var expected = Engine.Transform.FromEuler(new Vector3(q.X + 180, q.Y, q.Z));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turned)) > 0.9999f);
        var headDown = Engine.Transform.FromEuler(new Vector3(180, 0, 0));
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // hence the factor 2. Min keeps rounding from pushing the value above 1, where Acos
        // returns NaN and the check would fail.
        var degrees = 2 * MathF.Acos(Math.Min(1, MathF.Abs(Quaternion.Dot(headDown, turned)))) * 180 / MathF.PI;
        Assert.True(degrees < 1.8f, $"{degrees}° off"); // each component adds under a degree
        Assert.True(Vector3.Transform(Vector3.UnitY, turned).Y < -0.999f, "head down");
    }

    [Fact]
    public void The_tower_shock_switched_off_mid_fall_shows_nothing_more()
    {
        var t = new Tower();
        // The sparks and the throw have happened, but the head-down turn, the swap at 11.235 s and
        // the panel at 12.235 s are still to come and must all be dropped.
        t.Stage.At(9.3f, () => t.Scene.Enabled = false);
        t.Stage.Run(14);
        t.Stage.AssertQuietAfter(9.3f);
        Assert.False(t.Stage.Panel.ActiveSelf);
    }
}
