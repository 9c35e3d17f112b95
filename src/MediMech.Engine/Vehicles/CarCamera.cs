using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Vehicles;

/// <summary>
/// A chase camera behind a car: it swings round after the car's heading with a little lag, backs off
/// a little with speed, looks back while the car's <see cref="CarController.ReverseView"/> is set, and
/// pulls in front of any wall between it and the car so the car stays in view. In the air it follows
/// the car's flight instead, a little higher and looking ahead to where it will land. Where the car
/// drives up a steep face (a loop, a half-pipe's wall) the camera leans with it, staying behind and
/// above the car in the car's own frame, so the road ahead stays in view.
/// </summary>
public sealed class CarCamera : Behaviour
{
    private SceneObject? _target;
    private float _yaw;
    private bool _reversed;
    private float _distance;
    private bool _placed;

    public SceneObject? Target
    {
        get => _target;
        set { if (_target != value) { _target = value; _placed = false; } }
    }

    public float Distance { get; set; } = 7f;
    public float Height { get; set; } = 2.7f;

    /// <summary>The point looked at, above the car's origin.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>Extra distance at 100 km/h.</summary>
    public float SpeedPullBack { get; set; } = 1.5f;

    /// <summary>How quickly the camera swings after the car's heading (1/s).</summary>
    public float TurnFollow { get; set; } = 4f;

    /// <summary>How quickly it backs out again after a wall pushed it in (m/s).</summary>
    public float ReturnSpeed { get; set; } = 6f;

    /// <summary>Space kept between the camera and a wall.</summary>
    public float WallMargin { get; set; } = 0.3f;

    /// <summary>In the air the camera follows where the car flies rather than where it points, rises by
    /// this much and looks this many seconds of flight ahead, so the landing stays in view.</summary>
    public float AirRise { get; set; } = 2f;
    public float AirLookAhead { get; set; } = 0.35f;

    /// <summary>The farthest ahead it looks in the air (metres): looking farther at speed would drop the
    /// car to the bottom of the view, under the speedometer.</summary>
    public float AirLookAheadLimit { get; set; } = 6f;

    /// <summary>How far (degrees) the car's up may lean from the vertical before the camera leans with
    /// it, and how quickly it follows the lean (1/s); on ordinary roads it stays level.</summary>
    public float LeanFrom { get; set; } = 35f;
    public float LeanFollow { get; set; } = 5f;

    private float _air;
    private Vector3 _up = Vector3.UnitY;

    protected internal override void OnLateFrame()
    {
        if (!SceneObject.IsAlive(_target) || !_target!.ActiveInScene) return;
        var dt = Time.FrameTime;
        var car = _target.GetBehaviour<CarController>();
        var body = _target.GetBehaviour<Rigidbody>();
        var t = _target.Transform;

        // The frame the camera works in: level, or leaning with a car on a steep face; the chase below
        // is worked out as if that frame were level.
        var leaning = car is { GroundedWheels: > 0, IsActiveAndEnabled: true } && t.Up.Y < MathF.Cos(LeanFrom * MathF.PI / 180f);
        var wantedUp = leaning ? t.Up : Vector3.UnitY;
        _up = !_placed ? wantedUp : Vector3.Transform(_up, Quaternion.Slerp(Quaternion.Identity, Turn(_up, wantedUp, t.Right), 1 - MathF.Exp(-LeanFollow * dt)));
        var frame = Turn(Vector3.UnitY, _up, t.Right);
        var toFrame = Quaternion.Inverse(frame);

        var forward = Vector3.Transform(t.Forward, toFrame);
        var flying = Vector3.Transform(body?.Velocity ?? Vector3.Zero, toFrame);
        var airborne = car is { GroundedWheels: 0, IsActiveAndEnabled: true } && flying.X * flying.X + flying.Z * flying.Z > 25f;
        _air = Math.Clamp(_air + (airborne ? dt * 2.5f : -dt * 4f), 0f, 1f);
        if (_air > 0) forward = Vector3.Lerp(forward, Vector3.Normalize(flying with { Y = 0 } + new Vector3(1e-5f, 0, 0)), _air);
        var wanted = forward.X * forward.X + forward.Z * forward.Z > 1e-4f ? MathF.Atan2(forward.X, forward.Z) : _yaw;
        var reverse = car is { ReverseView: true };
        if (reverse) wanted += MathF.PI;
        var speedKmh = car?.Speed ?? (body?.Velocity.Length() ?? 0) * 3.6f;
        var reach = Distance * Persistence.GameSettings.Of(Runtime).CameraDistance + SpeedPullBack * Math.Clamp(speedKmh / 100f, 0f, 1.5f);

        if (!_placed || reverse != _reversed)
        {
            // A new target or the look-back switch: cut straight to the new view.
            _yaw = wanted;
            _distance = reach;
            _placed = true;
            _reversed = reverse;
        }
        else if (dt > 0)
        {
            var turn = MathF.IEEERemainder(wanted - _yaw, 2 * MathF.PI);
            _yaw += turn * (1 - MathF.Exp(-TurnFollow * dt));
            _distance = MathF.Min(_distance + ReturnSpeed * dt, reach);
        }
        var heading = new Vector3(MathF.Sin(_yaw), 0, MathF.Cos(_yaw));

        var look = t.Position + _up * LookHeight;
        var offset = Vector3.Transform(-heading * reach + Vector3.UnitY * (Height + AirRise * _air - LookHeight), frame);
        var length = offset.Length();
        var direction = offset / length;
        var allowed = MathF.Min(_distance / reach * length, length);
        if (Runtime.Physics.RayCast(look, direction, length + WallMargin, out var hit, _target))
            allowed = MathF.Min(allowed, MathF.Max(hit.Distance - WallMargin, 0.5f));
        _distance = allowed / length * reach;

        Transform.Position = look + direction * allowed;
        var ahead = flying with { Y = 0 };
        var aheadLength = ahead.Length();
        var lookAhead = aheadLength > 1e-3f ? ahead / aheadLength * MathF.Min(aheadLength * AirLookAhead, AirLookAheadLimit) : Vector3.Zero;
        Transform.LookAt(look + Vector3.Transform(lookAhead, frame) * _air, _up);
    }

    /// <summary>The shortest turn from one direction to another; about <paramref name="aside"/> when they are opposite.</summary>
    private static Quaternion Turn(Vector3 from, Vector3 to, Vector3 aside)
    {
        var cos = Vector3.Dot(from, to);
        if (cos > 0.99999f) return Quaternion.Identity;
        if (cos < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.Normalize(aside), MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(cos, -1f, 1f)));
    }
}
