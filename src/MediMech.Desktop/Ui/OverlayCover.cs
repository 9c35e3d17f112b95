namespace MediMech.Desktop;

/// <summary>
/// Where a kept UI picture has anything on it, as runs of tiles along each band of rows. Laying
/// the picture over the view costs a texture read and a blend per pixel, and a play screen's
/// controls cover only a small share of the screen: drawing just these runs shows the same
/// picture for a fraction of the work (a pixel left out is clear, and clear blends to nothing).
/// </summary>
internal static class OverlayCover
{
    public const int Tile = 32;

    /// <summary>The runs (x, y, width, height, in the picture's pixels and row order) of
    /// <paramref name="pixels"/> (one uint a pixel, <paramref name="width"/> a row) that hold a pixel
    /// other than clear; tiles run from the picture's first row and column, the last ones cut short.</summary>
    public static void Runs(ReadOnlySpan<uint> pixels, int width, int height, List<(int X, int Y, int Width, int Height)> runs)
    {
        runs.Clear();
        for (var top = 0; top < height; top += Tile)
        {
            var rows = Math.Min(Tile, height - top);
            var start = -1;
            for (var left = 0; left < width; left += Tile)
            {
                var columns = Math.Min(Tile, width - left);
                if (Covered(pixels, width, left, top, columns, rows))
                {
                    if (start < 0) start = left;
                    continue;
                }
                if (start >= 0) runs.Add((start, top, left - start, rows));
                start = -1;
            }
            if (start >= 0) runs.Add((start, top, width - start, rows));
        }
    }

    private static bool Covered(ReadOnlySpan<uint> pixels, int width, int left, int top, int columns, int rows)
    {
        for (var y = top; y < top + rows; y++)
            if (pixels.Slice(y * width + left, columns).IndexOfAnyExcept(0u) >= 0) return true;
        return false;
    }
}
