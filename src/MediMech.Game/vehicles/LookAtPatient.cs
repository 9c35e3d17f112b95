/*
 * Turns its object each frame towards the current level's patient, or leaves it as it is when
 * there is none.
 */
using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>Keeps facing the current level's patient (its child "LookTarget").</summary>
public sealed class LookAtPatient : Behaviour
{
    protected override void OnFrame()
    {
        if (GameManager.instance is not { } gm || gm.LevelCount >= gm._ambulanceLevels.Length) return;
        if (gm.Level.Patient?.Find("LookTarget") is not { } target) return;
        // Within 0.0001 units there is no usable direction.
        if ((target.Transform.Position - Transform.Position).LengthSquared() > 1e-8f) Transform.LookAt(target.Transform.Position);
    }
}
