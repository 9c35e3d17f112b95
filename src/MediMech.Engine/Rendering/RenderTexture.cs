namespace MediMech.Engine.Rendering;

/// <summary>A named offscreen picture of a fixed size that a camera draws into (the minimap's view).</summary>
public sealed class RenderTexture(string name, int width, int height)
{
    public string Name { get; } = name;
    public int Width { get; } = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width));
    public int Height { get; } = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));

    public override string ToString() => $"{Name} {Width}x{Height}";
}
