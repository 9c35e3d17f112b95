using System.Numerics;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Vehicles;

/// <summary>
/// Drives a car body (a <see cref="Rigidbody"/> on the same object) on four ray-cast wheels: spring
/// and damper suspension, tyre grip with a friction circle, an engine with an automatic gearbox,
/// brakes, a handbrake that lets the rear slide, speed-sensitive steering, anti-roll bars,
/// downforce, springs that soak up a landing, and air control: the car lines up with its path so it
/// comes down on its wheels, and the player can pitch and spin it while it flies.
/// Forces are given as accelerations, so the tuning holds for any body mass.
/// Local axes: +Z forward, +Y up, -X right, the origin on the road between the wheels (the default
/// mounts put it there at rest); wheel mounts are where the suspension meets the body.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The key that pulls the handbrake while the player drives (the desktop's Shift or left
    /// trigger, or an on-screen brake button).</summary>
    public const string HandbrakeKey = "brake";

    public const float IdleRpm = 900f;
    private const float ShiftCooldown = 0.4f;

    /// <summary>Engine torque against engine speed, as a share of the peak.</summary>
    private static readonly (float Rpm, float Share)[] TorqueCurve =
    {
        (800, 0.62f), (2000, 0.85f), (3500, 1f), (5000, 0.95f), (6200, 0.78f), (6800, 0.5f),
    };

    private readonly float[] _compression = new float[4];
    private readonly bool[] _grounded = new bool[4];
    private readonly float[] _spin = new float[4];
    private readonly WheelContact[] _contacts = new WheelContact[4];
    private readonly List<(Vector3 Impulse, Vector3 At)> _pushes = new();
    private float _throttle;
    private float _steer;
    private float _brake;
    private float _steerAngle;
    private float _shiftTimer;
    private float _upsideDown;
    private float _airborne;

    // --- inputs ------------------------------------------------------------------------------------

    /// <summary>-1..1: forward drive, or backwards once the car has stopped (and braking while it rolls the other way).</summary>
    public float Throttle { get => _throttle; set => _throttle = Math.Clamp(value, -1f, 1f); }

    /// <summary>-1..1, positive turns right.</summary>
    public float Steer { get => _steer; set => _steer = Math.Clamp(value, -1f, 1f); }

    /// <summary>0..1 on all four wheels.</summary>
    public float Brake { get => _brake; set => _brake = Math.Clamp(value, 0f, 1f); }

    /// <summary>Locks the rear wheels and loosens their side grip, for tight turns and slides.</summary>
    public bool Handbrake { get; set; }

    /// <summary>When set, the car reads the player's "Vertical" and "Horizontal" axes and the handbrake key
    /// each step; when clear it ignores them and brakes to a stop.</summary>
    public bool PlayerControl { get; set; }

    /// <summary>The chase camera looks back at the road behind while this is set.</summary>
    public bool ReverseView { get; set; }

    // --- tuning ------------------------------------------------------------------------------------

    /// <summary>Suspension mounts, local: front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelPositions { get; set; } =
    {
        new(0.8f, 0.55f, 1.35f), new(-0.8f, 0.55f, 1.35f), new(0.8f, 0.55f, -1.3f), new(-0.8f, 0.55f, -1.3f),
    };

    /// <summary>Optional wheel models, in the order of <see cref="WheelPositions"/>, children of the car:
    /// placed on the suspension, steered and spun.</summary>
    public SceneObject?[] WheelObjects { get; set; } = new SceneObject?[4];

    public float WheelRadius { get; set; } = 0.36f;
    public float SuspensionLength { get; set; } = 0.3f;

    /// <summary>Bounce frequency of the body on its springs (Hz) and the damping ratio.</summary>
    public float SuspensionFrequency { get; set; } = 1.7f;
    public float SuspensionDamping { get; set; } = 0.45f;

    /// <summary>Tyre friction coefficient: the largest force a tyre gives is this times its load.</summary>
    public float Grip { get; set; } = 1.1f;

    /// <summary>Share of a tyre's sideways slip it takes out in one step while it grips.</summary>
    public float SideGrip { get; set; } = 0.85f;

    /// <summary>Drive acceleration in first gear at peak torque (m/s²); other gears scale by their ratio.</summary>
    public float DriveAcceleration { get; set; } = 6.5f;
    public float[] GearRatios { get; set; } = { 3.3f, 2.1f, 1.5f, 1.15f, 0.92f };
    public float ReverseRatio { get; set; } = 3f;
    public float FinalDrive { get; set; } = 3.7f;
    public float Redline { get; set; } = 6800f;
    public float ShiftUpRpm { get; set; } = 5800f;
    public float ShiftDownRpm { get; set; } = 2600f;
    public float MaxSpeedKmh { get; set; } = 150f;
    public float MaxReverseKmh { get; set; } = 30f;

    /// <summary>Full-brake deceleration (m/s²), before the tyres' grip limits it.</summary>
    public float BrakeDeceleration { get; set; } = 10f;
    public float HandbrakeDeceleration { get; set; } = 8f;

    /// <summary>Engine braking with the throttle released, and rolling resistance (m/s²).</summary>
    public float CoastDeceleration { get; set; } = 0.9f;

    /// <summary>Below this speed (m/s) with the throttle released the car brakes itself to a stop and holds.</summary>
    public float ParkingSpeed { get; set; } = 2f;
    public float RollingResistance { get; set; } = 0.15f;

    /// <summary>Air drag: deceleration per (m/s)².</summary>
    public float AirDrag { get; set; } = 0.0009f;

    /// <summary>Extra wheel load per (m/s)², as acceleration: keeps the car planted at speed.</summary>
    public float Downforce { get; set; } = 0.002f;

    public float MaxSteerAngle { get; set; } = 34f;
    public float HighSpeedSteerAngle { get; set; } = 8f;
    public float HighSpeedKmh { get; set; } = 120f;

    /// <summary>Steering wheel speed toward the asked angle, and back to centre (degrees per second).</summary>
    public float SteerRate { get; set; } = 160f;
    public float SteerReturnRate { get; set; } = 260f;

    /// <summary>Anti-roll bar stiffness as a share of a spring's rate.</summary>
    public float AntiRoll { get; set; } = 0.5f;

    /// <summary>Where tyre forces act, from the road (0) to the height of the centre of mass (1):
    /// higher leans the body less in turns.</summary>
    public float RollCentre { get; set; } = 0.5f;

    /// <summary>How fast the car turns itself level across and nose along its path in the air (1/s), and
    /// how much it lowers the body's centre of mass (local height, metres) when it starts.</summary>
    public float AirUpright { get; set; } = 2.5f;

    /// <summary>In the air the steering spins the car, and with the handbrake held the throttle pitches
    /// its nose (forward dips it), at these rates (degrees per second); let go, and it lines up with
    /// where it will land again. Holding the throttle alone through a jump only keeps the wheels turning.</summary>
    public float AirPitchRate { get; set; } = 120f;
    public float AirSpinRate { get; set; } = 60f;

    /// <summary>Seconds off the ground before air control takes over (a wheel losing touch for a moment is not a jump).</summary>
    public float AirDelay { get; set; } = 0.15f;

    /// <summary>Damping ratio of a spring coming back out: more than going in, so a hard landing does not bounce the car off again.</summary>
    public float ReboundDamping { get; set; } = 0.9f;
    public float CenterOfMassHeight { get; set; } = 0.45f;

    /// <summary>Friction of the car's body (not its tyres): low, so it glances off walls and skids on
    /// its belly after a hard landing instead of sticking.</summary>
    public float BodyFriction { get; set; } = 0.1f;

    /// <summary>Seconds a car under player control may lie on its side or roof, stopped, before it is
    /// set back on its wheels where it lies; 0 never.</summary>
    public float AutoRightDelay { get; set; } = 2.5f;

    // --- state -------------------------------------------------------------------------------------

    /// <summary>Ground speed in km/h (always positive).</summary>
    public float Speed { get; private set; }

    /// <summary>Metres per second along the car's forward axis; negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }

    public float Rpm { get; private set; } = IdleRpm;

    /// <summary>1 and up in the forward gears, -1 in reverse.</summary>
    public int Gear { get; private set; } = 1;

    public int GroundedWheels { get; private set; }

    public float SteerAngle => _steerAngle;

    public float WheelCompression(int wheel) => _compression[wheel];

    /// <summary>Switches the car off: it takes no more input and drives no wheel.</summary>
    public void Disable()
    {
        PlayerControl = false;
        Enabled = false;
    }

    protected internal override void OnStarted()
    {
        if (GetBehaviour<Rigidbody>() is not { } rb) return;
        rb.CenterOfMassOffset = new Vector3(0, CenterOfMassHeight, 0);
        rb.Friction = BodyFriction;
    }

    protected internal override void OnDisabled()
    {
        _throttle = _steer = _brake = 0;
        Handbrake = false;
        Rpm = IdleRpm;
    }

    protected internal override void OnPhysicsStep()
    {
        var rb = GetBehaviour<Rigidbody>();
        if (rb is not { IsActiveAndEnabled: true }) return;
        ReadInput();
        var dt = GameTime.PhysicsStep;
        var velocity = rb.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        Speed = velocity.Length() * 3.6f;
        if (rb.IsKinematic)
        {
            GroundedWheels = 0;
            Rpm = IdleRpm;
            return;
        }

        TurnWheels(dt);
        // Every wheel works from the velocities at the start of the step, then all push at once: pushing
        // one by one would let the first wheels' pushes leak into the next ones' slip and pull the car aside.
        _pushes.Clear();
        Suspension(rb, dt);
        var downforce = Downforce * velocity.LengthSquared() * rb.Mass;
        if (GroundedWheels > 0) rb.AddImpulse(-Transform.Up * (downforce * dt));
        Tyres(rb, dt);
        foreach (var (impulse, at) in _pushes) rb.AddImpulse(impulse, at);

        _airborne = GroundedWheels == 0 ? _airborne + dt : 0;
        if (_airborne > AirDelay) AirControl(rb, dt);
        UpdateGearbox(dt);
        RightIfStuck(rb, dt);
    }

    /// <summary>Casts each wheel's ray, and pushes the body up by spring and damper where it meets the
    /// ground; anti-roll bars lift the compressed side of each axle and pull the other down.</summary>
    private void Suspension(Rigidbody rb, float dt)
    {
        var t = Transform;
        var up = t.Up;
        var wheelMass = rb.Mass / 4;
        var springRate = wheelMass * Square(2 * MathF.PI * SuspensionFrequency);
        var damperRate = 2 * SuspensionDamping * MathF.Sqrt(springRate * wheelMass);
        var reboundRate = 2 * ReboundDamping * MathF.Sqrt(springRate * wheelMass);
        var reach = SuspensionLength + WheelRadius;
        Span<float> lift = stackalloc float[4];
        GroundedWheels = 0;
        for (var i = 0; i < 4; i++)
        {
            var before = _compression[i];
            _grounded[i] = Runtime.Physics.RayCast(t.TransformPoint(WheelPositions[i]), -up, reach, out var hit, rb);
            if (!_grounded[i])
            {
                _compression[i] = 0;
                continue;
            }
            GroundedWheels++;
            var raw = reach - hit.Distance;
            _compression[i] = Math.Clamp(raw, 0, SuspensionLength);
            var rate = (_compression[i] - before) / dt;
            // A bump stop near full travel takes the rest of a hard landing before the body hits the road;
            // it only resists going in, so what it takes is not given back as a bounce.
            var bump = rate > 0 ? MathF.Max(raw - SuspensionLength * 0.85f, 0) * springRate * 6 : 0;
            var load = MathF.Max(springRate * _compression[i] + bump + (rate > 0 ? damperRate : reboundRate) * rate, 0);
            _contacts[i] = new WheelContact(hit.Point, hit.Normal, load, rb.PointVelocity(hit.Point));
            lift[i] = load;
        }
        for (var axle = 0; axle < 4; axle += 2)
        {
            var roll = (_compression[axle] - _compression[axle + 1]) * springRate * AntiRoll;
            if (_grounded[axle]) lift[axle] += roll;
            if (_grounded[axle + 1]) lift[axle + 1] -= roll;
        }
        for (var i = 0; i < 4; i++)
            if (_grounded[i]) _pushes.Add((up * (lift[i] * dt), t.TransformPoint(WheelPositions[i])));
    }

    /// <summary>Each grounded tyre's grip: it takes out most of its sideways slip, drives, brakes and
    /// rolls along its heading, all within a friction circle of its load.</summary>
    private void Tyres(Rigidbody rb, float dt)
    {
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var right = t.Right;
        var mass = rb.Mass;
        var wheelMass = mass / 4;
        var com = rb.WorldCenterOfMass;
        var gravity = rb.UseGravity ? Runtime.Physics.Gravity : Vector3.Zero;
        var (drive, brake) = DriveAndBrake();
        var steer = _steerAngle * MathF.PI / 180f;
        for (var i = 0; i < 4; i++)
        {
            if (!_grounded[i]) continue;
            var (point, n, load, slip) = _contacts[i];
            var rear = i >= 2;
            var heading = rear ? forward : forward * MathF.Cos(steer) + right * MathF.Sin(steer);
            var f = heading - n * Vector3.Dot(heading, n);
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var side = Vector3.Cross(n, f);
            var vLong = Vector3.Dot(slip, f);
            var vSide = Vector3.Dot(slip, side);
            var sliding = rear && Handbrake;

            var sideImpulse = -vSide * wheelMass * (sliding ? SideGrip * 0.35f : SideGrip);
            var longImpulse = drive * mass / GroundedWheels * dt;
            var stop = brake + (sliding ? HandbrakeDeceleration * 2 : 0);
            if (stop > 0)
            {
                // Hold against gravity along the slope and take out half the rolling speed: taking it all
                // would overshoot (the push also pitches the body) and shake the car at rest.
                var wanted = 0.5f * vLong + Vector3.Dot(gravity, f) * dt;
                longImpulse -= MathF.Sign(wanted) * MathF.Min(stop * wheelMass * dt, MathF.Abs(wanted) * wheelMass);
            }
            var resist = (RollingResistance + AirDrag * vLong * vLong + (MathF.Abs(_throttle) < 0.01f ? CoastDeceleration : 0)) * wheelMass * dt;
            longImpulse -= MathF.Sign(vLong) * MathF.Min(resist, MathF.Abs(vLong) * wheelMass);

            var limit = Grip * load * dt * (sliding ? 0.7f : 1f);
            var total = MathF.Sqrt(sideImpulse * sideImpulse + longImpulse * longImpulse);
            if (total > limit && total > 0)
            {
                sideImpulse *= limit / total;
                longImpulse *= limit / total;
            }
            // Push nearer the height of the centre of mass: at the road the tyres would lean the body far over.
            _pushes.Add((side * sideImpulse + f * longImpulse, point + up * (Vector3.Dot(com - point, up) * RollCentre)));
            _spin[i] = (_spin[i] + vLong / WheelRadius * dt) % MathF.Tau;
        }
    }

    protected internal override void OnFrame()
    {
        for (var i = 0; i < 4 && i < WheelObjects.Length; i++)
        {
            if (WheelObjects[i] is not { } wheel) continue;
            wheel.Transform.LocalPosition = WheelPositions[i] - Vector3.UnitY * (SuspensionLength - _compression[i]);
            var steer = i < 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steerAngle * MathF.PI / 180f) : Quaternion.Identity;
            wheel.Transform.LocalRotation = steer * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin[i]);
        }
    }

    private void ReadInput()
    {
        if (!PlayerControl)
        {
            _throttle = 0;
            _steer = 0;
            _brake = 1;
            Handbrake = false;
            return;
        }
        var input = Runtime.Input;
        Throttle = input.GetAxis("Vertical");
        Steer = input.GetAxis("Horizontal");
        Brake = 0;
        Handbrake = input.IsKeyDown(HandbrakeKey);
    }

    private void TurnWheels(float dt)
    {
        var fade = Math.Clamp(Speed / HighSpeedKmh, 0, 1);
        var target = _steer * (MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * fade);
        var rate = MathF.Abs(target) < MathF.Abs(_steerAngle) || MathF.Sign(target) != MathF.Sign(_steerAngle) ? SteerReturnRate : SteerRate;
        var step = rate * dt;
        _steerAngle += Math.Clamp(target - _steerAngle, -step, step);
    }

    /// <summary>The drive acceleration along the car's forward axis and the braking deceleration,
    /// from the pedals: the throttle against the direction of travel brakes, and once stopped reverses.</summary>
    private (float Drive, float Brake) DriveAndBrake()
    {
        var brake = _brake * BrakeDeceleration;
        var throttle = _throttle;
        if (throttle > 0 && ForwardSpeed < -1f || throttle < 0 && ForwardSpeed > 1f)
        {
            brake = MathF.Max(brake, MathF.Abs(throttle) * BrakeDeceleration);
            throttle = 0;
        }
        if (MathF.Abs(throttle) < 0.01f && MathF.Abs(ForwardSpeed) < ParkingSpeed)
            brake = MathF.Max(brake, BrakeDeceleration * 0.5f); // rolling slowly with no throttle: stop and hold, on a slope too
        if (throttle < 0) Gear = -1;
        else if (Gear < 1) Gear = 1;
        if (throttle == 0) return (0, brake);

        var ratio = Gear < 0 ? ReverseRatio : GearRatios[Math.Clamp(Gear - 1, 0, GearRatios.Length - 1)];
        var top = (Gear < 0 ? MaxReverseKmh : MaxSpeedKmh) / 3.6f;
        var headroom = Math.Clamp((top - MathF.Abs(ForwardSpeed)) / (top * 0.05f), 0, 1);
        var drive = DriveAcceleration * TorqueAt(Rpm) * ratio / GearRatios[0] * headroom;
        return (MathF.Sign(throttle) * MathF.Abs(throttle) * drive, brake);
    }

    private void UpdateGearbox(float dt)
    {
        var ratio = Gear < 0 ? ReverseRatio : GearRatios[Math.Clamp(Gear - 1, 0, GearRatios.Length - 1)];
        var wheelRpm = MathF.Abs(ForwardSpeed) / (2 * MathF.PI * WheelRadius) * 60f;
        var revs = wheelRpm * ratio * FinalDrive;
        if (GroundedWheels == 0) revs = IdleRpm + MathF.Abs(_throttle) * (Redline - IdleRpm) * 0.8f; // free wheels in the air
        Rpm = Math.Clamp(revs, IdleRpm + MathF.Abs(_throttle) * 600f, Redline);
        _shiftTimer -= dt;
        if (Gear < 1 || _shiftTimer > 0 || GroundedWheels == 0) return;
        if (Rpm > ShiftUpRpm && Gear < GearRatios.Length) { Gear++; _shiftTimer = ShiftCooldown; }
        else if (Rpm < ShiftDownRpm && Gear > 1) { Gear--; _shiftTimer = ShiftCooldown; }
    }

    private void RightIfStuck(Rigidbody rb, float dt)
    {
        var stuck = PlayerControl && AutoRightDelay > 0 && Transform.Up.Y < 0.4f && rb.Velocity.Length() < 1f;
        _upsideDown = stuck ? _upsideDown + dt : 0;
        if (!stuck || _upsideDown < AutoRightDelay) return;
        _upsideDown = 0;
        var forward = Transform.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-4f) forward = Transform.Up with { Y = 0 };
        var yaw = forward.LengthSquared() > 1e-4f ? MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI : 0;
        Transform.Position += Vector3.UnitY * 1.5f;
        Transform.Rotation = Transform.FromEuler(new Vector3(0, yaw, 0));
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// In the air: turns the car, keeping its heading, to sit square on the surface it is flying
    /// toward (a landing ramp, the road), or level when none is in reach, so it comes down on all four
    /// wheels. Held steering spins the car; with the handbrake held the throttle pitches the nose
    /// instead (forward dips it). Its spin about the vertical is otherwise kept. A car lying on its
    /// roof or side is left alone.
    /// </summary>
    private void AirControl(Rigidbody rb, float dt)
    {
        var t = Transform;
        var spin = rb.AngularVelocity;
        if (Runtime.Physics.RayCast(rb.WorldCenterOfMass, -Vector3.UnitY, 1.6f, out _, rb)) return;
        var heading = t.Forward with { Y = 0 };
        if (heading.LengthSquared() < 1e-4f) heading = t.Up with { Y = 0 } * -MathF.Sign(t.Forward.Y);
        if (heading.LengthSquared() < 1e-6f) return;
        heading = Vector3.Normalize(heading);
        var up = LandingNormal(rb) is { Y: > 0.3f } n ? n : Vector3.UnitY;
        var forward = Vector3.Normalize(heading - up * Vector3.Dot(heading, up));
        var target = Transform.LookRotation(forward, up);
        var error = Quaternion.Normalize(target * Quaternion.Inverse(t.Rotation));
        if (error.W < 0) error = -error;
        var angle = 2 * MathF.Acos(Math.Clamp(error.W, -1f, 1f));
        var axis = new Vector3(error.X, error.Y, error.Z);
        var wanted = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) * (angle * AirUpright) : Vector3.Zero;

        // The vertical spin is the player's (or what the take-off gave it), never corrected.
        wanted -= Vector3.UnitY * wanted.Y;
        wanted += Vector3.UnitY * (MathF.Abs(_steer) > 0.1f ? -_steer * AirSpinRate * MathF.PI / 180f : spin.Y);
        if (Handbrake && MathF.Abs(_throttle) > 0.1f)
        {
            var carRight = t.Right;
            wanted -= carRight * Vector3.Dot(wanted, carRight);
            wanted -= carRight * (_throttle * AirPitchRate * MathF.PI / 180f);
        }
        var blend = 1 - MathF.Exp(-3f * dt);
        rb.AngularVelocity = Vector3.Lerp(spin, wanted, blend);
    }

    /// <summary>The normal of the surface the car's flight path meets within 2.5 s, or null when none is in reach.</summary>
    private Vector3? LandingNormal(Rigidbody rb)
    {
        const float step = 0.25f;
        var gravity = rb.UseGravity ? Runtime.Physics.Gravity : Vector3.Zero;
        var at = rb.WorldCenterOfMass;
        var velocity = rb.Velocity;
        for (var i = 0; i < 10; i++)
        {
            var next = at + velocity * step + gravity * (0.5f * step * step);
            var leg = next - at;
            var length = leg.Length();
            if (length > 1e-3f && Runtime.Physics.RayCast(at, leg / length, length, out var hit, rb)) return hit.Normal;
            velocity += gravity * step;
            at = next;
        }
        return null;
    }

    private static float TorqueAt(float rpm)
    {
        if (rpm <= TorqueCurve[0].Rpm) return TorqueCurve[0].Share;
        for (var i = 1; i < TorqueCurve.Length; i++)
        {
            var (r1, s1) = TorqueCurve[i];
            if (rpm > r1) continue;
            var (r0, s0) = TorqueCurve[i - 1];
            return s0 + (s1 - s0) * (rpm - r0) / (r1 - r0);
        }
        return TorqueCurve[^1].Share;
    }

    private static float Square(float x) => x * x;

    /// <summary>Where a wheel meets the ground, the spring's load there and the body's velocity at that point.</summary>
    private readonly record struct WheelContact(Vector3 Point, Vector3 Normal, float Load, Vector3 Slip);
}
