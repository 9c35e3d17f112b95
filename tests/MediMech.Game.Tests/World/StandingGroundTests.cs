using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;

namespace MediMech.Game.Tests.World;

/// <summary>The on-foot level 1 played to the start of play: the robot walks the real rescue world.</summary>
public sealed class OnFootScene
{
    public OnFootScene()
    {
        Play = new GamePlayFixture(1);
        Play.StartPlay();
    }

    public GamePlayFixture Play { get; }
}

/// <summary>
/// What the robot stands on and walks into in the rescue world: the raised pavements, plazas and
/// forecourt carry its feet at their top instead of letting them sink to the ground under them, it
/// walks up the kerb from the road without a stop, and walls, planters, benches and doors stop it at
/// their faces. The orbit camera stays over what it looks down on.
/// </summary>
public sealed class StandingGroundTests(OnFootScene scene) : IClassFixture<OnFootScene>
{
    private const float Pavement = 0.12f;

    private GamePlayFixture F => scene.Play;
    private SceneObject Robot => F.Robot;
    private Walker Walker => Robot.GetBehaviour<Walker>()!;

    public static TheoryData<string, float, float, float> Spots() => new()
    {
        { "street pavement", 125, 168, Pavement },
        { "junction corner", 168, 168, Pavement },
        { "corner where no road leaves", 12, 588, Pavement }, // the north-west corner of the street grid
        { "avenue pavement by the crash wall", 291, 200, Pavement },
        { "hospital forecourt", 470, 415, Pavement },
        { "market square", 230, 370, Pavement },
        { "street", 125, 160, 0 },
        { "park lawn", 506, 470, 0 },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_robot_stands_on_top_of_raised_ground_and_on_the_ground_elsewhere(string what, float x, float z, float feet)
    {
        Robot.Transform.Position = new Vector3(x, 1, z);
        F.Run(1);
        Assert.True(Walker.IsGrounded, what);
        Assert.True(MathF.Abs(Robot.Transform.Position.Y - feet) < 0.01f, $"{what}: the feet are at {Robot.Transform.Position.Y:0.000}, not {feet}");
    }

    [Fact]
    public void Walked_from_the_road_the_robot_steps_up_the_kerb_without_a_stop_and_down_again()
    {
        Robot.Transform.Position = new Vector3(125, 0, 162);
        F.Run(0.3f);
        var heights = new List<float>();
        var zs = new List<float>();
        Walk(Vector3.UnitZ, 1.2f, () => { heights.Add(Robot.Transform.Position.Y); zs.Add(Robot.Transform.Position.Z); });
        Assert.True(Robot.Transform.Position.Z > 167.5f, $"the robot stopped at the kerb, at z {Robot.Transform.Position.Z:0.00}");
        Assert.Equal(Pavement, Robot.Transform.Position.Y, 2);
        // Up at once as it crosses the kerb line, never below the road or over the pavement.
        Assert.All(heights, y => Assert.InRange(y, -0.001f, Pavement + 0.001f));
        for (var i = 1; i < zs.Count; i++) Assert.True(zs[i] >= zs[i - 1] - 1e-4f, "the robot was pushed back at the kerb");

        Walk(-Vector3.UnitZ, 1.5f);
        Assert.True(Robot.Transform.Position.Z < 164.5f && MathF.Abs(Robot.Transform.Position.Y) < 0.01f, $"back on the road at {Robot.Transform.Position}");
    }

    /// <summary>Walls by where they stand: the middle of the face walked at, the way the face looks, and how far the robot walks at it.</summary>
    public static TheoryData<string, float, float, float, float> Walls() => new()
    {
        { "crash wall from the pavement", 286.75f, 200, 1, 0 },
        { "crash wall from the garden", 286.25f, 200, -1, 0 },
        { "hospital entrance doors", 510, 402.25f, 0, 1 },
        { "planter by the hospital entrance", 488, 407.2f, 0, 1 },
        { "park bench, from its front", 486, 463.25f, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Walking_at_a_wall_the_robot_stops_at_its_face(string what, float x, float z, float outX, float outZ)
    {
        var face = new Vector3(x, 0, z);
        var outward = new Vector3(outX, 0, outZ);
        WalkAt(face, outward, what);
    }

    [Theory]
    [InlineData("Shop Front")]
    [InlineData("House Door")]
    [InlineData("Bus Stop Sign")]
    [InlineData("Street Lamp")]
    [InlineData("Danger Sign")]
    public void Walking_at_a_shop_window_a_front_door_or_a_pole_the_robot_stops_at_it(string name)
    {
        var part = F.Runtime.FindByName("cityJungle")!.SelfAndDescendants().First(o => o.Name == name);
        var box = part.GetBehaviour<BoxCollider>()!;
        var outward = part.Transform.Forward;
        WalkAt(part.Transform.Position + outward * (box.Size.Z / 2), outward, name);
    }

    [Fact]
    public void The_orbit_camera_stays_over_the_pavement_whichever_way_it_looks()
    {
        Robot.Transform.Position = new Vector3(125, 1, 168.5f); // by the kerb of a street, the road a step away
        F.Run(0.5f);
        var camera = F.Gm.PlayerCamera!;
        var orbit = camera.GetBehaviour<OrbitCamera>()!;
        var (horizontal, vertical) = (orbit.HorizontalAngle, orbit.VerticalAngle);
        try
        {
            foreach (var v in new[] { orbit.MaxVerticalAngle, -20f, orbit.MinVerticalAngle })
                for (var h = 0f; h < 360; h += 45)
                {
                    (orbit.HorizontalAngle, orbit.VerticalAngle) = (h, v);
                    F.Frames(3);
                    var at = camera.Transform.Position;
                    Assert.True(F.Runtime.Physics.RayCast(at, -Vector3.UnitY, 10, out var below), $"nothing under the camera at {at}");
                    Assert.True(below.Distance >= orbit.GroundClearance - 0.05f,
                        $"looking {h}/{v} the camera is {below.Distance:0.00} m over {below.Collider.Object.Name}");
                    // Over the pavement it keeps its height over the pavement's top, not over the ground under it.
                    if (at.Z is > 166.05f and < 169.95f) Assert.Equal(0.12f, below.Point.Y, 2);
                }
        }
        finally
        {
            (orbit.HorizontalAngle, orbit.VerticalAngle) = (horizontal, vertical);
        }
    }

    /// <summary>Walks the robot from 3 m out at a face and checks it stopped a body's radius in front of it.</summary>
    private void WalkAt(Vector3 face, Vector3 outward, string what)
    {
        Robot.Transform.Position = face + outward * 3 + Vector3.UnitY;
        F.Run(0.5f);
        Walk(-outward, 2.5f);
        var gap = Vector3.Dot(Robot.Transform.Position - face, outward);
        Assert.True(gap >= Walker.Radius - 0.03f, $"{what}: the robot's middle is {gap:0.00} m from the face, its body in it");
        Assert.True(gap < Walker.Radius + 0.3f, $"{what}: the robot stopped {gap:0.00} m short of the face");
    }

    /// <summary>Holds the stick toward a way on the ground (turned into the camera's frame, as a player does) for the game time.</summary>
    private void Walk(Vector3 way, float seconds, Action? everyFrame = null)
    {
        var end = F.Runtime.Time.Now + seconds;
        while (F.Runtime.Time.Now < end)
        {
            var forward = Walker.CameraReference!.Forward with { Y = 0 };
            forward = Vector3.Normalize(forward);
            var right = Vector3.Cross(forward, Vector3.UnitY);
            F.Runtime.Input.SetAxis("Horizontal", Vector3.Dot(way, right));
            F.Runtime.Input.SetAxis("Vertical", Vector3.Dot(way, forward));
            F.Frames(1);
            everyFrame?.Invoke();
        }
        F.Runtime.Input.SetAxis("Horizontal", 0);
        F.Runtime.Input.SetAxis("Vertical", 0);
        F.Run(0.3f);
    }
}
