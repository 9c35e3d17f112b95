namespace MediMech.Engine.Effects;

/// <summary>Where particles are born and which way they leave: a cone along the emitter's forward
/// axis, a sphere (outward), or a box (along forward).</summary>
public enum EmitterShape { Cone, Sphere, Box }

/// <summary>How the renderer mixes particles in: fire and sparks glow (additive), smoke covers (alpha).</summary>
public enum ParticleBlend { Alpha, Additive }

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct Burst(float Time, int Count);
