using MediMech.Engine.Rendering;

namespace MediMech.Engine.Minimap;

/// <summary>Shows its object on the map while enabled and active. Beyond the range it stays on the
/// rim when <see cref="KeepOnRim"/>, otherwise it is hidden.</summary>
public sealed class MinimapMarker : Behaviour
{
    public MinimapIconKind Icon { get; set; } = MinimapIconKind.Dot;
    public Color Color { get; set; } = Color.FromHex(0xFFD21E);
    /// <summary>Base size on the map, reference pixels; a <see cref="MinimapIcon"/> on the object scales it.</summary>
    public float PixelSize { get; set; } = 14;
    public bool KeepOnRim { get; set; } = true;

    public float ShownSize => PixelSize * (GetBehaviour<MinimapIcon>()?.Size ?? 1);

    protected internal override void OnEnabled() => MinimapWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => MinimapWorld.Of(Runtime).Remove(this);
}
