namespace MediMech.Engine.Minimap;

/// <summary>The icon scale of a marker (1 = its normal size).</summary>
public sealed class MinimapIcon : Behaviour
{
    public float Size { get; set; } = 1;
}
