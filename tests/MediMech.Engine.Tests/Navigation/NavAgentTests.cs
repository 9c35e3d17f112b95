/*
 * Checks agents that plan a way around box colliders and walk it, alone, in a group, or led along
 * waypoints by a path mover. Each test builds a runtime, places boxes and agents with the helpers,
 * sets a destination and then runs 0.02 s frames, because the walking happens inside the frame
 * step. Distances and times follow from the agent's speed, with some slack for starting and
 * braking. The path mover sits on the same object as its agent and reports waypoints by calling a
 * named method on a listener object.
 */
using System.Numerics;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Fact]
    public void An_agent_walks_to_its_destination_at_its_speed_and_stops_there_facing_its_way()
    {
        var runtime = new Runtime();
        var agent = Agent(runtime, Vector3.Zero, speed: 2);
        agent.SetDestination(new Vector3(10, 0, 0));

        Run(runtime, 3f);
        // Three seconds at 2 m/s would be 6 m; speeding up evenly over a quarter of a second loses
        // about 0.25 m of that. The remaining distance has to match, between 4 and 4.4 m.
        Assert.InRange(agent.Transform.Position.X, 5.6f, 6f); // 2 m/s after a quarter-second start
        Assert.Equal(2f, agent.Velocity.Length(), 0.01f);
        Assert.False(agent.HasArrived);
        Assert.InRange(agent.RemainingDistance, 4f, 4.4f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"facing {agent.Transform.Forward}");

        Run(runtime, 3f);
        Assert.True(agent.HasArrived);
        // Arrival means being within the stopping distance, not exactly on the point.
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(10, 0, 0)), 0f, agent.StoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_goes_around_a_box_in_its_way_without_entering_it()
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        var agent = Agent(runtime, Vector3.Zero, speed: 3);
        agent.SetDestination(new Vector3(0, 0, 10));

        var widest = 0f;
        for (var i = 0; i < 400 && !agent.HasArrived; i++)
        {
            runtime.Frame(0.02f);
            var p = agent.Transform.Position;
            widest = Math.Max(widest, MathF.Abs(p.X));
            // The box is grown by 90 percent of the agent's radius on each side. The missing tenth
            // is slack for passing close to a corner, and both axes must overlap at once to count
            // as being inside.
            var insideX = MathF.Abs(p.X) < 2 + agent.Radius * 0.9f;
            var insideZ = MathF.Abs(p.Z - 5) < 0.5f + agent.Radius * 0.9f;
            Assert.False(insideX && insideZ, $"walked into the box at {p}");
        }

        Assert.True(agent.HasArrived);
        // The box reaches 2 m to either side, so a body passing beside it has to swing out by that
        // plus its radius. This guards against a pass where the obstacle was simply ignored.
        Assert.True(widest >= 2 + agent.Radius - 0.05f, $"kept within {widest} m of the straight line");
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 10)), 0f, 0.15f);
    }

    [Fact]
    public void From_inside_a_deep_pocket_it_finds_the_way_out_far_behind_it()
    {
        var runtime = new Runtime();
        // The sides run from z = -15 to 3 and the opening is at z = -15, so the agent first has to
        // walk 15 m away from its goal. The whole way is a little over 40 m, about 9 s at 5 m/s,
        // which leaves room in the 20 s.
        Box(runtime, new Vector3(0, 1, 3), new Vector3(10.4f, 2, 0.4f));   // the pocket's end, across the straight line
        Box(runtime, new Vector3(-5, 1, -6), new Vector3(0.4f, 2, 18)); // its long sides
        Box(runtime, new Vector3(5, 1, -6), new Vector3(0.4f, 2, 18));
        var agent = Agent(runtime, Vector3.Zero, speed: 5);
        agent.SetDestination(new Vector3(0, 0, 10));

        Run(runtime, 20f);

        Assert.True(agent.HasArrived);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 10)), 0f, 0.15f);
    }

    [Fact]
    public void The_same_scene_gives_the_same_walk()
    {
        Vector3 Walk()
        {
            var runtime = new Runtime();
            Box(runtime, new Vector3(1, 1, 5), new Vector3(6, 2, 1));
            Box(runtime, new Vector3(-3, 1, 8), new Vector3(1, 2, 5));
            var agent = Agent(runtime, Vector3.Zero, speed: 3);
            agent.SetDestination(new Vector3(-1, 0, 12));
            Run(runtime, 2.5f);
            return agent.Transform.Position;
        }

        // Both walks are halted on their way and compared exactly, so any dependence on chance,
        // clock time or state left over from the first runtime would show.
        Assert.Equal(Walk(), Walk());
    }

    [Theory]
    [InlineData(0.2f, false)] // a kerb: stepped over, straight on
    [InlineData(2f, true)]    // a wall: around it
    public void Only_obstacles_that_stand_in_the_way_of_the_feet_are_walked_around(float height, bool detour)
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, height / 2, 5), new Vector3(4, height, 1));
        var agent = Agent(runtime, Vector3.Zero, speed: 3);
        agent.SetDestination(new Vector3(0, 0, 10));
        // One frame is enough for the path to be there; the agent has hardly moved, so the corners
        // describe the whole way.
        runtime.Frame(0.02f);

        // A straight way has one corner, the destination itself. A detour may have two or more, so
        // the count is capped at 2 and the exact route is left open.
        Assert.Equal(detour ? 2 : 1, Math.Min(2, agent.Corners.Count));
    }

    [Fact]
    public void It_follows_the_ground_up_onto_a_kerb_and_down_again()
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box(runtime, new Vector3(0, 0.1f, 5), new Vector3(4, 0.2f, 2));
        var agent = Agent(runtime, Vector3.Zero, speed: 3);
        agent.SetDestination(new Vector3(0, 0, 10));

        var highest = 0f;
        for (var i = 0; i < 250; i++)
        {
            runtime.Frame(0.02f);
            highest = Math.Max(highest, agent.Transform.Position.Y);
        }

        // The kerb's top is at 0.1 + 0.1 = 0.2 m. The peak has to match it, as hopping over would
        // go higher and walking through would stay at 0.
        Assert.Equal(0.2f, highest, 0.001f);
        Assert.True(agent.HasArrived);
        Assert.Equal(0f, agent.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Given_a_moving_destination_every_frame_it_keeps_up_with_it()
    {
        var runtime = new Runtime();
        var agent = Agent(runtime, Vector3.Zero, speed: 3);
        var goal = new Vector3(0, 0, 6);

        for (var i = 0; i < 400; i++)
        {
            goal.X += 1.5f * 0.02f;
            // A new destination in each frame must not reset the walk or its speed. The goal
            // slides 12 m at 1.5 m/s, half the agent's speed, so there is ample time to catch up.
            agent.SetDestination(goal);
            runtime.Frame(0.02f);
        }

        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), 0f, 1.2f);
    }

    [Fact]
    public void A_destination_inside_a_box_brings_the_agent_to_its_side()
    {
        var runtime = new Runtime();
        Box(runtime, new Vector3(0, 1, 8.3f), new Vector3(4, 2, 2)); // its near side is 1 m from the goal
        var agent = Agent(runtime, Vector3.Zero, speed: 3);
        agent.SetDestination(new Vector3(0, 0, 8));

        Run(runtime, 5f);

        var p = agent.Transform.Position;
        // The box's near face is at z = 7.3, so the body's middle can get no nearer than one
        // radius before it. This still counts as arrived, though the agent stands short of the
        // point it was given.
        Assert.InRange(p.Z, 6.5f, 7.3f - agent.Radius + 0.02f);
        Assert.InRange(MathF.Abs(p.X), 0f, 0.5f);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void Disabled_or_stopped_it_stands_still_and_goes_on_when_let_go()
    {
        var runtime = new Runtime();
        var agent = Agent(runtime, Vector3.Zero, speed: 2);
        agent.SetDestination(new Vector3(0, 0, 10));
        Run(runtime, 1f);
        var here = agent.Transform.Position;

        agent.Enabled = false;
        Run(runtime, 1f);
        // Disabling freezes the agent on the spot, hence the exact comparison, while IsStopped
        // below lets it brake over a short distance.
        Assert.Equal(here, agent.Transform.Position);

        agent.Enabled = true;
        agent.IsStopped = true;
        Run(runtime, 1f);
        Assert.InRange(agent.Transform.Position.Z - here.Z, 0f, 0.3f); // only the braking distance

        agent.IsStopped = false;
        // No destination is set again: the agent has to have kept the old one through being
        // disabled and stopped.
        Run(runtime, 6f);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void Agents_sent_to_one_spot_keep_apart()
    {
        var runtime = new Runtime();
        var agents = Enumerable.Range(0, 3).Select(i => Agent(runtime, new Vector3(i * 3 - 3, 0, 0), speed: 3)).ToList();
        foreach (var a in agents) a.SetDestination(new Vector3(0, 0, 8));

        Run(runtime, 6f);

        // Each pair is checked once, and only where the agents stand at the end, when all three
        // have been crowding around the same point.
        for (var i = 0; i < agents.Count; i++)
        for (var j = i + 1; j < agents.Count; j++)
            Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 0.7f,
                $"agents {i} and {j} overlap");
    }

    [Fact]
    public void A_path_mover_steering_an_agent_walks_its_waypoints_and_fires_their_events()
    {
        var runtime = new Runtime();
        // Stands across the first leg, between x = 4.5 and 5.5, so the mover has to rely on the
        // agent's own path finding instead of moving in a straight line.
        Box(runtime, new Vector3(5, 1, 0), new Vector3(1, 2, 3));
        var agent = Agent(runtime, Vector3.Zero, speed: 4);
        var mover = agent.Object.AddBehaviour(new AgentPathMover());
        mover.Points.AddRange([new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 6)]);
        var calls = new List<string>();
        var listener = runtime.Add(new SceneObject("Listener")).AddBehaviour(new Listener(calls));
        // Each event names the method to call, its text argument and the object that has it. The
        // index is passed as the argument, so the list shows the order of arrival.
        for (var i = 0; i < 3; i++) mover.Events.Add(new WaypointEvent(i, nameof(Listener.Arrived), i.ToString(), listener.Object));

        mover.StartMove();
        // At 4 m/s this is at most 8 m of a first leg longer than 10 m, so the pause falls in the
        // middle of it.
        Run(runtime, 2f);
        mover.Pause();
        var paused = agent.Transform.Position;
        Run(runtime, 1f);
        Assert.InRange(Vector3.Distance(paused, agent.Transform.Position), 0f, 1.1f); // braking from 4 m/s
        mover.Resume();
        Run(runtime, 6f);

        // The exact list shows that each waypoint fires once, including the first, where the agent
        // already stands, and that pausing neither loses nor repeats an event.
        Assert.Equal(["0", "1", "2"], calls);
        Assert.False(mover.IsMoving);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(10, 0, 6)), 0f, 0.5f);
    }

    [Fact]
    public void A_looping_agent_path_walks_back_to_the_first_waypoint_and_starts_over()
    {
        var runtime = new Runtime();
        var agent = Agent(runtime, Vector3.Zero, speed: 4);
        var mover = agent.Object.AddBehaviour(new AgentPathMover { Loop = LoopMode.Loop });
        mover.Points.AddRange([new Vector3(0, 0, 0), new Vector3(8, 0, 0)]);
        var calls = new List<string>();
        var listener = runtime.Add(new SceneObject("Listener")).AddBehaviour(new Listener(calls));
        for (var i = 0; i < 2; i++) mover.Events.Add(new WaypointEvent(i, nameof(Listener.Arrived), i.ToString(), listener.Object));

        mover.StartMove();
        Run(runtime, 10f);

        // Coming back to the first waypoint and starting over must fire its event once, not twice.
        // The first four calls need 24 m, about 6 s at 4 m/s; later ones may follow within the 10
        // s, so they are cut off.
        Assert.Equal(["0", "1", "0", "1"], calls.Take(4));
        Assert.True(mover.IsMoving);
    }

    /// <summary>
    /// Writes into the list owned by the test, so the calls can be read without going through the
    /// scene.
    /// </summary>
    private sealed class Listener(List<string> calls) : Behaviour
    {
        /// <summary>
        /// Called by its name through the waypoint events, so it must keep a single string
        /// parameter to receive the event's argument.
        /// </summary>
        public void Arrived(string name) => calls.Add(name);
    }

    private static NavAgent Agent(Runtime runtime, Vector3 at, float speed) =>
        runtime.Add(new SceneObject("Agent").At(at)).AddBehaviour(new NavAgent { Speed = speed });

    private static void Box(Runtime runtime, Vector3 center, Vector3 size) =>
        runtime.Add(new SceneObject("Box").At(center)).AddBehaviour(new BoxCollider { Size = size });

    private static void Run(Runtime runtime, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) runtime.Frame(0.02f);
    }
}
