using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// Fills the view with the sky: a gradient from the horizon up to the top colour, with a glow
/// round the sun. The colour is worked out for the view ray through each corner of a coarse grid
/// over the screen, so it holds for any camera pose, and the GPU only blends between them.
/// </summary>
internal sealed class SkyPainter
{
    private const int Columns = 8;
    private const int Rows = 24;

    private readonly Color[] _colors = new Color[(Columns + 1) * (Rows + 1)];

    /// <summary>Draws the sky over the whole target in screen space; call before the 3D pass.</summary>
    public void Draw(in SceneLighting light, Matrix4x4 viewProjection, int width, int height)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        for (var row = 0; row <= Rows; row++)
            for (var col = 0; col <= Columns; col++)
            {
                var ndc = new Vector2(col / (float)Columns * 2 - 1, 1 - row / (float)Rows * 2);
                _colors[row * (Columns + 1) + col] = Shade(light, RayThrough(inverse, ndc));
            }

        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
            {
                Corner(col, row, width, height);
                Corner(col, row + 1, width, height);
                Corner(col + 1, row + 1, width, height);
                Corner(col + 1, row, width, height);
            }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The sky's colour along a view direction.</summary>
    public static Vector3 SkyColor(in SceneLighting light, Vector3 dir)
    {
        var c = dir.Y >= 0
            ? Vector3.Lerp(light.SkyHorizon, light.SkyTop, MathF.Pow(dir.Y, 0.55f))
            : Vector3.Lerp(light.SkyHorizon, light.SkyBottom, MathF.Min(1, -dir.Y * 6));
        var s = MathF.Max(Vector3.Dot(dir, -light.SunDirection), 0);
        return c + light.SunColor * (MathF.Pow(s, 12) * 0.22f);
    }

    private void Corner(int col, int row, int width, int height)
    {
        var c = _colors[row * (Columns + 1) + col];
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex2f(col / (float)Columns * width, row / (float)Rows * height);
    }

    private static Color Shade(in SceneLighting light, Vector3 dir)
    {
        var c = Vector3.Clamp(SkyColor(light, dir), Vector3.Zero, Vector3.One) * 255;
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
    }

    private static Vector3 RayThrough(Matrix4x4 inverseViewProjection, Vector2 ndc)
    {
        var near = Vector4.Transform(new Vector4(ndc, 0, 1), inverseViewProjection);
        var far = Vector4.Transform(new Vector4(ndc, 1, 1), inverseViewProjection);
        var d = new Vector3(far.X, far.Y, far.Z) / far.W - new Vector3(near.X, near.Y, near.Z) / near.W;
        return d.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(d);
    }
}
