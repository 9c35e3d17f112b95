/*
 * Draws shapes onto a Texture in software. The round and slanted shapes walk the pixels of a
 * bounding box, measure how far each pixel's centre lies inside the outline, and pass that plus a
 * half to Blend as coverage, which gives an edge about one pixel wide. Rect and VerticalGradient
 * pass full coverage, and Text is made of Rects. Pixels are written through Blend, so later shapes
 * lie over earlier ones.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MediMech.Engine.Rendering;

namespace MediMech.Content.FrontEnd;

/// <summary>Paints shapes into a picture, blending by alpha, with soft edges on round shapes. The pixel
/// loops are compiled optimised at once: they run at every start-up, before tiered compilation would
/// get round to them.</summary>
internal sealed class Painter(Texture picture)
{
    public Texture Picture { get; } = picture;
    public int Width => Picture.Width;
    public int Height => Picture.Height;

    public static Painter New(string name, int width, int height) => new(new Texture(name, width, height));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // Casting to uint turns a negative into a huge number, so one comparison covers both ends:
        // -1 becomes 4294967295. Shapes may thus reach outside the picture.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0) return;
        var a = c.A / 255f * Math.Min(coverage, 1f);
        if (a <= 0) return;
        var under = Picture.GetPixel(x, y);
        // Source-over blending with alpha not multiplied into the colours, hence the division by
        // outA in Mix. Half coverage of an opaque 200 over an opaque 100 gives a = 0.5, outA = 1
        // and 150. Over an empty pixel the new colour comes through unchanged, with alpha a.
        var outA = a + under.A / 255f * (1 - a);
        if (outA <= 0) return;
        byte Mix(byte top, byte bottom) => (byte)Math.Clamp(MathF.Round((top * a + bottom * (under.A / 255f) * (1 - a)) / outA), 0, 255);
        Picture.SetPixel(x, y, new Color(Mix(c.R, under.R), Mix(c.G, under.G), Mix(c.B, under.B), (byte)MathF.Round(outA * 255)));
    }

    /// <summary>
    /// Blends like the other shapes, so a translucent colour tints what is there and does not
    /// replace it.
    /// </summary>
    public void Fill(Color c) => Rect(0, 0, Width, Height, c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void VerticalGradient(int x0, int y0, int w, int h, Color top, Color bottom)
    {
        for (var y = y0; y < y0 + h; y++)
        {
            // Dividing by h - 1 makes the last row exactly bottom; a single row would divide by
            // zero, so it takes top.
            var c = Color.Lerp(top, bottom, h <= 1 ? 0 : (y - y0) / (float)(h - 1));
            for (var x = x0; x < x0 + w; x++) Blend(x, y, c);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rect(int x0, int y0, int w, int h, Color c)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                Blend(x, y, c);
    }

    /// <summary>A rectangle with rounded corners, soft at its edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RoundRect(float x0, float y0, float w, float h, float radius, Color c)
    {
        radius = Math.Min(radius, Math.Min(w, h) / 2);
        for (var y = (int)Math.Max(0, y0 - 1); y < Math.Min(Height, y0 + h + 1); y++)
            for (var x = (int)Math.Max(0, x0 - 1); x < Math.Min(Width, x0 + w + 1); x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var qx = Math.Abs(px - (x0 + w / 2)) - (w / 2 - radius);
                var qy = Math.Abs(py - (y0 + h / 2)) - (h / 2 - radius);
                // Signed distance to the outline in pixels: the first term counts outward from the
                // corner's centre, the second is negative deep inside. On the outline it is 0, so
                // coverage is 0.5; half a pixel further in it reaches 1, half a pixel out 0.
                var outside = new Vector2(Math.Max(qx, 0), Math.Max(qy, 0)).Length() + Math.Min(Math.Max(qx, qy), 0) - radius;
                Blend(x, y, c, 0.5f - outside);
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Circle(float cx, float cy, float r, Color c)
    {
        for (var y = (int)Math.Max(0, cy - r - 1); y <= Math.Min(Height - 1, cy + r + 1); y++)
            for (var x = (int)Math.Max(0, cx - r - 1); x <= Math.Min(Width - 1, cx + r + 1); x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                Blend(x, y, c, r - d + 0.5f);
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ring(float cx, float cy, float r, float thickness, Color c)
    {
        for (var y = (int)Math.Max(0, cy - r - 1); y <= Math.Min(Height - 1, cy + r + 1); y++)
            for (var x = (int)Math.Max(0, cx - r - 1); x <= Math.Min(Width - 1, cx + r + 1); x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // The band runs inward from r, and the nearer of its two edges decides. With r 10
                // and thickness 3 it covers 7 to 10: at distance 8.5 both terms are 2, which Blend
                // caps at 1, and at 7 the inner one gives 0.5.
                Blend(x, y, c, Math.Min(r - d + 0.5f, d - (r - thickness) + 0.5f));
            }
    }

    /// <summary>A filled convex polygon (corners in either order), soft at its edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Polygon(ReadOnlySpan<Vector2> corners, Color c)
    {
        // Needs at least one corner, and neighbours that differ: an edge of no length has no
        // direction, and Normalize yields NaN.
        var min = corners[0];
        var max = corners[0];
        foreach (var p in corners) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var sign = Area(corners) >= 0 ? 1f : -1f;
        for (var y = (int)Math.Max(0, min.Y - 1); y <= Math.Min(Height - 1, max.Y + 1); y++)
            for (var x = (int)Math.Max(0, min.X - 1); x <= Math.Min(Width - 1, max.X + 1); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var inside = float.MaxValue;
                for (var i = 0; i < corners.Length; i++)
                {
                    var a = corners[i];
                    var b = corners[(i + 1) % corners.Length];
                    var e = Vector2.Normalize(b - a);
                    var d = sign * (e.X * (p.Y - a.Y) - e.Y * (p.X - a.X));
                    // A point is inside when it lies on the inner side of every edge, so the
                    // smallest distance decides. That test is what limits this to convex shapes.
                    inside = Math.Min(inside, d);
                }
                Blend(x, y, c, inside + 0.5f);
            }
    }

    /// <summary>A thick line with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var min = Vector2.Min(a, b) - new Vector2(thickness);
        var max = Vector2.Max(a, b) + new Vector2(thickness);
        var ab = b - a;
        // Keeps the division below valid when a and b are the same point; the line is then a round
        // dot.
        var len2 = Math.Max(ab.LengthSquared(), 1e-6f);
        for (var y = (int)Math.Max(0, min.Y); y <= Math.Min(Height - 1, max.Y); y++)
            for (var x = (int)Math.Max(0, min.X); x <= Math.Min(Width - 1, max.X); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
                var d = Vector2.Distance(p, a + ab * t);
                Blend(x, y, c, thickness / 2 - d + 0.5f);
            }
    }

    /// <summary>Block letters, <paramref name="scale"/> pixels per font dot, centred on <paramref name="cx"/>.</summary>
    public void Text(string text, int cx, int top, int scale, Color c, Color? shadow = null)
    {
        var x0 = cx - PixelFont.Measure(text, scale) / 2;
        // Painted first so the letters cover it, and shifted by at least one pixel, since scale /
        // 3 is 0 for scales 1 and 2.
        if (shadow is { } s) Letters(text, x0 + Math.Max(1, scale / 3), top + Math.Max(1, scale / 3), scale, s);
        Letters(text, x0, top, scale, c);
    }

    private void Letters(string text, int x0, int top, int scale, Color c)
    {
        for (var i = 0; i < text.Length; i++)
            for (var gy = 0; gy < PixelFont.Height; gy++)
                for (var gx = 0; gx < PixelFont.Width; gx++)
                    if (PixelFont.IsSet(text[i], gx, gy))
                        Rect(x0 + (i * (PixelFont.Width + 1) + gx) * scale, top + gy * scale, scale, scale, c);
    }

    /// <summary>
    /// Twice the signed area. Polygon uses just the sign, to tell which way the corners run and so
    /// which side of an edge is inside.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> corners)
    {
        var a = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % corners.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a;
    }
}
