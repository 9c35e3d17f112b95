using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Models;

/// <summary>
/// The robot's skins, one per rescue vehicle, as small atlases of flat colour cells. Every part of
/// the robot reads the middle of one cell, so a skin is a colour scheme. The skin is drawn as both
/// the main and the detail texture (the detail doubles), so a cell holds √(colour / 2): the robot
/// then shows the colour itself.
/// </summary>
public static class RobotSkins
{
    public const int Armour = 0, ArmourTrim = 1, Stripe = 2, Frame = 3, CrossMark = 4, CrossPlate = 5, Visor = 6, Metal = 7, Eyes = 8;

    private const int Cells = 4, CellPixels = 8;

    /// <summary>Per vehicle: armour, trim, stripe, frame, cross, cross plate.</summary>
    private static readonly uint[][] Schemes =
    [
        [0xF2F4F6, 0xD7263D, 0xD7263D, 0x3A3F48, 0xD7263D, 0xFFFFFF], // classic white and red
        [0xE3E81C, 0x1E9E4A, 0x1E9E4A, 0x2E3A30, 0x1E9E4A, 0xFFFFFF], // modern yellow and green
        [0xC62828, 0xF2F2F2, 0xF6C343, 0x2B2B2E, 0xFFFFFF, 0xC62828], // rescue truck red
        [0x203C6E, 0xF2F4F6, 0xF28C28, 0x1B1F28, 0xD7263D, 0xFFFFFF], // paramedic 4x4 navy
    ];

    /// <summary>The stunt robot's racing liveries, in the same cells; each stunt level wears one.</summary>
    private static readonly uint[][] StuntSchemes =
    [
        [0x1C1F24, 0xFF6A13, 0xFFD21F, 0x2B2B2E, 0xFF6A13, 0x1C1F24], // black with flame orange
        [0xF4F4F4, 0x1F5FD1, 0xD7263D, 0x2B3444, 0x1F5FD1, 0xF4F4F4], // racing white and blue
        [0x2E3A1F, 0x8BD12E, 0x8BD12E, 0x1C1F24, 0x8BD12E, 0x2E3A1F], // neon green on olive
        [0xC0A060, 0x1C1F24, 0xF4F4F4, 0x2B2B2E, 0x1C1F24, 0xC0A060], // gold and black
        [0x7A3FD1, 0x19B5A5, 0xFFD21F, 0x2A2D33, 0x19B5A5, 0x7A3FD1], // violet and teal
    ];

    private static readonly Lazy<Texture[]> BodyLazy = new(() => Paint("RobotBodySkin", Schemes));
    private static readonly Lazy<Texture[]> HeadLazy = new(() => Paint("RobotHeadSkin", Schemes));
    private static readonly Lazy<Texture[]> StuntBodyLazy = new(() => Paint("StuntRobotBodySkin", StuntSchemes));
    private static readonly Lazy<Texture[]> StuntHeadLazy = new(() => Paint("StuntRobotHeadSkin", StuntSchemes));

    public static int Count => Schemes.Length;

    public static Texture[] BodySkins => BodyLazy.Value;

    public static Texture[] HeadSkins => HeadLazy.Value;

    public static Texture[] StuntBodySkins => StuntBodyLazy.Value;

    public static Texture[] StuntHeadSkins => StuntHeadLazy.Value;

    /// <summary>The colour a cell shows on the robot for a vehicle's skin.</summary>
    public static Color Shown(int vehicle, int cell) => Shown(Schemes[vehicle], cell);

    private static Color Shown(uint[] scheme, int cell) => cell switch
    {
        Visor => Color.FromHex(0x1A2230),
        Metal => Color.FromHex(0xA9B0BA),
        Eyes => Color.FromHex(0x59F3FF),
        _ when cell < scheme.Length => Color.FromHex(scheme[cell]),
        _ => Color.FromHex(0x808080),
    };

    public static Vector2 CellUv(int cell) => new((cell % Cells + 0.5f) / Cells, (cell / Cells + 0.5f) / Cells);

    private static Texture[] Paint(string name, uint[][] schemes) => Enumerable.Range(0, schemes.Length).Select(v =>
    {
        var size = Cells * CellPixels;
        var skin = new Texture($"{name}{v}", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                skin.SetPixel(x, y, Stored(Shown(schemes[v], y / CellPixels * Cells + x / CellPixels)));
        return skin;
    }).ToArray();

    private static Color Stored(Color shown)
    {
        static byte Root(byte c) => (byte)MathF.Round(MathF.Sqrt(c / 255f / 2) * 255);
        return new Color(Root(shown.R), Root(shown.G), Root(shown.B));
    }
}
