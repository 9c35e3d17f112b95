using System.Numerics;
using MediMech.Engine.Input;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Locomotion;

/// <summary>
/// Walks a character on the ground the way a third-person game does: the stick ("Horizontal",
/// "Vertical") and <see cref="ForwardInput"/> push it relative to where the camera looks, it speeds
/// up and slows down briskly, turns smoothly to face its way, steps up kerbs, follows slopes, slides
/// along walls instead of entering them, is pushed out of any solid it finds itself in (put there by a
/// script, or a thin corner that slipped between its feelers) and falls under gravity. In <see cref="FlyMode"/> it hovers
/// instead: forward flies where the camera looks (level while the camera looks within 25 degrees
/// of the horizon) and the "Fly" axis climbs or sinks. The object's position is its feet.
/// </summary>
public sealed class Walker : Behaviour
{
    /// <summary>The axis that climbs (+) and sinks (-) while flying.</summary>
    public const string FlyAxis = "Fly";

    private const float Skin = 0.02f;
    private const float TakeOffHeight = 1.5f;
    private const float LevelFlightBand = 0.42f; // sin 25°: camera pitches within this fly level
    private const int PushOutPasses = 3;

    private readonly ShapeOverlap[] _overlaps = new ShapeOverlap[8];
    private Vector3 _velocity;
    private bool _flyMode;

    /// <summary>Moves are relative to this transform's heading (the camera); world axes when unset.</summary>
    public Transform? CameraReference { get; set; }

    /// <summary>Forward push 0..1 for this frame on top of the stick; it is used up by the frame's move.</summary>
    public float ForwardInput { get; set; }

    /// <summary>When false, the stick and forward input are ignored: the character slows to a stand.</summary>
    public bool InputEnabled { get; set; } = true;

    public bool FlyMode
    {
        get => _flyMode;
        set
        {
            if (_flyMode == value) return;
            _flyMode = value;
            // Taking off lifts the character clear of the ground before it hovers: the climb rate
            // that the flight's vertical braking brings to rest at the take-off height.
            if (value && IsGrounded) _velocity.Y = MathF.Sqrt(Acceleration * TakeOffHeight);
            IsGrounded = false;
        }
    }

    public void ToggleFly() => FlyMode = !FlyMode;

    /// <summary>Metres per second at half stick; the stick scales between.</summary>
    public float WalkSpeed { get; set; } = 2f;

    /// <summary>Metres per second at full stick.</summary>
    public float RunSpeed { get; set; } = 5.5f;

    public float FlySpeed { get; set; } = 10f;

    public float FlyClimbSpeed { get; set; } = 4f;

    /// <summary>Metres per second squared toward the wanted speed (speeding up).</summary>
    public float Acceleration { get; set; } = 20f;

    /// <summary>Metres per second squared toward the wanted speed (slowing down).</summary>
    public float Braking { get; set; } = 28f;

    /// <summary>How fast it turns to face its way, per second (one over the time constant).</summary>
    public float TurnSharpness { get; set; } = 12f;

    public float Gravity { get; set; } = 20f;

    public float Radius { get; set; } = 0.35f;

    public float Height { get; set; } = 1.8f;

    /// <summary>Kerbs and stairs up to this height are walked up; drops up to it are followed down.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>Degrees from level: steeper surfaces are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Stands on the plane y = 0 where the physics world has nothing underneath (a scene laid
    /// out without colliders); switched off, the character falls off the edge of what it walks on.</summary>
    public bool GroundPlane { get; set; } = true;

    public bool IsGrounded { get; private set; }

    public Vector3 Velocity => _velocity;

    /// <summary>Ground speed as a fraction of <see cref="RunSpeed"/> (0 standing, about 0.36 walking, 1 running),
    /// for the animator; while flying, of <see cref="FlySpeed"/>.</summary>
    public float Speed => new Vector2(_velocity.X, _velocity.Z).Length() / (_flyMode ? FlySpeed : RunSpeed);

    /// <summary>Some walker of the runtime is active and enabled: the player is on foot.</summary>
    public static bool AnyInPlay(Runtime runtime)
    {
        if (runtime.Services.Get<Registry>() is not { } registry) return false;
        foreach (var walker in registry.All)
            if (walker.IsActiveAndEnabled) return true;
        return false;
    }

    protected internal override void OnCreated() => Runtime.Services.GetOrAdd(() => new Registry()).All.Add(this);

    protected internal override void OnDestroyed() => Object.Runtime?.Services.Get<Registry>()?.All.Remove(this);

    protected internal override void OnFrame()
    {
        var dt = Time.FrameTime;
        var stick = ReadStick();
        if (dt <= 0) return;

        var (forward, right) = Heading();
        var move = forward * stick.Y + right * stick.X;
        var amount = Math.Min(1, move.Length());
        var dir = amount > 1e-4f ? Vector3.Normalize(move) : Vector3.Zero;

        if (_flyMode) Fly(dir, amount, stick.Y, dt);
        else Walk(dir, amount, dt);

        var flat = new Vector3(_velocity.X, 0, _velocity.Z);
        if (amount > 1e-3f && flat.LengthSquared() > 0.01f)
        {
            var want = Transform.LookRotation(flat, Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, 1 - MathF.Exp(-TurnSharpness * dt));
        }
    }

    /// <summary>The stick with the forward push on top, length at most 1; the push is used up.</summary>
    private Vector2 ReadStick()
    {
        var push = Math.Clamp(ForwardInput, 0, 1);
        ForwardInput = 0;
        if (!InputEnabled) return Vector2.Zero;
        var input = Runtime.Input;
        var stick = new Vector2(input.GetAxis(TouchJoystick.HorizontalAxis), Math.Clamp(input.GetAxis(TouchJoystick.VerticalAxis) + push, -1, 1));
        return stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;
    }

    /// <summary>The camera's forward and right on the ground plane.</summary>
    private (Vector3 Forward, Vector3 Right) Heading()
    {
        var f = CameraReference?.Forward ?? Vector3.UnitZ;
        f.Y = 0;
        // A camera looking straight down: its up vector shows where it heads.
        if (f.LengthSquared() < 1e-6f && CameraReference is { } cam) f = cam.Up with { Y = 0 };
        f = f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
        return (f, Vector3.Cross(f, Vector3.UnitY));
    }

    private void Walk(Vector3 dir, float amount, float dt)
    {
        var speed = amount <= 0.5f ? WalkSpeed * amount / 0.5f : WalkSpeed + (RunSpeed - WalkSpeed) * (amount - 0.5f) / 0.5f;
        SteerFlat(dir * speed, dt);

        var pos = PushOut(Slide(Transform.Position, new Vector3(_velocity.X, 0, _velocity.Z) * dt));

        // Feet: look down from a step above them, so kerbs lift the character and drops are followed.
        var probeTop = pos + Vector3.UnitY * (StepHeight + Skin);
        var ground = GroundBelow(probeTop);
        var fallTo = pos.Y + (_velocity.Y - Gravity * dt) * dt;
        if (ground is { } g && (IsGrounded && pos.Y - g <= StepHeight + Skin || fallTo <= g))
        {
            pos.Y = g;
            _velocity.Y = 0;
            IsGrounded = true;
        }
        else
        {
            _velocity.Y -= Gravity * dt;
            pos.Y = ground is { } floor ? Math.Max(floor, fallTo) : fallTo;
            IsGrounded = false;
        }
        Transform.Position = pos;
    }

    private void Fly(Vector3 dir, float amount, float forwardStick, float dt)
    {
        // Look well up or down to climb or dive; near level the flight stays level.
        var pitch = CameraReference?.Forward.Y ?? 0;
        var dive = Math.Sign(pitch) * Math.Max(0, MathF.Abs(pitch) - LevelFlightBand) / (1 - LevelFlightBand);
        var climb = Math.Clamp(Runtime.Input.GetAxis(FlyAxis) + dive * forwardStick, -1, 1);
        if (!InputEnabled) climb = 0;

        SteerFlat(dir * (amount * FlySpeed), dt);
        _velocity.Y = MoveTowards(_velocity.Y, climb * FlyClimbSpeed, Acceleration * 0.5f * dt);

        var pos = Slide(Transform.Position, new Vector3(_velocity.X, 0, _velocity.Z) * dt);
        pos.Y += _velocity.Y * dt;
        pos = PushOut(pos);
        if (GroundBelow(pos + Vector3.UnitY * (StepHeight + Skin)) is { } g && pos.Y < g)
        {
            pos.Y = g;
            _velocity.Y = Math.Max(0, _velocity.Y);
        }
        Transform.Position = pos;
    }

    private void SteerFlat(Vector3 wanted, float dt)
    {
        var flat = new Vector3(_velocity.X, 0, _velocity.Z);
        var rate = wanted.LengthSquared() >= flat.LengthSquared() ? Acceleration : Braking;
        var delta = wanted - flat;
        var step = rate * dt;
        flat = delta.Length() <= step ? wanted : flat + Vector3.Normalize(delta) * step;
        _velocity.X = flat.X;
        _velocity.Z = flat.Z;
    }

    /// <summary>Moves along the ground by <paramref name="delta"/>, stopping at walls and sliding along them.</summary>
    private Vector3 Slide(Vector3 pos, Vector3 delta)
    {
        for (var pass = 0; pass < 2 && delta.LengthSquared() > 1e-10f; pass++)
        {
            var length = delta.Length();
            var dir = delta / length;
            if (WallAhead(pos, dir, length) is not { } wall)
                return pos + delta;
            var free = Math.Max(0, wall.Distance - Skin);
            pos += dir * Math.Min(free, length);
            // Keep the part of the move that runs along the wall; the part into it is lost.
            var rest = dir * (length - Math.Min(free, length));
            var n = wall.Normal;
            delta = rest - n * Vector3.Dot(rest, n);
            if (wall.Distance < Skin) _velocity -= n * Math.Min(0, Vector3.Dot(_velocity, n));
        }
        return pos;
    }

    /// <summary>Moves the body sideways out of the solids it overlaps, each the short way out, and drops the
    /// part of its speed that runs into them. The body is felt from a step above the feet, so the kerb or
    /// slope it stands on does not count; a solid met from above or below (a roof, an overhang) is left to
    /// the feet and the rays.</summary>
    private Vector3 PushOut(Vector3 pos)
    {
        var lift = StepHeight + Skin;
        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var count = Runtime.Physics.CapsuleOverlaps(pos + Vector3.UnitY * lift, Radius, Height - lift, Object, _overlaps);
            var push = Vector3.Zero;
            for (var i = 0; i < count; i++)
            {
                var (normal, depth, _) = _overlaps[i];
                var flat = MathF.Sqrt(normal.X * normal.X + normal.Z * normal.Z);
                if (flat < 0.5f) continue; // more floor or ceiling than wall
                var way = new Vector3(normal.X / flat, 0, normal.Z / flat);
                // Going sideways, a slanted way out is longer; what the pushes so far already cover is not repeated.
                var need = depth / flat + Skin - Vector3.Dot(push, way);
                if (need > 0) push += way * need;
                _velocity -= way * Math.Min(0, Vector3.Dot(_velocity, way));
            }
            if (push == Vector3.Zero) break;
            pos += push;
        }
        return pos;
    }

    private static readonly float[] Across = [0f, -0.7f, 0.7f];

    /// <summary>The nearest wall within a move, felt by rays across the body's width at knee, waist and
    /// head height: how far the body may go before its round side touches the wall's face, and that face.</summary>
    private (float Distance, Vector3 Normal)? WallAhead(Vector3 pos, Vector3 dir, float length)
    {
        var side = Vector3.Cross(dir, Vector3.UnitY);
        var steep = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        (float, Vector3)? nearest = null;
        Span<float> heights = [StepHeight + 0.05f, Height * 0.5f, Height - 0.1f];
        foreach (var height in heights)
        foreach (var across in Across)
        {
            var center = pos + Vector3.UnitY * height;
            var origin = center + side * (across * Radius);
            if (!WorldCast.Ray(Runtime, origin, dir, length + 3 * Radius + Skin, Object, out var hit)) continue;
            if (hit.Normal.Y >= steep) continue; // a slope it can walk up
            var n = Vector3.Normalize(hit.Normal with { Y = 0 });
            var closing = -Vector3.Dot(dir, n);
            if (closing < 0.05f) continue; // moving along the face, not into it
            // Travel until the centre is one radius from the face's plane.
            var d = (Vector3.Dot(center - hit.Point, n) - Radius) / closing;
            if (nearest is null || d < nearest.Value.Item1) nearest = (d, n);
        }
        return nearest;
    }

    /// <summary>The height of the ground below a point: the nearest surface, or the plane y = 0 (see
    /// <see cref="GroundPlane"/>) when the physics world has nothing underneath.</summary>
    private float? GroundBelow(Vector3 from)
    {
        if (WorldCast.Ray(Runtime, from, -Vector3.UnitY, 500f, Object, out var hit)) return hit.Point.Y;
        return GroundPlane && from.Y >= 0 ? 0 : null;
    }

    private static float MoveTowards(float current, float target, float step) =>
        current < target ? Math.Min(target, current + step) : Math.Max(target, current - step);

    private sealed class Registry
    {
        public readonly List<Walker> All = new();
    }
}
