using System.Numerics;
using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Spins its object 3 degrees a frame about its own forward axis.</summary>
public sealed class RotateBullet : Behaviour
{
    public const float DegreesPerFrame = 3f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0, 0, DegreesPerFrame));
}
