using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>A film camera's move: from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/> of game time,
/// eased at both ends, looking at <see cref="Follow"/> when set, else at <see cref="Target"/>. Each switch-on starts it again.</summary>
public sealed class CameraGlide : Behaviour
{
    public Vector3 From;
    public Vector3 To;
    public float Seconds = 5;
    public Vector3 Target;
    public SceneObject? Follow;
    /// <summary>Lifted above the followed object's origin.</summary>
    public float FollowHeight = 1;

    private float _elapsed;

    protected override void OnEnabled()
    {
        _elapsed = 0;
        Place();
    }

    protected override void OnLateFrame()
    {
        _elapsed += Time.FrameTime;
        Place();
    }

    private void Place()
    {
        var t = Seconds <= 0 ? 1 : Math.Clamp(_elapsed / Seconds, 0, 1);
        Transform.Position = Vector3.Lerp(From, To, t * t * (3 - 2 * t));
        Transform.LookAt(Follow is not null ? Follow.Transform.Position + Vector3.UnitY * FollowHeight : Target);
    }
}
