/*
 * Plays the six phone calls on a small stage and checks them as timed logs. Press builds the cast,
 * the opening script that belongs to the call and the call button, starts the stage and answers at
 * once, so the times in the tests count from the press. Each test then runs game time forward and
 * looks at what the stage logged and at the state of the mission. Calls 1 and 2 end by closing the
 * opening and returning to normal speed, while the other four leave it active at double speed.
 */
using MediMech.Engine;
using MediMech.Game.Incidents;
using MediMech.Game.Story;

namespace MediMech.Game.Tests.Story;

/// <summary>The incoming calls: who goes on and off the phone when, the messages, and the hand-over to the mission.</summary>
public sealed class CallTests
{
    /// <summary>A stage with the call's opening script started and the call pressed right away.</summary>
    private static (StoryStage Stage, StoryMission Mission, AttendCallBase Call) Press(string call)
    {
        var s = new StoryStage();
        var doctor = s.Person("Doctor");
        var police = s.Person("Police");
        var first = s.Obj("First");
        var second = s.Obj("Second");
        var opening = s.Root.AddChild(new SceneObject("CutScene"));
        var canvas = s.Obj("CallCanvas", true, opening);
        var button = s.Obj("CallButton", true, canvas);
        var mission = new StoryMission(s, opening, button);
        // The opening must match the call, so both switches use the same names. A name they do not
        // list falls through to Shooting here and to AttendCall6 below.
        Behaviour script = call switch
        {
            nameof(AttendCall1) => opening.AddBehaviour<CutScene1>(),
            nameof(AttendCall2) => opening.AddBehaviour<CutScene2>(),
            nameof(AttendCall3) => opening.AddBehaviour<CutScene3>(),
            nameof(AttendCall4) => opening.AddBehaviour<CutScene4>(),
            nameof(AttendCall5) => opening.AddBehaviour<CutScene5>(),
            _ => opening.AddBehaviour<Shooting>(),
        };
        if (script is LevelCutScene cut) (cut.DoctorMan, cut.PoliceMan) = (doctor, police);
        if (script is Shooting shooting)
        {
            (shooting.doctorMan, shooting.policeMan) = (doctor, police);
            s.Runtime.Time.Scale = 2; // the mission's opening speed; the incident leaves it
        }
        AttendCallBase attend = call switch
        {
            nameof(AttendCall1) => button.AddBehaviour<AttendCall1>(),
            nameof(AttendCall2) => button.AddBehaviour<AttendCall2>(),
            nameof(AttendCall3) => button.AddBehaviour<AttendCall3>(),
            nameof(AttendCall4) => button.AddBehaviour<AttendCall4>(),
            nameof(AttendCall5) => button.AddBehaviour<AttendCall5>(),
            _ => button.AddBehaviour<AttendCall6>(),
        };
        attend.First = first;
        if (attend is AttendCall2 two) two.Second = second;
        // The people, the opening and the call's pictures are wired up before this, because the
        // scripts begin to run here. The call can only be answered after it.
        s.Start();
        attend.AttendCall();
        return (s, mission, attend);
    }

    /// <summary>
    /// Each row holds the call, its events with their seconds after the press, and the hand-over,
    /// which equals the time of "Panel on". Only calls 1 and 2 list the canvas and button going
    /// off, because only they close the opening.
    /// </summary>
    public static TheoryData<string, (float, string)[], float> Calls => new()
    {
        { nameof(AttendCall1), [(0, "Doctor Call 2"), (0, "Police Call 2"), (2, "First on"), (8, "Doctor Call 3"), (8, "First off"), (10, "Police Call 3"), (13, "Doctor off"), (13, "Instruction Go!"), (15.4f, "CallCanvas off"), (15.4f, "CallButton off"), (15.4f, "Panel on")], 15.4f },
        { nameof(AttendCall2), [(0, "Doctor Call 2"), (0, "Police Call 2"), (2, "First on"), (12, "Second on"), (22, "Doctor Call 3"), (22, "First off"), (22, "Second off"), (24, "Police Call 3"), (27, "Doctor off"), (27, "Instruction Go!"), (29.4f, "CallCanvas off"), (29.4f, "CallButton off"), (29.4f, "Panel on")], 29.4f },
        { nameof(AttendCall3), [(0, "Doctor Call 2"), (0, "Police Call 2"), (2, "First on"), (12, "Doctor Call 3"), (12, "First off"), (14, "Police Call 3"), (17, "Doctor off"), (21, "Panel on"), (21, "Instruction Go!")], 21 },
        { nameof(AttendCall4), [(0, "Doctor Call 2"), (0, "Police Call 2"), (2, "First on"), (12, "Doctor Call 3"), (12, "First off"), (14, "Police Call 3"), (17, "Doctor off"), (21, "Panel on")], 21 },
        { nameof(AttendCall5), [(0, "Doctor Call 2"), (0, "Police Call 2"), (2, "First on"), (9, "Doctor Call 3"), (9, "First off"), (12, "Doctor off"), (16, "Panel on"), (16, "Instruction Go!")], 16 },
        { nameof(AttendCall6), [(0, "Doctor Call 2"), (0, "Police Call 2"), (2, "First on"), (7, "Doctor Call 3"), (7, "First off"), (8, "Police Call 3"), (10, "Doctor off"), (12, "Panel on"), (12, "Instruction Go!")], 12 },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_plays_its_steps_and_hands_over_at_its_moment(string call, (float, string)[] expected, float handOver)
    {
        var (s, mission, _) = Press(call);
        // Stopping 0.1 s early pins the hand-over from below; the run of 10 s after it goes 9.9 s
        // past that moment.
        s.Run(handOver - 0.1f);
        Assert.False(mission.Panel.ActiveSelf);
        Assert.Equal(2, s.Runtime.Time.Scale); // the call keeps the opening's double speed
        s.Run(10);
        s.AssertChain(0, expected);
        Assert.True(mission.Panel.ActiveSelf);
        var skips = call is nameof(AttendCall1) or nameof(AttendCall2);
        Assert.Equal(skips ? 1 : 2, s.Runtime.Time.Scale);
        Assert.Equal(!skips, mission.CutScene.ActiveSelf);
    }

    [Fact]
    public void In_the_heart_attack_call_the_police_officer_stays_on_the_phone_to_the_end()
    {
        var (s, _, _) = Press(nameof(AttendCall5));
        s.Run(30);
        Assert.DoesNotContain(s.Log, e => e.What == "Police Call 3");
    }

    [Fact]
    public void The_crash_call_leaves_the_panel_text_as_the_mission_set_it_and_logs_it()
    {
        var (s, mission, _) = Press(nameof(AttendCall4));
        // Set after the press but before the hand-over at 21 s, so any text the call wrote to the
        // panel would replace it.
        mission.Text.Text = "Set at the start";
        s.Run(25);
        Assert.Equal("Set at the start", mission.Text.Text);
        Assert.Contains("working TypeingGo!", s.Runtime.Log.Recent);
    }

    /// <summary>
    /// Each moment falls between two steps, so there is something left to stop. For call 3, 13 s
    /// lies between "First off" at 12 and "Police Call 3" at 14.
    /// </summary>
    [Theory]
    [InlineData(nameof(AttendCall1), 5)]
    [InlineData(nameof(AttendCall2), 15)]
    [InlineData(nameof(AttendCall3), 13)]
    [InlineData(nameof(AttendCall6), 3)]
    public void A_skip_during_the_call_stops_it_where_it_is(string call, float at)
    {
        var (s, mission, _) = Press(call);
        s.Run(at);
        mission.Gm.skip();
        var skipped = s.Runtime.Time.Now;
        s.Run(40);
        var after = s.Since(skipped).Select(e => e.What).ToArray();
        // Only the call's own people and pictures are ruled out, because the skip itself may log
        // changes to the canvas or the panel. The 40 s run is longer than the longest call, 29.4
        // s, so a step still pending would show up.
        Assert.DoesNotContain(after, what => what.StartsWith("Doctor") || what.StartsWith("Police") || what.StartsWith("First") || what.StartsWith("Second"));
        Assert.Equal(1, s.Runtime.Time.Scale);
    }
}
