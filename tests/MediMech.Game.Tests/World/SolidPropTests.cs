using System.Numerics;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;

namespace MediMech.Game.Tests.World;

/// <summary>The robot walking at a site's prop stops at it instead of passing through.</summary>
public sealed class SolidPropTests
{
    [Theory]
    [InlineData(1, "Bench", 180)]
    [InlineData(4, "Scaffold", 90)]
    [InlineData(19, "Bicycle", 90)]
    public void The_robot_walks_into_the_prop_and_stops_at_it(int level, string prop, float approach)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        if (!f.Level.OnFoot)
        {
            // Parked at the patient, the robot gets out.
            f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
            f.Run(5.05f);
        }
        // The site's own prop, beside its patient (the city has a scaffold of its own elsewhere).
        var solid = f.Level.Patient!.Parent!.Children.Single(c => c.Name == prop);
        var box = solid.GetBehaviour<BoxCollider>();
        var centre = solid.Transform.TransformPoint(box?.Center ?? Vector3.Zero) with { Y = solid.Transform.Position.Y };
        // From a side where nothing else stands in the way: the bench's front, the others' ends.
        var heading = new Engine.SceneObject("Heading");
        heading.Transform.Rotation = solid.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, approach * MathF.PI / 180);
        var along = Vector3.Normalize(heading.Transform.Forward with { Y = 0 });
        var walker = f.Robot.GetBehaviour<Walker>()!;
        walker.CameraReference = heading.Transform;
        walker.InputEnabled = true;
        f.Robot.Transform.Position = centre - along * 3.5f;
        f.Frames(1);

        for (var t = 0f; t < 4; t += GamePlayFixture.Frame)
        {
            walker.ForwardInput = 1;
            f.Frames(1);
        }

        var z = Vector3.Dot(f.Robot.Transform.Position - centre, along);
        Assert.True(z < -0.3f, $"level {level}: the robot walked from 3.5 m before the {prop} to {z:0.0} m, through it");
        Assert.True(z > -3.3f, $"level {level}: the robot did not walk (at {z:0.0} m)");
    }
}
