/*
 * Shared particle settings as plain static data; StuntWorld.Finish gives the one Confetti preset
 * to three emitters, so an edit to it changes all three.
 */
using System.Numerics;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Stunt;

/// <summary>The stunt mode's effects: the start's fountains of sparks and the finish's confetti.</summary>
internal static class StuntEffects
{
    /// <summary>
    /// At 90 a second for 1.4 seconds, about 126 sparks live at once, within the cap of 160; raise
    /// MaxParticles along with rate or lifetime.
    /// </summary>
    public static readonly ParticlePreset Fountain = new()
    {
        Name = "Fountain", MaxParticles = 160, StartLifetime = 1.4f, StartSpeed = 11f, SpeedSpread = 0.25f, StartSize = 0.35f, EndSize = 0.1f,
        Colors = [Color.FromHex(0xFFF6C8), Color.FromHex(0xFFB43C), Color.FromHex(0xFF4F1E, 0)],
        Gravity = new Vector3(0, -9.81f, 0), EmissionRate = 90, ConeAngle = 10, Radius = 0.2f, Blend = ParticleBlend.Additive, Rises = true,
    };

    /// <summary>
    /// The long lifetime leaves little headroom: 110 a second for 3.5 seconds is about 385 live
    /// pieces per emitter, against a cap of 400.
    /// </summary>
    public static readonly ParticlePreset Confetti = new()
    {
        Name = "Confetti", MaxParticles = 400, StartLifetime = 3.5f, StartSpeed = 13f, SpeedSpread = 0.4f, StartSize = 0.65f, EndSize = 0.5f,
        Colors = [Color.FromHex(0xFFD21F), Color.FromHex(0xE0302C), Color.FromHex(0x19B5A5), Color.FromHex(0x7A3FD1), Color.FromHex(0xFFFFFF, 0)],
        Gravity = new Vector3(0, -4f, 0), Drag = 0.8f, EmissionRate = 110, ConeAngle = 35, Radius = 1.5f, SpinSpeed = 240, Rises = true,
    };
}
