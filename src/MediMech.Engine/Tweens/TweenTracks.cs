/*
 * Blends a transform's position or rotation from the value read at construction to a target, as
 * TweenHandle passes in growing fractions.
 */
using System.Numerics;

namespace MediMech.Engine.Tweens;

/// <summary>Writes one value of a transform at a fraction 0..1 between where it began and its target.</summary>
internal interface ITweenTrack
{
    void Apply(float fraction);
}

internal sealed class PositionTween(Transform transform, Vector3 target, bool local) : ITweenTrack
{
    private readonly Vector3 _from = local ? transform.LocalPosition : transform.Position;

    public void Apply(float fraction)
    {
        // At fraction 1 the target itself is written, so the tween ends exactly there, without
        // rounding from the blend.
        var p = fraction >= 1 ? target : Vector3.Lerp(_from, target, fraction);
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}

internal sealed class RotationTween(Transform transform, Quaternion target) : ITweenTrack
{
    private readonly Quaternion _from = transform.LocalRotation;

    public void Apply(float fraction) =>
        transform.LocalRotation = fraction >= 1 ? target : Quaternion.Slerp(_from, target, fraction);
}
