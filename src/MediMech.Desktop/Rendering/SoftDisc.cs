/*
 * Computes a radial alpha mask pixel by pixel in a CPU image, then uploads it as a texture the
 * caller must unload.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>A white disc that fades out towards its rim, tinted when drawn: blob shadows and particles.</summary>
internal static class SoftDisc
{
    public static Texture2D Load(int size, float hardness)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Samples pixel centres so the disc is symmetric: size 4 gives -0.75, -0.25, 0.25,
                // 0.75.
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                // Hardness 2 stays opaque to half the radius; the clamp zeroes the corners, where
                // the distance exceeds 1.
                var fade = Math.Clamp((1 - MathF.Sqrt(dx * dx + dy * dy)) * hardness, 0, 1);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)(255 * fade)));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
