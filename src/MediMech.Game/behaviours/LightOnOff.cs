using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Behaviours;

/// <summary>Blinks the lamp on its object: half a second on, half a second off, while it is on.</summary>
public sealed class LightOnOff : Behaviour
{
    public const float Half = 0.5f;

    public Light? light;

    // Counted down each frame rather than a delayed call each half second, which made garbage for every lamp.
    private float _left;
    private bool _on;

    protected override void OnEnabled()
    {
        light = GetBehaviour<Light>();
        LightOn();
    }

    protected override void OnFrame()
    {
        _left -= Time.FrameTime;
        if (_left <= 1e-5f) Switch(!_on);
    }

    public void LightOff() => Switch(false);

    public void LightOn() => Switch(true);

    private void Switch(bool on)
    {
        _on = on;
        if (light is not null) light.Enabled = on;
        _left = Half;
    }
}
