using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Behaviours;

/// <summary>Blinks the lamp on its object: half a second on, half a second off, while it is on.</summary>
public sealed class LightOnOff : Behaviour
{
    public const float Half = 0.5f;

    public Light? light;

    protected override void OnEnabled()
    {
        light = GetBehaviour<Light>();
        LightOn();
    }

    public void LightOff() => Switch(false, nameof(LightOn));

    public void LightOn() => Switch(true, nameof(LightOff));

    private void Switch(bool on, string next)
    {
        if (light is not null) light.Enabled = on;
        CallLater(next, Half);
    }
}
