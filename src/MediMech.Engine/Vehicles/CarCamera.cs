using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Vehicles;

/// <summary>
/// A chase camera behind a car: it swings round after the car's heading with a little lag, backs off
/// a little with speed, looks back while the car's <see cref="CarController.ReverseView"/> is set, and
/// pulls in front of any wall between it and the car so the car stays in view. In the air it follows
/// the car's flight instead, a little higher and looking ahead to where it will land.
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

    private float _air;

    protected internal override void OnLateFrame()
    {
        if (!SceneObject.IsAlive(_target) || !_target!.ActiveInScene) return;
        var dt = Time.FrameTime;
        var car = _target.GetBehaviour<CarController>();
        var body = _target.GetBehaviour<Rigidbody>();
        var t = _target.Transform;

        var forward = t.Forward;
        var flying = body?.Velocity ?? Vector3.Zero;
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

        var look = t.Position + Vector3.UnitY * LookHeight;
        var offset = -heading * reach + Vector3.UnitY * (Height + AirRise * _air - LookHeight);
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
        Transform.LookAt(look + lookAhead * _air);
    }
}
