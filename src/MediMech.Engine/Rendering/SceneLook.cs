namespace MediMech.Engine.Rendering;

/// <summary>
/// The look of a world: sky gradient, ambient light, fog and sun. The look enabled last is used, so
/// a scene with two worlds switches between them by activating the other look's object.
/// </summary>
public sealed class SceneLook : Behaviour, IStamped
{
    public Color SkyTop { get; set; } = Color.FromHex(0x4A8FD8);
    public Color SkyHorizon { get; set; } = Color.FromHex(0xCFE3F2);

    /// <summary>The colour below the horizon, seen only where no ground is drawn.</summary>
    public Color SkyBottom { get; set; } = Color.FromHex(0x8A9A8C);

    /// <summary>Light that reaches every surface; upward faces get the sky's colour on top of it.</summary>
    public Color Ambient { get; set; } = Color.FromHex(0x4C5262);

    public Color FogColor { get; set; } = Color.FromHex(0xCFE3F2);

    /// <summary>How thick the fog is per metre (0 = none; 0.004 hides things ~400 m away).</summary>
    public float FogDensity { get; set; } = 0.004f;

    /// <summary>This world's sun; when unset the light enabled last is used.</summary>
    public Light? Sun { get; set; }

    public long EnabledStamp { get; private set; }

    protected internal override void OnEnabled()
    {
        var world = RenderWorld.Of(Runtime);
        EnabledStamp = world.NextStamp();
        world.Add(this);
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
