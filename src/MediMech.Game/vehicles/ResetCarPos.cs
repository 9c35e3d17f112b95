using System.Numerics;
using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>When switched off, the car is set upright 0.75 m higher, facing the world's forward axis.</summary>
public sealed class ResetCarPos : Behaviour
{
    protected override void OnDisabled()
    {
        Transform.Position += new Vector3(0, 0.75f, 0);
        Transform.Rotation = Quaternion.Identity;
    }
}
