using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.GamePlay;

/// <summary>
/// A house fire burns in a window, not on the lawn: when the scene starts it moves onto the wall of
/// the house nearest to <see cref="From"/> (where the robot sprays from), in a ground-floor window: the
/// robot's camera looks down on what it sprays, and an upstairs window would be above the picture.
/// With no house near it stays where it was dressed.
/// </summary>
public sealed class WindowFire : Behaviour
{
    /// <summary>The window's middle above the ground.</summary>
    private const float WindowHeight = 1.6f;

    /// <summary>How far out of the wall the flames start, so the wall does not hide half of them.</summary>
    private const float OutOfWall = 0.45f;

    /// <summary>How far along the wall from its middle (and its door) a window fire burns at least.</summary>
    private const float ClearOfDoor = 2.4f;

    private const float Reach = 12;
    private const int Rays = 24;

    public Vector3 From;

    protected override void OnStarted()
    {
        var ground = Transform.Position.Y;
        var origin = From with { Y = ground + WindowHeight };
        Engine.Physics.RayHit? nearest = null;
        for (var i = 0; i < Rays; i++)
        {
            var angle = i * MathF.Tau / Rays;
            var way = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            if (Runtime.Physics.RayCast(origin, way, Reach, out var hit) && hit.Collider.Object.Name == "House" &&
                hit.Distance < (nearest?.Distance ?? float.MaxValue))
                nearest = hit;
        }
        if (nearest is not { } wall) return;
        Transform.Position = (BesideTheDoor(wall, wall.Collider as Engine.Physics.BoxCollider) + wall.Normal * OutOfWall) with { Y = ground + WindowHeight };
    }

    /// <summary>The door is in the middle of the front wall: a point near it moves along the wall to a window beside it.</summary>
    private static Vector3 BesideTheDoor(Engine.Physics.RayHit wall, Engine.Physics.BoxCollider? box)
    {
        if (box is null) return wall.Point;
        var middle = box.Object.Transform.Position;
        var along = Vector3.Normalize(new Vector3(-wall.Normal.Z, 0, wall.Normal.X));
        var aside = Vector3.Dot((wall.Point - middle) with { Y = 0 }, along);
        return MathF.Abs(aside) >= ClearOfDoor ? wall.Point : wall.Point + along * ((aside < 0 ? -ClearOfDoor : ClearOfDoor) - aside);
    }
}
