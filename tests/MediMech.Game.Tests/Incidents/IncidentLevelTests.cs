using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Navigation;
using MediMech.Engine.Rendering;
using MediMech.Game.Incidents;

namespace MediMech.Game.Tests.Incidents;

/// <summary>
/// The incident levels in the gameplay scene, at the window's 60 frames a second: each opening plays
/// to its instruction panel at its moment of game time, a skip leaves nothing of it behind, and the
/// in-play animals of levels 8 and 10 do what they should without standing in the way.
/// </summary>
public sealed class IncidentLevelTests
{
    private const float Frame = 1 / 60f;

    /// <summary>The level and the game time at which its panel must show (null: 2 s after the scene reports its accident complete).</summary>
    public static TheoryData<int, float?> Moments => new()
    {
        { 7, 18.8f }, { 11, null }, { 12, null }, { 13, null }, { 14, 5 }, { 15, 15.1f }, { 16, 34 }, { 17, 12.235f }, { 19, 12.85f },
    };

    private static float RunUntil(GamePlayFixture f, Func<bool> done, float limit = 60)
    {
        var start = f.Runtime.Time.Now;
        while (!done() && f.Runtime.Time.Now - start < limit) f.Runtime.Frame(Frame);
        return f.Runtime.Time.Now - start;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void An_incident_opening_shows_the_instruction_panel_at_its_moment(int level, float? moment)
    {
        var f = new GamePlayFixture(level);
        var panel = f.Gm.InstructionPannel!;
        Assert.False(panel.ActiveSelf);
        if (moment is { } at)
        {
            var shown = RunUntil(f, () => panel.ActiveSelf);
            // Each step of a chain starts its wait in the frame it ran, so a chain may run a frame late per step.
            Assert.InRange(shown, at - 0.02f, at + 0.12f);
        }
        else
        {
            var accident = f.Level.CutScene!.GetBehaviour<AccidentScene>()!;
            var completed = RunUntil(f, () => accident.IsCallPending(nameof(AccidentScene.OnPanel)));
            var shown = RunUntil(f, () => panel.ActiveSelf);
            Assert.InRange(completed, 6, 25);
            Assert.InRange(shown, 2 - 0.02f, 2 + 0.05f);
        }
        // However many of its actors bring the panel up, the briefing types itself out once, whole.
        var start = f.Gm.InstructionText!.Object.GetBehaviour<Game.Story.AutoType>()!.okBt!;
        RunUntil(f, () => start.ActiveSelf, 10);
        Assert.Equal(f.Level.levelInstruction, f.Gm.InstructionText.Text);
        Assert.DoesNotContain(f.Runtime.Log.Recent, l => l.StartsWith("warning") || l.StartsWith("error"));
    }

    [Fact]
    public void Over_the_sheep_farms_briefing_the_ewes_button_leaves_its_key_to_start_and_still_takes_a_click()
    {
        var f = new GamePlayFixture(14);
        var free = f.Runtime.FindByName("FreeSheepButton")!.GetBehaviour<Engine.Ui.UiButton>()!;
        f.Runtime.Frame(Frame);
        Assert.Equal("action", free.Binding);
        RunUntil(f, () => f.Gm.InstructionPannel!.ActiveSelf);
        f.Runtime.Frame(Frame);
        Assert.Null(free.Binding); // one Space cap on screen: START's
        Assert.True(free.Object.ActiveInScene);
        f.Tap("FreeSheepButton");
        Assert.False(free.Object.ActiveSelf);
    }

    [Fact]
    public void The_dog_attack_shows_the_panel_once_the_dog_has_run_off_along_its_path()
    {
        var f = new GamePlayFixture(3);
        var mover = f.Level.CutScene!.Find("Dog")!.GetBehaviour<Engine.Paths.PathMover>()!;
        var shown = RunUntil(f, () => f.Gm.InstructionPannel!.ActiveSelf);
        Assert.InRange(shown, 12, 24);
        Assert.False(mover.IsMoving);
        Assert.True(f.Level.CutScene!.Find("Girl")!.GetBehaviour<Content.Incidents.Knockdown>()!.Down, "the dog knocked the girl down");
    }

    /// <summary>Levels and a moment in their openings after which the incident has put things outside its root
    /// (a detached camera, spawned missiles, a fallen body).</summary>
    public static TheoryData<int, float> Skips => new()
    {
        { 3, 9 }, { 7, 15 }, { 11, 9 }, { 12, 12 }, { 13, 8.5f }, { 14, 1 }, { 15, 10 }, { 16, 20 }, { 17, 10 }, { 19, 11 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_skip_ends_the_incident_at_once_and_nothing_of_it_happens_later(int level, float at)
    {
        var f = new GamePlayFixture(level);
        RunUntil(f, () => false, at);
        f.Tap("skipbutton");
        var opening = f.Level.CutScene!;
        Assert.False(opening.ActiveSelf);
        Assert.True(f.Level.Patient!.ActiveInScene, "the patient lies at the site again");
        var liveAfterSkip = f.Runtime.AllObjects().Where(Incidental).ToList();
        RunUntil(f, () => false, 40);
        Assert.Empty(f.Runtime.AllObjects().Where(Incidental).Except(liveAfterSkip));
        // The view is the play camera's again: no camera of the incident is left live, detached ones included.
        Assert.DoesNotContain(f.Runtime.AllObjects(), o => o.GetBehaviour<Camera>() is { IsActiveAndEnabled: true } && IsIncidentCamera(o));
        f.Tap("StartButton");
        f.Frames(2);
        Assert.True(f.Level.Patient!.ActiveInScene);
    }

    private static bool Incidental(SceneObject o) => o.Behaviours.Any(b => b.GetType().Namespace is "MediMech.Game.Incidents" or "MediMech.Content.Incidents");

    private static bool IsIncidentCamera(SceneObject o) =>
        o.Name is "Camera1" or "DogCam" or "Cam1" or "Cam2" or "Cam3" or "CrocoCam" or "TowerCam" or "ShootCam" or "HuntCam" or "SheepCam" or "DogAttackCam";

    [Theory]
    [InlineData("Vehicle", "Vehicle")]
    [InlineData("Player", "Player")]
    public void In_level_8_the_tiger_runs_when_the_ambulance_or_the_robot_comes_near_and_is_gone_at_the_riverbank(string name, string tag)
    {
        var f = new GamePlayFixture(8);
        f.StartPlay();
        var tiger = f.Level.GamePlayObject!.Find("Tiger")!;
        var agent = tiger.GetBehaviour<NavAgent>()!;
        f.Frames(30);
        Assert.True(tiger.ActiveInScene);
        Assert.False(agent.Enabled);
        var body = name == "Vehicle" ? f.Ambulance : f.Robot;
        Assert.Equal((name, tag), (body.Name, body.Tag));
        if (body == f.Robot) f.Robot.SetActive(true);
        body.Transform.Position = tiger.Transform.Position + new Vector3(tiger.GetBehaviour<Engine.Physics.SphereCollider>()!.Radius - 3, 1, 0);
        f.Frames(4);
        Assert.True(agent.Enabled);
        Assert.False(tiger.GetBehaviour<Engine.Physics.BoxCollider>()!.Enabled);
        var gone = RunUntil(f, () => !tiger.ActiveInScene, 30);
        Assert.InRange(gone, 2, 20);
    }

    [Fact]
    public void In_level_10_the_elephant_charges_to_and_fro_across_the_road_and_stops_to_attack_at_the_river_side()
    {
        var f = new GamePlayFixture(10);
        f.StartPlay();
        var elephant = f.Level.GamePlayObject!.Find("Elephant")!;
        var anim = elephant.GetBehaviour<Engine.Animation.ClipAnimation>()!;
        var mover = elephant.GetBehaviour<Engine.Paths.PathMover>()!;
        var xs = new List<float>();
        var attacks = 0;
        var wasAttacking = false;
        var start = f.Runtime.Time.Now;
        while (f.Runtime.Time.Now - start < 40)
        {
            f.Runtime.Frame(Frame);
            xs.Add(elephant.Transform.Position.X);
            var attacking = anim.CurrentClip == "Attack" && mover.IsPaused;
            if (attacking && !wasAttacking) attacks++;
            wasAttacking = attacking;
        }
        // The road runs north along x 710..720 here: it crosses it both ways, more than once.
        Assert.True(xs.Min() < 708 && xs.Max() > 722, $"it ranged over x {xs.Min():0.0}..{xs.Max():0.0}");
        Assert.InRange(attacks, 3, 12);
        Assert.True(mover.IsMoving || mover.IsPaused);
    }
}
