using System.Numerics;
using MediMech.Engine.Input;

namespace MediMech.Engine.Locomotion;

/// <summary>
/// The third-person camera: it circles a point above <see cref="Target"/> at the orbit angles
/// (degrees; <see cref="HorizontalAngle"/> 0 looks along the +Z of its frame, negative
/// <see cref="VerticalAngle"/> raises the camera to look down), follows the target smoothly and
/// comes in closer when a wall stands between the two. The horizontal angle is taken in a frame
/// turned by <see cref="FrameYaw"/> about the vertical (the world's when 0), so a place laid out at
/// any heading can frame its views in its own terms. The game may set any angle, also beyond a
/// turn; the player's drag ("Mouse X", "Mouse Y") turns it and keeps the vertical angle between the
/// limits. Runs after the frame's movement.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    /// <summary>Half the width of the view at the near plane (0.3 m at 60 degrees, wide screen), and a little over.</summary>
    private const float NearPlaneHalfWidth = 0.35f;

    private Vector3 _pivot;
    private float _distance;
    private SceneObject? _following;

    public SceneObject? Target { get; set; }

    public float HorizontalAngle { get; set; }

    public float VerticalAngle { get; set; } = -20f;

    /// <summary>The yaw (degrees) of the frame <see cref="HorizontalAngle"/> is taken in.</summary>
    public float FrameYaw { get; set; }

    /// <summary>The way the angles turn the camera in the world, before a wall or the ground moves it.</summary>
    public Quaternion AngleRotation => Transform.FromEuler(new Vector3(-VerticalAngle, FrameYaw + HorizontalAngle, 0));

    /// <summary>Turns the horizontal angle so that the camera looks along a direction on the ground.</summary>
    public void LookAlong(Vector3 direction) =>
        HorizontalAngle = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI - FrameYaw;

    /// <summary>From the pivot to the camera when nothing is in the way, metres.</summary>
    public float Distance { get; set; } = 4.5f;

    /// <summary>The pivot's height above the target's origin (its feet).</summary>
    public float HeightOffset { get; set; } = 1.5f;

    /// <summary>How tightly it follows the target, per second (one over the time constant).</summary>
    public float FollowSharpness { get; set; } = 10f;

    /// <summary>Degrees per unit of "Mouse X" / "Mouse Y".</summary>
    public float OrbitSensitivity { get; set; } = 4f;

    /// <summary>Limits of the vertical angle under the player's drag.</summary>
    public float MinVerticalAngle { get; set; } = -70f;

    public float MaxVerticalAngle { get; set; } = 10f;

    /// <summary>How far in front of a wall the camera stays.</summary>
    public float WallMargin { get; set; } = 0.25f;

    public float MinDistance { get; set; } = 0.5f;

    /// <summary>Closer than this to the pivot the camera climbs, so it looks over the target instead of through it.</summary>
    public float CloseDistance { get; set; } = 1.6f;

    /// <summary>The least height kept over the ground below the camera.</summary>
    public float GroundClearance { get; set; } = 0.5f;

    /// <summary><see cref="Distance"/> as far as the player's camera-distance setting stretches it.</summary>
    private float Reach => Distance * Persistence.GameSettings.Of(Runtime).CameraDistance;

    /// <summary>The distance now used: <see cref="Distance"/> (times the player's setting), or less behind a wall.</summary>
    public float CurrentDistance => _distance;

    /// <summary>Switched back on (after another camera), it starts at its place instead of gliding there.</summary>
    protected internal override void OnEnabled() => _following = null;

    protected internal override void OnLateFrame()
    {
        ReadDrag();
        if (Target is not { } target || !SceneObject.IsAlive(target)) return;

        var goal = target.Transform.Position + Vector3.UnitY * HeightOffset;
        if (_following != target)
        {
            _following = target;
            _pivot = goal;
            _distance = Reach;
        }
        else
        {
            _pivot = Vector3.Lerp(_pivot, goal, 1 - MathF.Exp(-FollowSharpness * Time.FrameTime));
        }

        var rotation = AngleRotation;
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var clear = ClearDistance(target, rotation, back);
        // In at once so the wall never shows; back out gently when it is gone.
        _distance = clear < _distance ? clear : _distance + (clear - _distance) * (1 - MathF.Exp(-4f * Time.FrameTime));

        var at = _pivot + back * _distance;
        // Pulled in close (a wall behind), the camera rises to look down over the target's shoulder
        // rather than sit inside it; and it never sinks under the ground it stands over.
        if (_distance < CloseDistance) at.Y += (CloseDistance - _distance) * 1.2f;
        if (WorldCast.Ray(Runtime, at with { Y = _pivot.Y }, -Vector3.UnitY, _pivot.Y - at.Y + GroundClearance + 1f, target, out var ground))
            at.Y = MathF.Max(at.Y, _pivot.Y - ground.Distance + GroundClearance);
        if (at != _pivot + back * _distance && Vector3.DistanceSquared(at, _pivot) > 1e-4f)
            rotation = Transform.LookRotation(_pivot - at, Vector3.UnitY);
        Transform.SetPositionAndRotation(at, rotation);
    }

    private void ReadDrag()
    {
        var input = Runtime.Input;
        var dx = input.GetAxis(TouchPad.LookXAxis);
        var dy = input.GetAxis(TouchPad.LookYAxis);
        if (dx != 0) HorizontalAngle += dx * OrbitSensitivity;
        if (dy != 0)
        {
            // The game may have left the angle beyond a turn: drag on from the same view, then limit.
            var v = VerticalAngle % 360f;
            if (v > 180) v -= 360;
            else if (v < -180) v += 360;
            VerticalAngle = Math.Clamp(v + dy * OrbitSensitivity, MinVerticalAngle, MaxVerticalAngle);
        }
    }

    /// <summary>How far back the camera can go: rays along its centre line and along the edges of its
    /// near plane, so that a wall beside the camera does not slice into the picture either.</summary>
    private float ClearDistance(SceneObject target, Quaternion rotation, Vector3 back)
    {
        var right = Vector3.Transform(-Vector3.UnitX, rotation) * NearPlaneHalfWidth;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * NearPlaneHalfWidth * 0.6f;
        var reach = Reach;
        var clear = reach;
        ReadOnlySpan<Vector3> edges = [Vector3.Zero, right, -right, up, -up];
        foreach (var edge in edges)
            if (WorldCast.Ray(Runtime, _pivot + edge, back, reach + WallMargin, target, out var hit))
                clear = Math.Min(clear, hit.Distance - WallMargin);
        return Math.Clamp(clear, MinDistance, reach);
    }
}
