/*
 * Keeps a directional light registered with its runtime's RenderWorld while enabled; each enabling
 * takes a new stamp before Add, so the world receives the light already stamped.
 */
namespace MediMech.Engine.Rendering;

/// <summary>A directional light (the sun), shining along its object's forward axis.</summary>
public sealed class Light : Behaviour, IStamped
{
    public Color Color { get; set; } = Color.FromHex(0xFFF4E0);
    public float Intensity { get; set; } = 0.85f;

    public long EnabledStamp { get; private set; }

    protected internal override void OnEnabled()
    {
        var world = RenderWorld.Of(Runtime);
        EnabledStamp = world.NextStamp();
        world.Add(this);
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
