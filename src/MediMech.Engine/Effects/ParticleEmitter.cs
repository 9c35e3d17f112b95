using System.Numerics;
using System.Runtime.InteropServices;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Effects;

/// <summary>
/// A particle effect. While playing it emits <see cref="EmissionRate"/> particles per second of game
/// time plus its <see cref="Bursts"/> in each cycle of <see cref="Duration"/> seconds (once, unless
/// <see cref="Looping"/>); never more than <see cref="MaxParticles"/> live at once (lowering the limit
/// drops the oldest). <see cref="Stop"/> ends emission and lets live particles finish their life;
/// <see cref="Clear"/> removes them. With <see cref="PlayOnEnable"/> it starts afresh each time it is
/// enabled; disabling clears it. Its random source is seeded from the runtime's, so a run repeats.
/// Changes to the start values (lifetime, speed, size) apply to particles born afterwards.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private readonly List<Particle> _particles = new();
    private GameRandom? _random;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;

    public ParticleEmitter() { }

    public ParticleEmitter(ParticlePreset preset) => Apply(preset);

    public string Name { get; set; } = "Particles";
    public bool PlayOnEnable { get; set; } = true;
    public int MaxParticles { get; set; } = 100;
    public float StartLifetime { get; set; } = 1;
    public float LifetimeSpread { get; set; } = 0.2f;
    public float StartSpeed { get; set; } = 1;
    public float SpeedSpread { get; set; } = 0.3f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;
    public float SizeSpread { get; set; } = 0.2f;
    public Color[] Colors { get; set; } = { Color.White, Color.White.WithAlpha(0) };
    public Vector3 Gravity { get; set; }
    public float Drag { get; set; }
    public float EmissionRate { get; set; } = 10;
    public Burst[] Bursts { get; set; } = [];
    public float Duration { get; set; } = 5;
    public bool Looping { get; set; } = true;
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ConeAngle { get; set; } = 25;
    /// <summary>The cone and the box emit straight up in the world, however the emitter is turned
    /// (flames and smoke); otherwise along the emitter's forward axis (jets).</summary>
    public bool Rises { get; set; }
    public float Radius { get; set; } = 0.1f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public bool WorldSpace { get; set; } = true;
    public float SpinSpeed { get; set; }
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Emitting now.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => _playing || _particles.Count > 0;

    public int Count => _particles.Count;

    /// <summary>The live particles, oldest first, with world positions as of the last frame.</summary>
    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    public void Apply(ParticlePreset p)
    {
        Name = p.Name;
        MaxParticles = p.MaxParticles;
        StartLifetime = p.StartLifetime;
        LifetimeSpread = p.LifetimeSpread;
        StartSpeed = p.StartSpeed;
        SpeedSpread = p.SpeedSpread;
        StartSize = p.StartSize;
        EndSize = p.EndSize;
        SizeSpread = p.SizeSpread;
        Colors = p.Colors;
        Gravity = p.Gravity;
        Drag = p.Drag;
        EmissionRate = p.EmissionRate;
        Bursts = p.Bursts;
        Duration = p.Duration;
        Looping = p.Looping;
        Shape = p.Shape;
        ConeAngle = p.ConeAngle;
        Rises = p.Rises;
        Radius = p.Radius;
        BoxSize = p.BoxSize;
        WorldSpace = p.WorldSpace;
        SpinSpeed = p.SpinSpeed;
        Blend = p.Blend;
    }

    /// <summary>Starts emitting from the start of a cycle (a playing emitter goes on).</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _particles.EnsureCapacity(ExpectedCount());
        EmitBursts(-1, 0);
    }

    // Room for as many as live at once in a steady stream plus its bursts, taken once when play begins
    // rather than in doublings while it fills up.
    private int ExpectedCount()
    {
        var bursts = 0;
        foreach (var b in Bursts) bursts += Math.Max(0, b.Count);
        var stream = MathF.Max(0, EmissionRate) * StartLifetime * (1 + MathF.Abs(LifetimeSpread)) + 1;
        return (int)Math.Clamp(MathF.Ceiling(stream) + bursts, 0, Math.Max(0, MaxParticles));
    }

    public void Stop() => _playing = false;

    public void Clear() => _particles.Clear();

    protected internal override void OnCreated() => _random = new GameRandom(Runtime.Random.Range(0, int.MaxValue));

    protected internal override void OnEnabled()
    {
        RenderWorld.Of(Runtime).Add(this);
        if (!PlayOnEnable) return;
        _playing = false;
        Clear();
        Play();
    }

    protected internal override void OnDisabled()
    {
        RenderWorld.Of(Runtime).Remove(this);
        _playing = false;
        Clear();
    }

    protected internal override void OnFrame() => Simulate(Time.FrameTime);

    // Longer than any particle lives or any cycle lasts: a longer frame looks the same, and this
    // bounds the work of one frame however long it was.
    private const float LongestStep = 10f;

    internal void Simulate(float dt)
    {
        if (!(dt > 0)) return;
        dt = MathF.Min(dt, LongestStep);
        Age(dt);
        if (_playing) Emit(dt);
        while (_particles.Count > Math.Max(0, MaxParticles)) _particles.RemoveAt(0);
        RefreshWorld();
    }

    private void Age(float dt)
    {
        var gravity = WorldSpace ? Gravity : Transform.InverseTransformDirection(Gravity);
        var keep = 0;
        var span = CollectionsMarshal.AsSpan(_particles);
        for (var i = 0; i < span.Length; i++)
        {
            var p = span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            Move(ref p, dt, gravity);
            span[keep++] = p;
        }
        _particles.RemoveRange(keep, _particles.Count - keep);
    }

    private void Move(ref Particle p, float dt, Vector3 gravity)
    {
        p.Velocity += gravity * dt;
        if (Drag > 0) p.Velocity *= MathF.Max(0, 1 - Drag * dt);
        p.SimPosition += p.Velocity * dt;
        p.Rotation += p.Spin * dt;
    }

    private void Emit(float dt)
    {
        var start = _cycleTime;
        _cycleTime += dt;
        EmitBursts(start, _cycleTime);
        var end = Looping ? _cycleTime : MathF.Min(_cycleTime, Duration);
        _emitDebt += MathF.Max(0, EmissionRate) * MathF.Max(0, end - start);
        var n = (int)_emitDebt;
        _emitDebt -= n;
        // Spread the frame's births over the frame so a steady stream does not come out in clumps;
        // births past the limit would be dropped anyway.
        for (var i = 0; i < n && _particles.Count < MaxParticles; i++) Spawn(dt * (n - i - 0.5f) / n);
        if (Looping) _cycleTime %= MathF.Max(Duration, 1e-3f);
        else if (_cycleTime >= Duration) _playing = false;
    }

    // Bursts whose time lies in (from, to], counting every cycle a long frame passes.
    private void EmitBursts(float from, float to)
    {
        var cycle = MathF.Max(Duration, 1e-3f);
        foreach (var b in Bursts)
            for (var t = b.Time; t <= to && _particles.Count < MaxParticles; t += cycle)
            {
                if (t > from) for (var i = 0; i < b.Count && _particles.Count < MaxParticles; i++) Spawn(0);
                if (!Looping) break;
            }
    }

    private void Spawn(float age)
    {
        if (_particles.Count >= MaxParticles) return;
        var random = _random ??= new GameRandom(0);
        var (at, dir) = Birth(random);
        var life = MathF.Max(1e-3f, StartLifetime * (1 + random.Range(-LifetimeSpread, LifetimeSpread)));
        var speed = StartSpeed * (1 + random.Range(-SpeedSpread, SpeedSpread));
        var p = new Particle
        {
            Lifetime = life,
            SimPosition = WorldSpace ? Transform.TransformPoint(at) : at,
            Velocity = (WorldSpace ? Transform.TransformDirection(dir) : dir) * speed,
            SizeFactor = 1 + random.Range(-SizeSpread, SizeSpread),
            Rotation = random.Range(0f, 360f),
            Spin = random.Range(-SpinSpeed, SpinSpeed),
        };
        if (age > 0 && age < life)
        {
            p.Age = age;
            Move(ref p, age, WorldSpace ? Gravity : Transform.InverseTransformDirection(Gravity));
        }
        _particles.Add(p);
    }

    // A birth point and direction in the emitter's own frame: made about +Z, then turned to rise if it rises.
    private (Vector3 At, Vector3 Direction) Birth(GameRandom random)
    {
        if (Shape == EmitterShape.Sphere)
        {
            var d = OnSphere(random);
            return (d * Radius * MathF.Cbrt(random.Value()), d);
        }
        Vector3 at, dir;
        if (Shape == EmitterShape.Box)
        {
            at = new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y, random.Range(-0.5f, 0.5f) * BoxSize.Z);
            dir = Vector3.UnitZ;
        }
        else
        {
            var angle = random.Range(0f, MathF.Tau);
            var r = Radius * MathF.Sqrt(random.Value());
            at = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
            var tilt = ConeAngle * MathF.PI / 180f * MathF.Sqrt(random.Value());
            var turn = random.Range(0f, MathF.Tau);
            dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Sin(tilt) * MathF.Sin(turn), MathF.Cos(tilt));
        }
        if (!Rises) return (at, dir);
        var onto = TurnOnto(Transform.InverseTransformDirection(Vector3.UnitY));
        return (Vector3.Transform(at, onto), Vector3.Transform(dir, onto));
    }

    private static Quaternion TurnOnto(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-8f) return Quaternion.Identity;
        axis = Vector3.Normalize(axis);
        var dot = axis.Z;
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, axis)), MathF.Acos(dot));
    }

    private static Vector3 OnSphere(GameRandom random)
    {
        var z = random.Range(-1f, 1f);
        var a = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void RefreshWorld()
    {
        var span = CollectionsMarshal.AsSpan(_particles);
        for (var i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            var life = p.Age / p.Lifetime;
            p.Position = WorldSpace ? p.SimPosition : Transform.TransformPoint(p.SimPosition);
            p.Size = (StartSize + (EndSize - StartSize) * life) * p.SizeFactor;
            p.Color = ColorAt(life);
        }
    }

    private Color ColorAt(float life)
    {
        var colors = Colors;
        if (colors.Length == 0) return Color.White;
        if (colors.Length == 1) return colors[0];
        var x = Math.Clamp(life, 0, 1) * (colors.Length - 1);
        var i = Math.Min((int)x, colors.Length - 2);
        return Color.Lerp(colors[i], colors[i + 1], x - i);
    }
}
