/*
 * Plays the shooting scene and the smaller scripts for the people round it on a StoryStage, and
 * checks each at its moment in game time. Objects and script fields are wired before Start, from
 * which the moments are counted. An object made with Obj is watched and can add log entries, while
 * one added straight to Root stays out of the log; this matters because AssertChain compares entry
 * for entry. Where a script brings up the briefing, a StoryMission supplies the mission controller
 * and its panel.
 */
using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;
using MediMech.Engine.Ui;
using MediMech.Game.Incidents;

namespace MediMech.Game.Tests.Story;

/// <summary>The shooting incident in game time, its firing window, and the people round it.</summary>
public sealed class ShootingTests
{
    /// <summary>
    /// Gives the incident the things it switches, moves and fires. The opening, muzzle and shoot
    /// position are added straight to Root, so they bring no on and off entries of their own.
    /// </summary>
    private static (StoryStage Stage, Shooting Script, SceneObject Opening) Incident()
    {
        var s = new StoryStage();
        var shooter = s.Obj("Shooter", true);
        var animator = shooter.AddBehaviour(new Animator(AnimatorControllers.Person()));
        s.Watch("Shoot", () => animator.GetBool("Shoot").ToString());
        var shots = 0;
        s.Watch("shots", () => shots > 0 ? shots.ToString() : null);
        var bullet = new Template("Bullet", () =>
        {
            // The count goes up when a bullet is built, so "shots 2" means two bullets made,
            // whatever became of them after.
            shots++;
            var b = new SceneObject("Bullet");
            b.AddBehaviour<Rigidbody>().UseGravity = false;
            b.AddBehaviour<SphereCollider>().Radius = 0.05f;
            return b;
        });
        var car = s.Obj("Car", true);
        var mover = car.AddBehaviour<PathMover>();
        (mover.StartOnLoad, mover.Enabled) = (true, false);
        // The second point lies 1000 units off to keep the car on its way through the run; an
        // arrival that changed IsMoving would add an entry the exact chain has no place for.
        mover.Points.AddRange([Vector3.Zero, new Vector3(0, 0, 1000)]);
        s.Watch("Car moving", () => mover.IsMoving.ToString());
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        var script = opening.AddBehaviour<Shooting>();
        script.shooter = shooter;
        script.anim = animator;
        script.bullet = bullet;
        script.bulletPoint = s.Root.AddChild(new SceneObject("Muzzle").At(new Vector3(0, 1.4f, 0.6f)));
        script.shootPosition = s.Root.AddChild(new SceneObject("ShootPosition").At(new Vector3(3, 0, 2)));
        script.muzzle = script.bulletPoint.AddBehaviour(new ParticleEmitter(ParticlePresets.MuzzleFlash) { PlayOnEnable = false });
        script.car = car;
        script.policeCar = s.Obj("PoliceCar");
        script.effectCam = s.Obj("EffectCam", true);
        script.policeMan = s.Obj("PoliceMan");
        script.doctorMan = s.Obj("DoctorMan", true);
        script.callButton = s.Obj("CallButton", false, s.Obj("CallCanvas", true));
        s.Runtime.Time.Scale = 2;
        return (s, script, opening);
    }

    [Fact]
    public void The_incident_fires_twice_in_its_window_and_shows_the_call_button_at_36_2_s()
    {
        var (s, script, _) = Incident();
        s.Start();
        // The checks at 5.2 and 5.4 s stand either side of 5.3 s, when the shooter is put at his
        // shoot position. The 40 s more go past the last moment, 36.2 s.
        s.Run(5.2f);
        Assert.NotEqual(new Vector3(3, 0, 2), script.shooter!.Transform.Position);
        s.Run(0.2f);
        Assert.Equal(new Vector3(3, 0, 2), script.shooter.Transform.Position);
        s.Run(40);
        // Shots leave in the physics steps (0.02 s each), so each may come one or two steps after its moment.
        s.AssertChain(0, 0.05f,
            (5.3f, "Shoot True"), (7.7f, "shots 1"), (10.2f, "shots 2"), (13.7f, "Shooter off"),
            (14.7f, "PoliceCar on"), (14.7f, "Car moving True"),
            (26.2f, "EffectCam off"), (26.2f, "PoliceMan on"), (33.2f, "ring 1"), (36.2f, "CallButton on"));
        Assert.False(script.shoot);
        script.StartShooting(); // outside the window it cannot reopen the gun
        Assert.False(script.delay);
    }

    [Fact]
    public void StartShooting_reopens_the_gun_only_while_the_window_is_open()
    {
        var (s, script, _) = Incident();
        s.Start();
        // At 8 s the first shot (7.7 s) has gone and the second is not due until 10.2 s, so a
        // second bullet by 8.1 s shows that StartShooting reopened the gun.
        s.Run(8);
        Assert.True(script.shoot);
        Assert.False(script.delay); // the first shot has gone
        script.StartShooting();
        s.Run(0.1f);
        Assert.Equal("shots 2", s.Log.Last(e => e.What.StartsWith("shots")).What);
    }

    [Fact]
    public void Disabling_the_incident_closes_the_call_interface_and_drops_every_step()
    {
        var (s, _, opening) = Incident();
        s.Start();
        s.Run(9);
        opening.SetActive(false);
        var at = s.Runtime.Time.Now;
        s.Run(40);
        // CallCanvas is logged because it was on; CallButton beneath it was off already and adds
        // nothing. A step still pending, such as the shooter going off at 13.7 s, would show as a
        // further entry within the 40 s.
        Assert.Equal(["CallCanvas off"], s.Since(at).Select(e => e.What));
    }

    /// <summary>
    /// The agent starts disabled, so finding it enabled later shows that the script switched it on.
    /// Without blood, the child of that name is missing altogether, not just switched off.
    /// </summary>
    private static (SceneObject Civilian, Animator Animator, NavAgent Agent) Civilian(StoryStage s, string tag, bool blood = true)
    {
        var civilian = s.Root.AddChild(new SceneObject("Civilian", tag));
        var animator = civilian.AddBehaviour(new Animator(AnimatorControllers.Person()));
        var agent = civilian.AddBehaviour<NavAgent>();
        agent.Enabled = false;
        if (blood) s.Obj("blood", false, civilian);
        civilian.AddBehaviour<SetCivillianDestination>().dest = s.Root.AddChild(new SceneObject("Away").At(new Vector3(0, 0, 30)));
        return (civilian, animator, agent);
    }

    [Fact]
    public void At_7_8_s_a_civilian_runs_for_his_destination_and_one_tagged_Dead_lies_dead_and_bleeds()
    {
        var s = new StoryStage();
        var (runner, running, agent) = Civilian(s, "Untagged", blood: false);
        var (dead, dying, deadAgent) = Civilian(s, "Dead");
        s.Start();
        // Both civilians run the same script on one stage, and the checks at 7.7 and 7.9 s bracket
        // its moment, 7.8 s.
        s.Run(7.7f);
        Assert.False(running.GetBool("Run"));
        Assert.False(dying.GetBool("Death"));
        s.Run(0.2f);
        Assert.True(running.GetBool("Run"));
        Assert.True(agent.Enabled);
        Assert.Equal(new Vector3(0, 0, 30), agent.Destination);
        Assert.True(dying.GetBool("Death"));
        Assert.True(dead.Find("blood")!.ActiveSelf);
        Assert.False(deadAgent.Enabled);
        s.Run(3);
        Assert.True(runner.Transform.Position.Z > 1);
        Assert.Equal(Vector3.Zero, dead.Transform.Position);
    }

    [Fact]
    public void The_walker_heads_for_his_first_point_only_collapses_at_2_5_s_and_brings_up_the_panel_1_7_s_later()
    {
        var s = new StoryStage();
        var walker = s.Root.AddChild(new SceneObject("Walker"));
        var agent = walker.AddBehaviour<NavAgent>();
        var clips = walker.AddBehaviour(new ClipAnimation([HumanClips.Get("Walk"), HumanClips.Get("Death")], "Walk"));
        var go = walker.AddBehaviour<GoToDestination2>();
        go.destinationPoints = [s.Root.AddChild(new SceneObject("P0").At(new Vector3(0, 0, 20))), s.Root.AddChild(new SceneObject("P1").At(new Vector3(20, 0, 0)))];
        var mission = new StoryMission(s, s.Root.AddChild(new SceneObject("CutScene")));
        s.Start();
        s.Run(2.4f);
        Assert.Equal(new Vector3(0, 0, 20), agent.Destination);
        Assert.True(walker.Transform.Position.Z > 0.5f);
        s.Run(0.2f);
        Assert.Equal("Death", clips.CurrentClip);
        Assert.False(agent.Enabled);
        var stopped = walker.Transform.Position;
        // The collapse at 2.5 s plus 1.7 s gives 4.2 s; the checks fall at 2.6 + 1.5 = 4.1 s, with
        // the panel still off, and at 4.3 s.
        s.Run(1.5f);
        Assert.False(mission.Panel.ActiveSelf);
        s.Run(0.2f);
        Assert.True(mission.Panel.ActiveSelf);
        Assert.Equal("Go!", mission.Text.Text);
        Assert.Equal(stopped, walker.Transform.Position);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void A_falling_man_falls_bleeds_if_he_can_and_brings_up_the_panel_only_while_his_group_is_on(bool groupOn, bool blood, bool panel)
    {
        var s = new StoryStage();
        var group = s.Obj("Group", groupOn);
        var man = s.Obj("Man", true, group);
        var animator = man.AddBehaviour(new Animator(AnimatorControllers.Person()));
        if (blood) s.Obj("blood", false, man);
        var things = man.AddBehaviour<ManThings>();
        var mission = new StoryMission(s, s.Root.AddChild(new SceneObject("CutScene")));
        s.Start();
        s.Run(0.1f);
        // Fall is called directly, so the pose and the blood are expected even with the group off;
        // ActiveSelf reads the blood's own switch, which does not depend on its parents. With no
        // blood child, the missing object counts as false.
        things.Fall();
        Assert.True(animator.GetBool("Fall"));
        Assert.Equal(blood, man.Find("blood")?.ActiveSelf ?? false);
        // The checks come 1.4 and 1.6 s after the fall, so the panel is due between the two. With
        // the group off it has to stay hidden.
        s.Run(1.4f);
        Assert.False(mission.Panel.ActiveSelf);
        s.Run(0.2f);
        Assert.Equal(panel, mission.Panel.ActiveSelf);
    }

    [Fact]
    public void A_follower_keeps_walking_after_its_target()
    {
        var s = new StoryStage();
        var target = s.Root.AddChild(new SceneObject("Target").At(new Vector3(0, 0, 10)));
        var follower = s.Root.AddChild(new SceneObject("Follower"));
        var agent = follower.AddBehaviour<NavAgent>();
        follower.AddBehaviour<FollowDestiny>().destiny = target;
        s.Start();
        s.Run(0.5f);
        // The target moves once the follower is already under way, so the new destination shows
        // that the position is read again after the start.
        target.Transform.Position = new Vector3(10, 0, 10);
        s.Run(0.1f);
        Assert.Equal(new Vector3(10, 0, 10), agent.Destination);
    }
}
