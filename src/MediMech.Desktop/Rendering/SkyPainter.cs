using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The sky: a gradient from the horizon up to the top colour, with a glow round the sun. The colour
/// is worked out for the view ray through each corner of a coarse grid over the screen, so it holds
/// for any camera pose, and the GPU only blends between them. The grid is drawn just inside the far
/// plane after the opaque scenery, so only the pixels that nothing covers are filled, and not at
/// all where it is wholly the bottom colour, which the view is cleared to.
/// </summary>
internal sealed class SkyPainter
{
    private const int Columns = 8;
    private const int Rows = 24;

    private readonly Color[] _colors = new Color[(Columns + 1) * (Rows + 1)];
    private readonly Vector3[] _points = new Vector3[(Columns + 1) * (Rows + 1)];
    private readonly bool[] _belowBand = new bool[(Columns + 1) * (Rows + 1)];

    /// <summary>How far below the horizon (as the sine of the angle) the sky has turned wholly into
    /// its bottom colour; cells lower than that are left to the clear colour.</summary>
    private const float BandDepth = 1 / 6f;

    /// <summary>Draws the sky inside the 3D pass (depth tested, writing no depth), after opaque things.</summary>
    public void Draw(in SceneLighting light, Matrix4x4 viewProjection)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        for (var row = 0; row <= Rows; row++)
            for (var col = 0; col <= Columns; col++)
            {
                var ndc = new Vector2(col / (float)Columns * 2 - 1, 1 - row / (float)Rows * 2);
                var near = Unproject(inverse, ndc, 0);
                var far = Unproject(inverse, ndc, 1);
                var i = row * (Columns + 1) + col;
                var dir = Vector3.Normalize(far - near);
                _colors[i] = Shade(light, dir);
                _points[i] = Vector3.Lerp(near, far, 0.97f);
                _belowBand[i] = dir.Y < -BandDepth;
            }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
            {
                if (Below(col, row) && Below(col, row + 1) && Below(col + 1, row + 1) && Below(col + 1, row)) continue;
                Corner(col, row);
                Corner(col, row + 1);
                Corner(col + 1, row + 1);
                Corner(col + 1, row);
            }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The sky's colour along a view direction.</summary>
    private static Vector3 SkyColor(in SceneLighting light, Vector3 dir)
    {
        var c = dir.Y >= 0
            ? Vector3.Lerp(light.SkyHorizon, light.SkyTop, MathF.Pow(dir.Y, 0.55f))
            : Vector3.Lerp(light.SkyHorizon, light.SkyBottom, MathF.Min(1, -dir.Y / BandDepth));
        var s = MathF.Max(Vector3.Dot(dir, -light.SunDirection), 0);
        return c + light.SunColor * (MathF.Pow(s, 12) * 0.22f);
    }

    private bool Below(int col, int row) => _belowBand[row * (Columns + 1) + col];

    private void Corner(int col, int row)
    {
        var i = row * (Columns + 1) + col;
        var c = _colors[i];
        var p = _points[i];
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Color Shade(in SceneLighting light, Vector3 dir)
    {
        var c = Vector3.Clamp(SkyColor(light, dir), Vector3.Zero, Vector3.One) * 255;
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
    }

    private static Vector3 Unproject(Matrix4x4 inverseViewProjection, Vector2 ndc, float depth)
    {
        var p = Vector4.Transform(new Vector4(ndc, depth, 1), inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
