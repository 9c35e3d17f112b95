using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Stunt;

/// <summary>A lamp's bulb shows lit while the light on its object is on (the light itself only lights the scene's look).</summary>
internal sealed class LampGlow : Behaviour
{
    public MeshRenderer? Bulb { get; set; }

    protected override void OnLateFrame()
    {
        if (Bulb is not null && GetBehaviour<Light>() is { } light) Bulb.Visible = light.Enabled;
    }
}
