namespace MediMech.Desktop.Tests;

/// <summary>The kept UI picture is laid over only where it holds anything: every pixel that is not
/// clear must fall inside a run, and runs must not reach past the picture's edges.</summary>
public class OverlayCoverTests
{
    public static TheoryData<string, int, int, (int X, int Y)[], (int X, int Y, int W, int H)[]> Cases => new()
    {
        { "clear", 64, 64, [], [] },
        { "one pixel in the second tile", 96, 64, [(33, 0)], [(32, 0, 32, 32)] },
        { "neighbouring tiles make one run", 128, 32, [(5, 5), (40, 31)], [(0, 0, 64, 32)] },
        { "a gap splits a row", 128, 32, [(0, 0), (127, 31)], [(0, 0, 32, 32), (96, 0, 32, 32)] },
        { "the last tiles are cut short", 70, 40, [(69, 39)], [(64, 32, 6, 8)] },
        { "rows are separate bands", 32, 96, [(0, 0), (0, 95)], [(0, 0, 32, 32), (0, 64, 32, 32)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Runs_cover_every_pixel_that_is_not_clear_and_nothing_past_the_edges(string name, int width, int height, (int X, int Y)[] set, (int X, int Y, int W, int H)[] expected)
    {
        var pixels = new uint[width * height];
        foreach (var (x, y) in set) pixels[y * width + x] = 0x01000000; // the faintest coverage counts
        var runs = new List<(int X, int Y, int Width, int Height)> { (1, 2, 3, 4) }; // left from an earlier picture

        OverlayCover.Runs(pixels, width, height, runs);

        Assert.True(expected.SequenceEqual(runs), $"{name}: {string.Join(" ", runs)}");
    }
}
