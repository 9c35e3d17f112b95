using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.World;

/// <summary>A place on the ground and a heading (degrees of yaw; 0 faces +Z, 90 faces +X).</summary>
public readonly record struct WorldPose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Transform.FromEuler(new Vector3(0, Yaw, 0));

    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180), 0, MathF.Cos(Yaw * MathF.PI / 180));

    /// <summary>The heading that looks along a direction on the ground.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;

    /// <summary>Gives an object this pose (world position and rotation).</summary>
    public void Apply(SceneObject obj)
    {
        obj.Transform.Position = Position;
        obj.Transform.Rotation = Rotation;
    }
}
