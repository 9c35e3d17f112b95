using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Models;

/// <summary>Flashes two groups of lamps in turn (red, then blue) while its object is active: a light bar; a single
/// lamp that blinks once a second is the shared <see cref="Game.Behaviours.LightOnOff"/>'s.</summary>
public sealed class Blinker : Behaviour
{
    private float _clock;

    public MeshRenderer[] First { get; set; } = [];
    public MeshRenderer[] Second { get; set; } = [];

    /// <summary>Flashes per second of each group.</summary>
    public float Rate { get; set; } = 2.5f;

    protected override void OnFrame()
    {
        _clock = (_clock + Time.FrameTime * Rate) % 1;
        var firstOn = _clock < 0.5f;
        foreach (var lamp in First) lamp.Visible = firstOn;
        foreach (var lamp in Second) lamp.Visible = !firstOn;
    }
}
