using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.World;

/// <summary>
/// The one picture the rescue world is drawn with: four by four windows on white wall (the wall
/// takes each building's vertex colour), some dark, some lit, some with blinds. It repeats across a
/// facade every <see cref="MetresPerTile"/> metres; its top-left corner is plain white for everything else.
/// </summary>
internal static class CityAtlas
{
    public const int Size = 64;
    private const int Cell = Size / 4;

    /// <summary>Four 3 m storeys and four 3 m window bays per repeat.</summary>
    public const float MetresPerTile = 12;

    private static readonly Color Wall = Color.White;
    private static readonly Color Frame = Color.FromHex(0xD8D8D8);
    private static readonly Color[] Panes =
    [
        Color.FromHex(0x3C5470), Color.FromHex(0x4A6A8C), Color.FromHex(0x34465A), Color.FromHex(0xF7E3A0),
        Color.FromHex(0x577A9E), Color.FromHex(0xE9C46A), Color.FromHex(0x42607E), Color.FromHex(0x8FA9C0),
    ];

    public static Texture Create()
    {
        var texture = new Texture("CityAtlas", Size, Size);
        var random = new GameRandom(1907);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                texture.SetPixel(x, y, Wall);
        for (var cy = 0; cy < 4; cy++)
            for (var cx = 0; cx < 4; cx++)
            {
                // The corner cell keeps a white margin wide enough for the plain spot's bilinear lookups.
                var pane = Panes[random.Range(0, Panes.Length)];
                var blind = random.Value() < 0.25f;
                for (var y = 3; y < 13; y++)
                    for (var x = 4; x < 12; x++)
                    {
                        var c = pane;
                        if (x == 4 || x == 11 || y == 3) c = Frame;
                        else if (blind && y < 7) c = Color.FromHex(0xC9B79C);
                        else if (x == 8) c = Color.Lerp(pane, Frame, 0.5f); // the mullion
                        texture.SetPixel(cx * Cell + x, cy * Cell + y, c);
                    }
                for (var x = 3; x < 13; x++) texture.SetPixel(cx * Cell + x, cy * Cell + 13, Frame); // the sill
            }
        return texture;
    }
}
