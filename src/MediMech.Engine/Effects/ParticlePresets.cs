/*
 * Builds each visual effect once, as a shared read-only field holding a ParticlePreset, and offers
 * them as a list and by name. An effect states only what differs from the record's defaults, so an
 * unset value means looping, a cone shape, alpha blending, no gravity and 10 particles a second.
 * Static initialisers run from top to bottom, so the gravity vector must stay above the effects
 * and the list below them. To vary an effect, copy it using "with"; the copy still shares the
 * Colors and Bursts arrays.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Effects;

/// <summary>The game's effects as data. Jets (spray, muzzle flash, blood) leave along their object's
/// forward axis; fire, smoke, sparks, dust and splashes rise straight up, however the object is turned.</summary>
public static class ParticlePresets
{
    private static readonly Vector3 Down = new(0, -9.81f, 0);

    /// <summary>
    /// Positive Y gravity speeds the flames upward. At most about 76 are alive at once (70 a second
    /// for up to 0.9 * 1.2 = 1.08 s), under the cap of 120.
    /// </summary>
    public static readonly ParticlePreset Fire = new()
    {
        Name = "Fire", MaxParticles = 120, StartLifetime = 0.9f, StartSpeed = 1.6f, StartSize = 0.7f, EndSize = 0.15f,
        Colors = [Color.FromHex(0xFFD27A, 150), Color.FromHex(0xFF7A1E, 130), Color.FromHex(0xC8280A, 70), Color.FromHex(0x3C1E14, 0)],
        Gravity = new(0, 1.2f, 0), EmissionRate = 70, ConeAngle = 12, Radius = 0.45f, SpinSpeed = 90, Blend = ParticleBlend.Additive, Rises = true,
    };

    /// <summary>
    /// Transparent at both ends, so puffs fade in, are densest at mid-life (about 1.75 s) and fade
    /// out while growing.
    /// </summary>
    public static readonly ParticlePreset Smoke = new()
    {
        Name = "Smoke", MaxParticles = 80, StartLifetime = 3.5f, StartSpeed = 1.1f, StartSize = 0.8f, EndSize = 3f,
        Colors = [Color.FromHex(0x505050, 0), Color.FromHex(0x3A3A3A, 150), Color.FromHex(0x6E6E6E, 0)],
        Gravity = new(0, 0.3f, 0), Drag = 0.3f, EmissionRate = 14, ConeAngle = 18, Radius = 0.5f, SpinSpeed = 30, Rises = true,
    };

    public static readonly ParticlePreset Sparks = new()
    {
        Name = "Sparks", MaxParticles = 150, StartLifetime = 0.6f, StartSpeed = 5f, SpeedSpread = 0.5f, StartSize = 0.06f, EndSize = 0.02f,
        Colors = [Color.FromHex(0xFFFFD2), Color.FromHex(0xFFB43C), Color.FromHex(0xFF5A00, 0)],
        Gravity = Down, EmissionRate = 60, ConeAngle = 40, Radius = 0.05f, Blend = ParticleBlend.Additive, Rises = true,
    };

    /// <summary>
    /// The emission rate must be set to 0, since the default of 10 would add a stream to the burst.
    /// </summary>
    public static readonly ParticlePreset Blast = new()
    {
        Name = "Blast", MaxParticles = 90, StartLifetime = 1.1f, StartSpeed = 7f, SpeedSpread = 0.5f, StartSize = 1.2f, EndSize = 3.2f,
        Colors = [Color.FromHex(0xFFF0B4), Color.FromHex(0xFF781E), Color.FromHex(0x502814, 120), Color.FromHex(0x282828, 0)],
        Drag = 2.5f, EmissionRate = 0, Bursts = [new Burst(0, 70)], Duration = 1.2f, Looping = false,
        Shape = EmitterShape.Sphere, Radius = 0.6f, SpinSpeed = 60, Blend = ParticleBlend.Additive,
    };

    /// <summary>
    /// Up to 160 * 0.96 = about 154 particles live at once, so a higher rate or lifetime needs a
    /// higher MaxParticles than 200.
    /// </summary>
    public static readonly ParticlePreset Spray = new()
    {
        Name = "Spray", MaxParticles = 200, StartLifetime = 0.8f, StartSpeed = 9f, SpeedSpread = 0.15f, StartSize = 0.08f, EndSize = 0.5f,
        Colors = [Color.FromHex(0xFFFFFF, 230), Color.FromHex(0xE6F0FF, 160), Color.FromHex(0xFFFFFF, 0)],
        Gravity = Down * 0.6f, Drag = 0.8f, EmissionRate = 160, ConeAngle = 6, Radius = 0.03f,
    };

    /// <summary>
    /// Lifetimes run from 0.056 to 0.104 s (0.08 s, 30% either way), within the 0.15 s duration.
    /// </summary>
    public static readonly ParticlePreset MuzzleFlash = new()
    {
        Name = "MuzzleFlash", MaxParticles = 12, StartLifetime = 0.08f, LifetimeSpread = 0.3f, StartSpeed = 3f, StartSize = 0.35f, EndSize = 0.1f,
        Colors = [Color.FromHex(0xFFFFC8), Color.FromHex(0xFFA032, 0)],
        EmissionRate = 0, Bursts = [new Burst(0, 8)], Duration = 0.15f, Looping = false, ConeAngle = 15, Radius = 0.02f,
        Blend = ParticleBlend.Additive,
    };

    public static readonly ParticlePreset Blood = new()
    {
        Name = "Blood", MaxParticles = 60, StartLifetime = 0.9f, StartSpeed = 2.5f, SpeedSpread = 0.5f, StartSize = 0.08f, EndSize = 0.04f,
        Colors = [Color.FromHex(0xA00A0A), Color.FromHex(0x640505, 0)],
        Gravity = Down, EmissionRate = 0, Bursts = [new Burst(0, 40)], Duration = 1, Looping = false, ConeAngle = 35, Radius = 0.05f,
    };

    public static readonly ParticlePreset Dust = new()
    {
        Name = "Dust", MaxParticles = 40, StartLifetime = 1.6f, StartSpeed = 0.6f, StartSize = 0.3f, EndSize = 1.2f,
        Colors = [Color.FromHex(0xB49B78, 0), Color.FromHex(0xA08C6E, 120), Color.FromHex(0xBEAA8C, 0)],
        Gravity = new(0, 0.15f, 0), Drag = 1f, EmissionRate = 12, ConeAngle = 60, Radius = 0.3f, SpinSpeed = 40, Rises = true,
    };

    public static readonly ParticlePreset WaterSplash = new()
    {
        Name = "WaterSplash", MaxParticles = 80, StartLifetime = 0.9f, StartSpeed = 4f, SpeedSpread = 0.4f, StartSize = 0.15f, EndSize = 0.35f,
        Colors = [Color.FromHex(0xDCF0FF, 220), Color.FromHex(0x9CC8F0, 0)],
        Gravity = Down, EmissionRate = 0, Bursts = [new Burst(0, 50)], Duration = 1, Looping = false, ConeAngle = 30, Radius = 0.3f, Rises = true,
    };

    /// <summary>
    /// A new effect must be added here too, or Find will not see it.
    /// </summary>
    public static IReadOnlyList<ParticlePreset> All { get; } = [Fire, Smoke, Sparks, Blast, Spray, MuzzleFlash, Blood, Dust, WaterSplash];

    /// <summary>
    /// Matches case exactly, so "fire" gives null; of two equal names the earlier in the list wins.
    /// </summary>
    public static ParticlePreset? Find(string name) => All.FirstOrDefault(p => p.Name == name);
}
