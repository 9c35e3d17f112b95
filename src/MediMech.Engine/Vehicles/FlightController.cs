using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Vehicles;

/// <summary>
/// The flight model of a flying vehicle. It cruises at <see cref="ForwardSpeed"/> (0 hovers), turns
/// with <see cref="Turn"/> ("Mouse X"), banking into the turn, and with <see cref="SpeedUp"/>
/// ("Mouse Y") climbs and speeds up, or sinks and slows down; with no input it holds its height and
/// levels out. It keeps clear of the ground below. With a <see cref="Rigidbody"/> on its object it
/// flies the body (gravity off), so walls stop it; otherwise it moves its object.
/// It becomes the runtime's current flight model (<see cref="FlightRegistry"/>) when created.
/// </summary>
public sealed class FlightController : Behaviour
{
    private float _turn;
    private float _speedUp;
    private float _turnAsked;
    private float _speedUpAsked;
    private float _yaw;
    private float _bank;
    private float _pitch;
    private Vector3 _velocity;
    private Quaternion _attitude;

    /// <summary>Cruising speed in m/s along the heading; set by the game each frame.</summary>
    public float ForwardSpeed { get; set; }

    /// <summary>When set, <see cref="Turn"/> and <see cref="SpeedUp"/> come from the "Mouse X" and "Mouse Y" axes, and the "Horizontal" and "Vertical" ones.</summary>
    public bool PlayerControl { get; set; } = true;

    /// <summary>-1..1, positive turns right.</summary>
    public float Turn { get => _turn; set => _turn = Math.Clamp(value, -1f, 1f); }

    /// <summary>-1..1: positive climbs and adds speed, negative sinks and slows.</summary>
    public float SpeedUp { get => _speedUp; set => _speedUp = Math.Clamp(value, -1f, 1f); }

    /// <summary>Axis units per 60th of a second that count as a full input: a drag of 6 px per frame at
    /// 60 frames a second, or the look stick held over.</summary>
    public float InputScale { get; set; } = 0.6f;

    public float TurnRate { get; set; } = 70f;
    public float MaxBank { get; set; } = 28f;
    public float ClimbSpeed { get; set; } = 7f;

    /// <summary>Share of <see cref="ForwardSpeed"/> added at full speed-up.</summary>
    public float SpeedUpBoost { get; set; } = 0.5f;

    /// <summary>Seconds the craft takes to settle into a new velocity, and its bank and pitch into a new attitude.</summary>
    public float Inertia { get; set; } = 0.6f;
    public float AttitudeLag { get; set; } = 0.35f;

    /// <summary>Height kept above whatever is below, and the ceiling.</summary>
    public float MinHeight { get; set; } = 2.5f;
    public float MaxAltitude { get; set; } = 150f;

    /// <summary>How far ahead of its origin the craft looks for walls.</summary>
    public float Clearance { get; set; } = 2.5f;

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity => _velocity;

    protected internal override void OnCreated() => FlightRegistry.Of(Runtime).Current = this;

    protected internal override void OnEnabled()
    {
        TakeHeading();
        _turnAsked = _speedUpAsked = 0;
        _velocity = Vector3.Zero;
        if (GetBehaviour<Rigidbody>() is { } rb) rb.UseGravity = false;
    }

    /// <summary>Takes over the heading the object was given (the ground form's, on a switch) and flies level.</summary>
    private void TakeHeading()
    {
        var forward = Transform.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        _bank = 0;
        _pitch = 0;
        _attitude = Transform.Rotation;
    }

    /// <summary>Reads the drag of each frame (a physics step may not fall in every frame); the steps ease toward it.</summary>
    protected internal override void OnFrame()
    {
        if (!PlayerControl) return;
        var input = Runtime.Input;
        // Drags arrive as per-frame motion: read them per 60th of a second, whatever the frame rate.
        var scale = MathF.Max(InputScale, 1e-3f) * MathF.Max(Time.UnscaledFrameTime, 1e-3f) * 60f;
        // The movement keys (or the left stick) fly it too: across turns, up and down climbs.
        _turnAsked = Math.Clamp(input.GetAxis("Mouse X") / scale + input.GetAxis("Horizontal"), -1f, 1f);
        _speedUpAsked = Math.Clamp(input.GetAxis("Mouse Y") / scale + input.GetAxis("Vertical"), -1f, 1f);
    }

    protected internal override void OnPhysicsStep()
    {
        var dt = GameTime.PhysicsStep;
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, _attitude)) < 0.99999f) TakeHeading(); // turned by the game since the last step
        if (PlayerControl)
        {
            // Drags come in bursts; ease toward them so the craft answers smoothly.
            var follow = 1 - MathF.Exp(-dt / 0.12f);
            _turn += (_turnAsked - _turn) * follow;
            _speedUp += (_speedUpAsked - _speedUp) * follow;
        }

        _yaw -= _turn * TurnRate * dt; // a right turn is a negative yaw
        var heading = new Vector3(MathF.Sin(_yaw * MathF.PI / 180f), 0, MathF.Cos(_yaw * MathF.PI / 180f));
        var speed = MathF.Max(ForwardSpeed * (1 + SpeedUpBoost * _speedUp), 0);
        var climb = _speedUp * ClimbSpeed;

        var rb = GetBehaviour<Rigidbody>();
        var position = Transform.Position;
        if (Runtime.Physics.RayCast(position, -Vector3.UnitY, MinHeight * 2, out var below, Object))
            climb = MathF.Max(climb, (MinHeight - below.Distance) * 2f);
        if (position.Y > MaxAltitude) climb = MathF.Min(climb, (MaxAltitude - position.Y) * 2f);

        var wanted = heading * speed + Vector3.UnitY * climb;
        _velocity += (wanted - _velocity) * (1 - MathF.Exp(-dt / MathF.Max(Inertia, 1e-3f)));

        var settle = 1 - MathF.Exp(-dt / MathF.Max(AttitudeLag, 1e-3f));
        _bank += (_turn * MaxBank - _bank) * settle;
        _pitch += (-Math.Clamp(_velocity.Y / MathF.Max(ClimbSpeed, 1e-3f), -1f, 1f) * 8f - _pitch) * settle;
        // Roll is about the forward axis: a right bank lowers the right (-X) side.
        Transform.Rotation = Transform.FromEuler(new Vector3(_pitch, _yaw, _bank));
        _attitude = Transform.Rotation;

        if (rb is { IsActiveAndEnabled: true, IsKinematic: false })
        {
            rb.Velocity = Unblocked(position, dt);
            rb.AngularVelocity = Vector3.Zero;
        }
        else Transform.Position = position + Unblocked(position, dt) * dt;
    }

    /// <summary>The craft stops at walls (and, moving its object, does not pass through them): the part
    /// of its velocity into a surface just ahead is taken away, so it slides along instead of grinding.</summary>
    private Vector3 Unblocked(Vector3 position, float dt)
    {
        var speed = _velocity.Length();
        if (speed < 1e-3f) return _velocity;
        var direction = _velocity / speed;
        if (!Runtime.Physics.RayCast(position, direction, speed * dt + Clearance, out var hit, Object)) return _velocity;
        var into = Vector3.Dot(_velocity, hit.Normal);
        if (into < 0) _velocity -= hit.Normal * into;
        return _velocity;
    }
}
