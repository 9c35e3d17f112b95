/*
 * Copies a raylib image into a managed array once, so the caller may unload the image as soon as
 * the constructor returns. The single-pixel lookup reads that array directly, while the colour and
 * brightness measures go through Region, which cuts the asked area to the picture's right and
 * bottom edges. Nothing changes after construction.
 */
using Raylib_cs;

namespace MediMech.Desktop.Tests;

/// <summary>What a person would notice in a picture: how many colours, how much it varies, how bright a spot is.</summary>
internal sealed class Picture
{
    private readonly Color[] _pixels;

    /// <summary>
    /// With flipRows, row 0 is read from the image's last row: in a picture 128 high, y = 0 takes
    /// row 127.
    /// </summary>
    public Picture(Image image, bool flipRows = false)
    {
        Width = image.Width;
        Height = image.Height;
        _pixels = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                _pixels[y * Width + x] = Raylib.GetImageColor(image, x, flipRows ? Height - 1 - y : y);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// A point outside the picture reads the nearest edge pixel instead of throwing.
    /// </summary>
    public Color this[int x, int y] => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public static float Luminance(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>Colours told apart at 5 bits a channel, over a region (the whole picture by default).</summary>
    public int DistinctColours(int x0 = 0, int y0 = 0, int width = int.MaxValue, int height = int.MaxValue) =>
        Region(x0, y0, width, height).Select(c => (c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3).Distinct().Count();

    /// <summary>
    /// The standard deviation of the brightness: 0 for an even area. An empty region throws, as
    /// Average needs a value.
    /// </summary>
    public float LuminanceSpread(int x0 = 0, int y0 = 0, int width = int.MaxValue, int height = int.MaxValue)
    {
        var l = Region(x0, y0, width, height).Select(Luminance).ToArray();
        var mean = l.Average();
        return MathF.Sqrt(l.Select(v => (v - mean) * (v - mean)).Average());
    }

    public (float Min, float Max) LuminanceRange(int x0, int y0, int width, int height)
    {
        var l = Region(x0, y0, width, height).Select(Luminance).ToArray();
        return (l.Min(), l.Max());
    }

    private IEnumerable<Color> Region(int x0, int y0, int width, int height)
    {
        // The inner Min keeps the default int.MaxValue from overflowing when x0 is added: x0 = 10
        // in a picture 320 wide gives 330, cut to 320.
        var x1 = Math.Min(Width, x0 + Math.Min(width, Width));
        var y1 = Math.Min(Height, y0 + Math.Min(height, Height));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                yield return _pixels[y * Width + x];
    }
}
