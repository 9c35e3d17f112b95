using System.Numerics;

namespace MediMech.Engine.Physics;

/// <summary>
/// Makes its object a moving body. Dynamic bodies are moved by the simulation (their object follows
/// them each step); kinematic bodies follow their object and push dynamic ones. The colliders on the
/// object and on its children are the body's shapes. Moving the object from code teleports the body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.6f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _centerOfMassOffset;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Kilograms; at least 0.001.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 0.001f); Refresh(); }
    }

    /// <summary>Slows the body by <c>v /= 1 + Drag·dt</c> each step; 0 is none.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(value, 0f); Refresh(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(value, 0f); Refresh(); }
    }

    /// <summary>How much its surfaces resist sliding, 0 (ice) and up; 0.6 is a crate on asphalt. A touch
    /// between two bodies takes the larger of their frictions; static ground is slippery (0.1).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(value, 0f); Refresh(); }
    }

    /// <summary>A kinematic body stops, ignores forces and gravity, and follows its object.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic != value) { _isKinematic = value; Refresh(); } }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Refresh(); }
    }

    /// <summary>The centre of mass in the object's local space (lower it to keep a car upright).</summary>
    public Vector3 CenterOfMassOffset
    {
        get => _centerOfMassOffset;
        set { if (_centerOfMassOffset != value) { _centerOfMassOffset = value; if (IsActiveAndEnabled) Runtime.Physics.Sim.BodyShapeChanged(this); } }
    }

    /// <summary>Metres per second, world space. Set on a body not in the simulation yet, it is the speed it starts with.</summary>
    public Vector3 Velocity
    {
        get => World?.GetVelocity(this) ?? _velocity;
        set { _velocity = value; World?.SetVelocity(this, value); }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => World?.GetAngularVelocity(this) ?? _angularVelocity;
        set { _angularVelocity = value; World?.SetAngularVelocity(this, value); }
    }

    /// <summary>The world position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Transform.TransformPoint(_centerOfMassOffset);

    /// <summary>The velocity of a world point that moves with the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Changes the momentum at once (N·s), through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse) => World?.AddImpulse(this, impulse, null);

    /// <summary>Changes the momentum at once (N·s) at a world point, which also spins the body.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint) => World?.AddImpulse(this, impulse, worldPoint);

    /// <summary>Pushes with a force (N) for the next physics step.</summary>
    public void AddForce(Vector3 force) => World?.AddForce(this, force, null);

    public void AddForce(Vector3 force, Vector3 worldPoint) => World?.AddForce(this, force, worldPoint);

    /// <summary>Moves a kinematic body to a world position over the next step, pushing what is in the way;
    /// a dynamic body is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        if (World is { } w && _isKinematic) w.MoveKinematic(this, position, null);
        else Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (World is { } w && _isKinematic) w.MoveKinematic(this, null, rotation);
        else Transform.Rotation = rotation;
    }

    private JitterSimulation? World => IsActiveAndEnabled ? Runtime.Physics.Sim : null;

    private void Refresh()
    {
        if (IsActiveAndEnabled) Runtime.Physics.Sim.RefreshBody(this);
    }

    protected internal override void OnEnabled() => Runtime.Physics.Sim.AddBody(this, _velocity, _angularVelocity);

    /// <summary>A body switched off (or with its object) leaves the simulation; it comes back at rest.</summary>
    protected internal override void OnDisabled()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        Runtime.Physics.Sim.RemoveBody(this);
    }
}
