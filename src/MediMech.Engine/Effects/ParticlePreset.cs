using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Effects;

/// <summary>The settings of an emitter as one value, so effects are tables of data (see <see cref="ParticlePresets"/>).</summary>
public sealed record ParticlePreset
{
    public string Name { get; init; } = "Particles";
    public int MaxParticles { get; init; } = 100;
    public float StartLifetime { get; init; } = 1;
    /// <summary>Each particle's lifetime varies by up to this fraction either way.</summary>
    public float LifetimeSpread { get; init; } = 0.2f;
    public float StartSpeed { get; init; } = 1;
    public float SpeedSpread { get; init; } = 0.3f;
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.3f;
    public float SizeSpread { get; init; } = 0.2f;
    /// <summary>Colours over the particle's life, evenly spaced from birth to death.</summary>
    public Color[] Colors { get; init; } = { Color.White, Color.White.WithAlpha(0) };
    public Vector3 Gravity { get; init; }
    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Drag { get; init; }
    public float EmissionRate { get; init; } = 10;
    public Burst[] Bursts { get; init; } = [];
    public float Duration { get; init; } = 5;
    public bool Looping { get; init; } = true;
    public EmitterShape Shape { get; init; } = EmitterShape.Cone;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; init; } = 25;
    /// <summary>Emits straight up in the world, however the emitter is turned.</summary>
    public bool Rises { get; init; }
    public float Radius { get; init; } = 0.1f;
    public Vector3 BoxSize { get; init; } = Vector3.One;
    public bool WorldSpace { get; init; } = true;
    /// <summary>Spin of each particle, up to this many degrees per second either way.</summary>
    public float SpinSpeed { get; init; }
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
}
