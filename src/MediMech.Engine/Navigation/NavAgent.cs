using System.Numerics;
using MediMech.Engine.Locomotion;

namespace MediMech.Engine.Navigation;

/// <summary>
/// Walks its object on the ground to <see cref="Destination"/> around the scene's static solid
/// boxes, at <see cref="Speed"/>, turning to face where it goes, and keeps clear of other agents.
/// A destination that moves a little (a followed animal) only bends the end of the path; one that
/// moves far, or new obstacles, give a new plan. Disabled, it stands still.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>How far the destination may drift before the path is planned again.</summary>
    private const float ReplanDrift = 0.75f;

    /// <summary>How often a walking agent (or one that could not reach its goal) plans again, seconds,
    /// so it notices what moved.</summary>
    private const float ReplanInterval = 1f;

    private const float SeparationGap = 0.1f;

    /// <summary>How far a resting agent may be pushed from its goal before it walks back.</summary>
    private const float RestSlack = 1f;

    private readonly List<Vector3> _corners = new();
    private Vector3 _destination;
    private Vector3 _plannedFor;
    private bool _hasDestination;
    private bool _needsPlan;
    private bool _resting;
    private bool _partial;
    private float _sincePlan;
    private int _corner;
    private float _speed;
    private Vector3 _velocity;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Top turning rate, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Speeding up and braking, metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>It stops this close to the destination.</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>Its half-width: how far it keeps from obstacles and other agents.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Halts it where it is, keeping the destination for when it is cleared.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => _velocity;

    /// <summary>Along the planned path, on the ground plane.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination || _corners.Count == 0) return 0;
            var sum = Flat(Transform.Position - _corners[_corner]).Length();
            for (var i = _corner + 1; i < _corners.Count; i++) sum += Flat(_corners[i] - _corners[i - 1]).Length();
            return sum;
        }
    }

    /// <summary>At the end of its path, within the stopping distance, or resting there after a push by
    /// other agents (also true when it has nowhere to go). When the goal cannot be reached, the end of
    /// the path is the reachable point nearest to it.</summary>
    public bool HasArrived => !_hasDestination || (!_needsPlan && (_resting || RemainingDistance <= StoppingDistance + 1e-3f));

    /// <summary>The points it walks through, the last one its goal.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    public void SetDestination(Vector3 destination)
    {
        _destination = destination;
        if (!_hasDestination || Flat(destination - _plannedFor).Length() > ReplanDrift) _needsPlan = true;
        else if (_corners.Count > 0) _corners[^1] = destination;
        _hasDestination = true;
    }

    protected internal override void OnEnabled()
    {
        var agents = NavWorld.Of(Runtime).Agents;
        agents.Add(this);
        _needsPlan = _hasDestination;
        // Agents that set off together spread their later plans over the second.
        _sincePlan = -ReplanInterval * (agents.Count % 8) / 8f;
    }

    protected internal override void OnDisabled()
    {
        NavWorld.Of(Runtime).Agents.Remove(this);
        _speed = 0;
        _velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        var dt = Time.FrameTime;
        if (dt <= 0) return;
        _sincePlan += dt;
        if (_hasDestination && (_needsPlan || (_sincePlan >= ReplanInterval && (!HasArrived || _partial)))) Plan();

        var start = Transform.Position;
        var remaining = RemainingDistance;
        var push = Separation(start, dt);
        // Once there it rests, and lets others jostle it a little before it walks back. Near a goal
        // that others already stand on, being pushed back counts as being there.
        if (remaining <= StoppingDistance + 1e-3f) _resting = true;
        else if (remaining > StoppingDistance + RestSlack) _resting = false;
        else if (_hasDestination && Vector3.Dot(push, _corners[^1] - start) < 0) _resting = true;
        var walking = _hasDestination && !_resting;
        // Brake so as to come to rest at the stopping distance rather than overshoot it.
        var wanted = walking && !IsStopped ? Math.Min(Speed, MathF.Sqrt(2 * Acceleration * Math.Max(0, remaining - StoppingDistance))) : 0;
        _speed = MoveTowards(_speed, wanted, Acceleration * dt);

        var walked = walking && _speed > 0 ? Walk(start, Math.Min(_speed * dt, remaining - StoppingDistance)) : start;
        var pos = walked + push;
        if (pos != start && GroundUnder(pos) is { } ground) pos.Y = ground;
        Transform.Position = pos;

        _velocity = (pos - start) / dt;
        Face((walked - start) / dt, dt); // a jostle does not turn it
    }

    private void Plan()
    {
        var world = NavWorld.Of(Runtime);
        var from = Transform.Position;
        _partial = !NavGrid.FindPath(world.ObstaclesFor(Object, from.Y), from, _destination, Radius, _corners);
        _corner = 0;
        _plannedFor = _destination;
        _needsPlan = false;
        _resting = false;
        _sincePlan = Math.Min(_sincePlan, 0); // keeps the stagger given when it was enabled
    }

    /// <summary>The height of the solid ground at the feet, from a step above to a step below them and a
    /// little more; null where there is none (the path's own heights are kept then).</summary>
    private float? GroundUnder(Vector3 feet)
    {
        const float above = NavWorld.StepHeight + 0.2f;
        return WorldCast.Ray(Runtime, feet + Vector3.UnitY * above, -Vector3.UnitY, above + NavWorld.StepHeight + 0.5f, Object, out var hit)
            ? hit.Point.Y
            : null;
    }

    /// <summary>Moves up to <paramref name="distance"/> along the corners, passing those it reaches.</summary>
    private Vector3 Walk(Vector3 pos, float distance)
    {
        while (distance > 0 && _corner < _corners.Count)
        {
            var to = _corners[_corner];
            var gap = Vector3.Distance(pos, to);
            if (gap > distance) return pos + (to - pos) * (distance / gap);
            pos = to;
            distance -= gap;
            if (_corner < _corners.Count - 1) _corner++;
            else break;
        }
        return pos;
    }

    /// <summary>A push away from agents that stand too close, half the overlap each, spread over a few frames.</summary>
    private Vector3 Separation(Vector3 pos, float dt)
    {
        var push = Vector3.Zero;
        var agents = NavWorld.Of(Runtime).Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this) continue;
            var away = Flat(pos - other.Transform.Position);
            var reach = Radius + other.Radius + SeparationGap;
            var d = away.Length();
            if (d >= reach) continue;
            // Two agents on the very same spot part along a direction fixed by their order in the list.
            var dir = d > 1e-4f ? away / d : Flat(Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 2.4f)));
            push += dir * ((reach - d) * 0.5f);
        }
        return push * Math.Min(1, 8 * dt);
    }

    private void Face(Vector3 velocity, float dt)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() < 0.01f) return;
        var want = Transform.LookRotation(flat, Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = AngleBetween(current, want);
        var step = AngularSpeed * dt;
        Transform.Rotation = angle <= step ? want : Quaternion.Slerp(current, want, step / angle);
    }

    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Min(1, MathF.Abs(Quaternion.Dot(a, b)))) * 180 / MathF.PI;

    private static float MoveTowards(float current, float target, float step) =>
        current < target ? Math.Min(target, current + step) : Math.Max(target, current - step);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
