using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.Incidents;

/// <summary>
/// An opening's camera that keeps its target in frame: it looks at the target (a little above its
/// feet) and, with <see cref="Follow"/>, trails it at the offset it started at, easing after it.
/// </summary>
public sealed class FollowShot : Behaviour
{
    public Transform? Target;
    public float LookHeight = 0.6f;
    public bool Follow;
    /// <summary>How quickly it catches up with where it should be, per second.</summary>
    public float Sharpness = 2.5f;

    private Vector3 _offset;

    protected override void OnEnabled()
    {
        if (Target is not null) _offset = Transform.Position - Target.Position;
    }

    protected override void OnFrame()
    {
        if (Target is null) return;
        if (Follow)
        {
            var want = Target.Position + _offset;
            Transform.Position = Vector3.Lerp(Transform.Position, want, 1 - MathF.Exp(-Sharpness * Time.FrameTime));
        }
        var look = Target.Position + new Vector3(0, LookHeight, 0);
        if (Vector3.DistanceSquared(look, Transform.Position) > 1e-6f) Transform.LookAt(look);
    }
}
