/*
 * Paints the gameplay screen's button faces, plain glyphs, meter rings and speed dial in code and
 * keeps each texture in a static cache after its first request. Face and Glyph look in their
 * caches and, on a miss, set up a painter and a Pen and hand both to Draw, which holds one drawing
 * per icon in unit coordinates. The rings and the dial have painters of their own and do not go
 * through Draw. PaintAhead fills the face cache from worker threads, so the caches must bear
 * several callers at once and the painting code must not touch shared mutable state.
 */
using System.Numerics;
using MediMech.Content.FrontEnd;
using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay;

/// <summary>What an icon shows; each is drawn in code as a white glyph.</summary>
public enum HudIcon
{
    /// <summary>
    /// A new member also needs a case in Draw: its switch has no default, so without one the face
    /// comes out as a bare disc and the glyph as an empty picture. The member's name also becomes
    /// part of the texture's name.
    /// </summary>
    Pull, OpenDoors, Toolbox, Cutter, PickUp, Stretcher, GetIn, CheckPulse, PumpHeart, Lift, Extinguisher, Spray, Treat,
    SirenOn, SirenOff, Hands, Fly, Land, Pause, Brake, Throttle, Left, Right, Forward, Skip, Play, Restart, Home, Next,
    Phone, Check, Clock, Star, Respawn, LookBack,
}

/// <summary>
/// The gameplay screen's icons and button faces, painted once per run at a size that stays sharp
/// on a 1080p window: a round face is a shaded disc in its colour with a white rim and the glyph.
/// </summary>
public static class GamePlayIcons
{
    /// <summary>
    /// The side of a face in pixels. PaintFace mixes shares of this size with fixed pixel steps for
    /// shadow, shading and rim, so a new size changes their proportions to the glyph as well as the
    /// sharpness.
    /// </summary>
    public const int FaceSize = 192;

    public static readonly Color Blue = Color.FromHex(0x2166D1);
    public static readonly Color Green = Color.FromHex(0x21A656);
    /// <summary>
    /// Also drawn inside glyphs whatever the face's colour: the crosses on GetIn and Treat, the
    /// stroke through SirenOff and the dial's last ticks. A change here reaches those too.
    /// </summary>
    public static readonly Color Red = Color.FromHex(0xE0302C);
    public static readonly Color Orange = Color.FromHex(0xF07D1A);
    public static readonly Color Teal = Color.FromHex(0x139C8E);
    public static readonly Color Grey = Color.FromHex(0x4A5568);
    /// <summary>
    /// Glyph writes the same value as a literal for its ink, so a change here does not reach the
    /// glyphs.
    /// </summary>
    public static readonly Color Navy = Color.FromHex(0x16213A);

    // Each face is painted once, by whichever thread asks first; others asking for the same face wait for it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(HudIcon, uint), Lazy<Texture>> Faces = new();
    /// <summary>
    /// Read and written only while Guard is held, since a plain Dictionary does not allow a write
    /// beside other calls. The icon alone is the key because these glyphs have a single colour
    /// scheme.
    /// </summary>
    private static readonly Dictionary<HudIcon, Texture> Glyphs = new();
    private static readonly Lock Guard = new();
    /// <summary>
    /// The two radii are shares of the picture's side, so 0.5 reaches its edge. Lazy lets one
    /// thread paint while others asking for the value wait.
    /// </summary>
    private static readonly Lazy<Texture> RingLazy = new(() => PaintRing("MeterRing", 0.40f, 0.5f, Color.White));
    private static readonly Lazy<Texture> RingFrameLazy = new(PaintRingFrame);
    private static readonly Lazy<Texture> DialLazy = new(PaintDial);

    /// <summary>A round button face: the glyph on a shaded disc of a colour.</summary>
    public static Texture Face(HudIcon icon, Color colour) =>
        Faces.GetOrAdd((icon, (uint)(colour.R << 24 | colour.G << 16 | colour.B << 8 | colour.A)),
            static (_, face) => new Lazy<Texture>(() => PaintFace(face.icon, face.colour)), (icon, colour)).Value;

    /// <summary>Starts painting faces on worker threads, side by side, for a load that will ask for them soon.</summary>
    public static void PaintAhead(IEnumerable<(HudIcon Icon, Color Colour)> faces)
    {
        // The tasks are not awaited. A later Face call for the same icon and colour finds the
        // finished texture or waits on the same Lazy, so nothing is painted twice. An exception
        // does not surface here; the Lazy keeps it and throws it again to whoever asks for that
        // face.
        foreach (var (icon, colour) in faces) Task.Run(() => Face(icon, colour));
    }

    /// <summary>The glyph alone, white on clear, for a picture beside a label.</summary>
    public static Texture Glyph(HudIcon icon)
    {
        // The lock is held through the painting as well as the lookup, so two threads cannot both
        // miss and paint the same glyph. Faces do not take it, so they can be painted at the same
        // time.
        lock (Guard)
        {
            if (!Glyphs.TryGetValue(icon, out var glyph))
            {
                var p = Painter.New("Icon" + icon, 128, 128);
                // The pen covers the full 128 pixels, so a drawing that reaches 0 or 1 touches the
                // picture's edge, unlike on a face, where it is inset.
                Draw(new Pen(p, 0, 0, 128), icon, Color.White, Color.FromHex(0x16213A));
                Glyphs[icon] = glyph = p.Picture;
            }
            return glyph;
        }
    }

    /// <summary>A thick white ring, drawn as a radial fill around a held button.</summary>
    public static Texture MeterRing => RingLazy.Value;

    /// <summary>The meter ring's track: thin edges and a faint band, laid over the fill.</summary>
    public static Texture MeterFrame => RingFrameLazy.Value;

    /// <summary>The speedometer's face.</summary>
    public static Texture Dial => DialLazy.Value;

    /// <summary>
    /// Layers go from back to front, so their order matters: shadow, dark disc, coloured disc,
    /// highlight, rim, glyph. The texture's name holds only the icon, so faces of one icon in two
    /// colours share a name; the cache key is what tells them apart.
    /// </summary>
    private static Texture PaintFace(HudIcon icon, Color colour)
    {
        var p = Painter.New($"Face{icon}", FaceSize, FaceSize);
        const float c = FaceSize / 2f;
        p.Circle(c, c + 5, c - 4, Color.FromHex(0x000000, 90));
        p.Circle(c, c, c - 7, Color.Lerp(colour, Color.Black, 0.35f));
        // Moved up and made smaller so the dark disc shows only below it. With c = 96 the dark
        // disc spans y 7 to 185 and this one 7 to 177: they meet at the top and leave an 8 pixel
        // crescent of shade at the bottom.
        p.Circle(c, c - 4, c - 11, colour);
        p.Circle(c, c - 30, c - 44, Color.Lerp(colour, Color.White, 0.12f).WithAlpha(120));
        p.Ring(c, c, c - 7, 5, Color.FromHex(0xFFFFFF, 235));
        // Keeps the glyph's square inside the round rim: 0.22 of 192 is 42.24 pixels on each side,
        // which leaves a square of 107.52. The pen then starts 3 pixels higher, following the
        // raised coloured disc.
        var inset = FaceSize * 0.22f;
        Draw(new Pen(p, inset, inset - 3, FaceSize - 2 * inset), icon, Color.White, Color.Lerp(colour, Color.Black, 0.3f));
        return p.Picture;
    }

    /// <summary>
    /// Turns shares of the side into a radius and a thickness. For 0.40 and 0.5 that is radius 127
    /// and thickness 25.6; the one pixel taken off keeps the ring clear of the picture's edge.
    /// </summary>
    private static Texture PaintRing(string name, float inner, float outer, Color colour)
    {
        var p = Painter.New(name, 256, 256);
        p.Ring(128, 128, 256 * outer - 1, 256 * (outer - inner), colour);
        return p.Picture;
    }

    /// <summary>
    /// Uses the picture size and outer radius of PaintRing because the held buttons' meter lays
    /// both pictures over each other at one place and size. The line at 105 marks the inner edge of
    /// the band, near 127 - 24 = 103. Change the two painters together.
    /// </summary>
    private static Texture PaintRingFrame()
    {
        var p = Painter.New("MeterFrame", 256, 256);
        p.Ring(128, 128, 127, 24, Color.FromHex(0xFFFFFF, 40));
        p.Ring(128, 128, 127, 3, Color.FromHex(0xFFFFFF, 200));
        p.Ring(128, 128, 105, 3, Color.FromHex(0xFFFFFF, 200));
        return p.Picture;
    }

    private static Texture PaintDial()
    {
        var p = Painter.New("SpeedDial", 192, 192);
        p.Circle(96, 96, 94, Color.FromHex(0x0B1220, 210));
        p.Ring(96, 96, 94, 3, Color.FromHex(0xFFFFFF, 200));
        p.Ring(96, 96, 77, 2, Color.FromHex(0xFFFFFF, 90));
        // A tick every 20 km/h round the face, clockwise from the top, as the speed ring fills.
        for (var i = 0; i < 8; i++)
        {
            // Starts at the top, because y runs down and -90 degrees therefore points up, and goes
            // clockwise in steps of 45 degrees: i = 2 is at the right, i = 4 at the bottom, and i
            // = 6, the first red tick, at the left.
            var a = -MathF.PI / 2 + i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The ticks end at radius 68 to stay clear of the speed ring. Speedometer lays a 120
            // unit ring over a 132 unit dial, which puts the fill at roughly 69 to 87 in these
            // pixels.
            p.Line(new Vector2(96, 96) + d * 56, new Vector2(96, 96) + d * 68, i % 2 == 0 ? 5 : 3, i >= 6 ? Red : Color.White);
        }
        return p.Picture;
    }

    /// <summary>Draws in a square: unit coordinates (0..1, y down) mapped onto the picture.</summary>
    private readonly struct Pen(Painter painter, float x, float y, float size)
    {
        /// <summary>
        /// On a 192 pixel face, where x is 42.24, y is 39.24 and size is 107.52, the point (0.5,
        /// 0.5) lands on pixel (96, 93).
        /// </summary>
        public Vector2 P(float u, float v) => new(x + u * size, y + v * size);
        public float S(float d) => d * size;
        public void Circle(float u, float v, float r, Color c) => painter.Circle(x + u * size, y + v * size, r * size, c);
        public void Ring(float u, float v, float r, float t, Color c) => painter.Ring(x + u * size, y + v * size, r * size, t * size, c);
        /// <summary>
        /// Thickness is a share of the square's side like the coordinates, so strokes keep their
        /// weight at either picture size.
        /// </summary>
        public void Line(float u0, float v0, float u1, float v1, float t, Color c) => painter.Line(P(u0, v0), P(u1, v1), t * size, c);
        /// <summary>
        /// Here u and v are the top left corner, not the centre as in Circle. A box centred on 0.5
        /// with width 0.8 therefore starts at 0.1.
        /// </summary>
        public void Box(float u, float v, float w, float h, float r, Color c) => painter.RoundRect(x + u * size, y + v * size, w * size, h * size, r * size, c);

        /// <summary>
        /// Takes the corners as a flat run of u, v pairs; an odd value at the end would be dropped
        /// by the division. The drawings here pass triangles and convex four-sided shapes, while
        /// the star, which has inward corners, goes through Shape.
        /// </summary>
        public void Poly(Color c, params float[] uv)
        {
            var corners = new Vector2[uv.Length / 2];
            for (var i = 0; i < corners.Length; i++) corners[i] = P(uv[2 * i], uv[2 * i + 1]);
            painter.Polygon(corners, c);
        }

        /// <summary>Any simple polygon (a star), filled in one pass so it shows no seams, soft at its edges.</summary>
        public void Shape(Vector2[] corners, Color c)
        {
            var points = new Vector2[corners.Length];
            for (var k = 0; k < corners.Length; k++) points[k] = P(corners[k].X, corners[k].Y);
            // Aggregate throws on an empty array, so at least one corner is required.
            var min = points.Aggregate(Vector2.Min);
            var max = points.Aggregate(Vector2.Max);
            // The box is widened by a pixel on each side so the soft edge just outside the outline
            // is visited too.
            for (var py = (int)min.Y - 1; py <= (int)max.Y + 1; py++)
                for (var px = (int)min.X - 1; px <= (int)max.X + 1; px++)
                {
                    var p = new Vector2(px + 0.5f, py + 0.5f);
                    var inside = false;
                    var edge = float.MaxValue;
                    // l trails k by one and starts at the last corner, so the edge that closes the
                    // outline is tested as well.
                    for (int k = 0, l = points.Length - 1; k < points.Length; l = k++)
                    {
                        var a = points[l];
                        var b = points[k];
                        // Counts the edges crossed by a ray running right from p; an odd count
                        // means inside. For an edge from (0, 0) to (4, 8) and p = (1, 4) the
                        // crossing is at x = 2, so it counts. Comparing both ends with the same
                        // strict test counts a shared corner once and skips level edges, so the
                        // division is never by zero.
                        if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
                        var ab = b - a;
                        // Finds the nearest point on the edge, with the clamp holding it between
                        // the two corners. Neighbouring corners must differ, or the edge's length,
                        // the divisor, is zero.
                        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
                        edge = Math.Min(edge, Vector2.Distance(p, a + ab * t));
                    }
                    // Turns the distance to the outline into coverage: 0.5 on the line, full from
                    // half a pixel inside, none from half a pixel outside. A point 0.2 inside
                    // gives 0.7, but one 3 inside gives 3.5, so Blend is handed values below 0 and
                    // above 1.
                    painter.Blend(px, py, c, inside ? 0.5f + edge : 0.5f - edge);
                }
        }

        /// <summary>
        /// Two round lobes over a triangle that points down. The lobes reach 0.23 + 0.27 = 0.5 of w
        /// to each side, so w is the full width. The shape runs from 0.39 w above v to 0.5 w below
        /// it.
        /// </summary>
        public void Heart(float u, float v, float w, Color c)
        {
            var r = w * 0.27f;
            Circle(u - w * 0.23f, v - w * 0.12f, r, c);
            Circle(u + w * 0.23f, v - w * 0.12f, r, c);
            Poly(c, u - w * 0.49f, v - w * 0.05f, u + w * 0.49f, v - w * 0.05f, u, v + w * 0.5f);
        }

        /// <summary>
        /// The tip is exactly at (u1, v1), and the shaft stops at the head's base so its thick end
        /// does not stick out past the tip. With t = 0.1 the head is 0.22 long and 0.176 to each
        /// side. The two ends must differ, as a zero length has no direction, and lie further apart
        /// than the head is long.
        /// </summary>
        public void Arrow(float u0, float v0, float u1, float v1, float t, Color c)
        {
            var d = Vector2.Normalize(new Vector2(u1 - u0, v1 - v0));
            var n = new Vector2(-d.Y, d.X);
            var head = t * 2.2f;
            var baseU = u1 - d.X * head;
            var baseV = v1 - d.Y * head;
            Line(u0, v0, baseU, baseV, t, c);
            Poly(c, u1, v1, baseU + n.X * head * 0.8f, baseV + n.Y * head * 0.8f, baseU - n.X * head * 0.8f, baseV - n.Y * head * 0.8f);
        }

        /// <summary>
        /// The point (u, v) is the top of the head, at its middle, and h the height. The legs start
        /// at 0.6 h, inside the body that ends at 0.66 h, so no gap shows between them.
        /// </summary>
        public void Person(float u, float v, float h, Color c)
        {
            Circle(u, v + h * 0.1f, h * 0.1f, c);
            Box(u - h * 0.16f, v + h * 0.24f, h * 0.32f, h * 0.42f, h * 0.1f, c);
            Line(u - h * 0.08f, v + h * 0.6f, u - h * 0.09f, v + h * 0.95f, h * 0.12f, c);
            Line(u + h * 0.08f, v + h * 0.6f, u + h * 0.09f, v + h * 0.95f, h * 0.12f, c);
        }
    }

    /// <summary>
    /// Draws white shapes in w and the details on them in ink, which is dark on a plain glyph and a
    /// darker shade of the disc on a face. Later shapes cover earlier ones, so ink has to follow
    /// the white it marks.
    /// </summary>
    private static void Draw(Pen g, HudIcon icon, Color w, Color ink)
    {
        switch (icon)
        {
            case HudIcon.Pull:
                g.Box(0.1f, 0.6f, 0.8f, 0.16f, 0.08f, w);
                g.Line(0.22f, 0.68f, 0.22f, 0.84f, 0.08f, w);
                g.Line(0.78f, 0.68f, 0.78f, 0.84f, 0.08f, w);
                g.Arrow(0.5f, 0.5f, 0.5f, 0.04f, 0.1f, w);
                break;
            case HudIcon.OpenDoors:
                // The right door mirrors the left, each u becoming 1 - u. For a box the width
                // comes off too, since it starts at its left edge: the window at 0.13, 0.18 wide,
                // has its twin at 1 - 0.13 - 0.18 = 0.69.
                g.Poly(w, 0.05f, 0.12f, 0.4f, 0.24f, 0.4f, 0.82f, 0.05f, 0.94f);
                g.Poly(w, 0.95f, 0.12f, 0.6f, 0.24f, 0.6f, 0.82f, 0.95f, 0.94f);
                g.Box(0.13f, 0.3f, 0.18f, 0.2f, 0.03f, ink);
                g.Box(0.69f, 0.3f, 0.18f, 0.2f, 0.03f, ink);
                g.Line(0.33f, 0.58f, 0.33f, 0.66f, 0.05f, ink);
                g.Line(0.67f, 0.58f, 0.67f, 0.66f, 0.05f, ink);
                break;
            case HudIcon.Toolbox:
                g.Line(0.34f, 0.38f, 0.34f, 0.18f, 0.09f, w);
                g.Line(0.34f, 0.18f, 0.66f, 0.18f, 0.09f, w);
                g.Line(0.66f, 0.18f, 0.66f, 0.38f, 0.09f, w);
                g.Box(0.06f, 0.34f, 0.88f, 0.56f, 0.1f, w);
                g.Box(0.06f, 0.54f, 0.88f, 0.07f, 0.0f, ink);
                g.Box(0.22f, 0.5f, 0.12f, 0.16f, 0.03f, ink);
                g.Box(0.66f, 0.5f, 0.12f, 0.16f, 0.03f, ink);
                break;
            case HudIcon.Cutter:
                for (var i = 0; i < 12; i++)
                {
                    // Each tooth is a triangle over a twelfth of a turn: its base corners lie at
                    // radius 0.34 and its tip at 0.5, halfway between them.
                    var a = i * MathF.Tau / 12;
                    var b = a + MathF.Tau / 24;
                    g.Poly(w, 0.5f + MathF.Cos(a) * 0.34f, 0.5f + MathF.Sin(a) * 0.34f,
                        0.5f + MathF.Cos(b) * 0.5f, 0.5f + MathF.Sin(b) * 0.5f,
                        0.5f + MathF.Cos(a + MathF.Tau / 12) * 0.34f, 0.5f + MathF.Sin(a + MathF.Tau / 12) * 0.34f);
                }
                // Slightly larger than the 0.34 of the teeth's bases, so it covers the slivers
                // left between their straight bases and the round blade.
                g.Circle(0.5f, 0.5f, 0.36f, w);
                g.Ring(0.5f, 0.5f, 0.25f, 0.04f, ink);
                g.Circle(0.5f, 0.5f, 0.09f, ink);
                break;
            case HudIcon.PickUp:
                g.Circle(0.84f, 0.62f, 0.1f, w);
                g.Box(0.1f, 0.55f, 0.62f, 0.16f, 0.08f, w);
                g.Line(0.06f, 0.86f, 0.94f, 0.86f, 0.08f, w);
                g.Arrow(0.42f, 0.46f, 0.42f, 0.02f, 0.1f, w);
                break;
            case HudIcon.Stretcher:
                g.Circle(0.17f, 0.42f, 0.1f, w);
                g.Box(0.3f, 0.36f, 0.62f, 0.15f, 0.07f, w);
                g.Line(0.04f, 0.6f, 0.96f, 0.6f, 0.08f, w);
                g.Line(0.22f, 0.6f, 0.3f, 0.8f, 0.06f, w);
                g.Line(0.78f, 0.6f, 0.7f, 0.8f, 0.06f, w);
                g.Circle(0.28f, 0.88f, 0.08f, w);
                g.Circle(0.72f, 0.88f, 0.08f, w);
                break;
            case HudIcon.GetIn:
                g.Box(0.02f, 0.26f, 0.96f, 0.48f, 0.1f, w);
                g.Box(0.62f, 0.33f, 0.26f, 0.16f, 0.03f, ink);
                // The two bars of the cross share the centre (0.31, 0.415); move or resize them
                // together.
                g.Box(0.2f, 0.38f, 0.22f, 0.07f, 0.0f, Red);
                g.Box(0.275f, 0.305f, 0.07f, 0.22f, 0.0f, Red);
                g.Circle(0.26f, 0.78f, 0.12f, w);
                g.Circle(0.74f, 0.78f, 0.12f, w);
                g.Circle(0.26f, 0.78f, 0.05f, ink);
                g.Circle(0.74f, 0.78f, 0.05f, ink);
                break;
            case HudIcon.CheckPulse:
                g.Heart(0.5f, 0.52f, 0.92f, w);
                // The pulse line is five strokes, each starting where the one before ended, so
                // moving a point means editing two calls.
                g.Line(0.06f, 0.48f, 0.3f, 0.48f, 0.06f, ink);
                g.Line(0.3f, 0.48f, 0.4f, 0.28f, 0.06f, ink);
                g.Line(0.4f, 0.28f, 0.52f, 0.7f, 0.06f, ink);
                g.Line(0.52f, 0.7f, 0.62f, 0.48f, 0.06f, ink);
                g.Line(0.62f, 0.48f, 0.94f, 0.48f, 0.06f, ink);
                break;
            case HudIcon.PumpHeart:
                g.Heart(0.5f, 0.66f, 0.66f, w);
                g.Box(0.3f, 0.02f, 0.4f, 0.16f, 0.07f, w);
                g.Arrow(0.22f, 0.12f, 0.22f, 0.42f, 0.07f, w);
                g.Arrow(0.78f, 0.12f, 0.78f, 0.42f, 0.07f, w);
                break;
            case HudIcon.Lift:
                g.Person(0.36f, 0.02f, 0.96f, w);
                g.Arrow(0.8f, 0.9f, 0.8f, 0.1f, 0.1f, w);
                break;
            case HudIcon.Extinguisher:
                g.Box(0.3f, 0.3f, 0.36f, 0.66f, 0.14f, w);
                g.Box(0.3f, 0.5f, 0.36f, 0.1f, 0.0f, ink);
                g.Box(0.4f, 0.14f, 0.16f, 0.18f, 0.03f, w);
                g.Line(0.3f, 0.16f, 0.66f, 0.1f, 0.07f, w);
                g.Line(0.56f, 0.2f, 0.82f, 0.24f, 0.06f, w);
                g.Line(0.82f, 0.24f, 0.86f, 0.54f, 0.06f, w);
                break;
            case HudIcon.Spray:
                g.Poly(w, 0.02f, 0.4f, 0.32f, 0.42f, 0.32f, 0.58f, 0.02f, 0.6f);
                g.Box(0.3f, 0.38f, 0.1f, 0.24f, 0.03f, w);
                // Each column i holds 2i + 1 drops, 1, 3, 5 and 7, that also grow slightly, so the
                // spray widens away from the nozzle.
                for (var i = 0; i < 4; i++)
                    for (var j = -i; j <= i; j++)
                        g.Circle(0.5f + i * 0.14f, 0.5f + j * 0.1f, 0.035f + i * 0.005f, w);
                break;
            case HudIcon.Treat:
                g.Line(0.38f, 0.28f, 0.38f, 0.16f, 0.08f, w);
                g.Line(0.38f, 0.16f, 0.62f, 0.16f, 0.08f, w);
                g.Line(0.62f, 0.16f, 0.62f, 0.28f, 0.08f, w);
                g.Box(0.06f, 0.26f, 0.88f, 0.64f, 0.12f, w);
                g.Box(0.41f, 0.36f, 0.18f, 0.44f, 0.03f, Red);
                g.Box(0.28f, 0.49f, 0.44f, 0.18f, 0.03f, Red);
                break;
            case HudIcon.SirenOn:
            case HudIcon.SirenOff:
                // The lamp itself is common to both states and only the rays or the red stroke
                // differ, so one face can replace the other without the lamp moving.
                var on = icon == HudIcon.SirenOn;
                g.Circle(0.5f, 0.6f, 0.26f, w);
                g.Box(0.18f, 0.6f, 0.64f, 0.26f, 0.04f, w);
                g.Box(0.1f, 0.82f, 0.8f, 0.12f, 0.04f, w);
                g.Box(0.38f, 0.48f, 0.08f, 0.26f, 0.04f, ink);
                if (on)
                {
                    g.Line(0.5f, 0.04f, 0.5f, 0.2f, 0.07f, w);
                    g.Line(0.14f, 0.16f, 0.24f, 0.28f, 0.07f, w);
                    g.Line(0.86f, 0.16f, 0.76f, 0.28f, 0.07f, w);
                    g.Line(0.0f, 0.44f, 0.12f, 0.46f, 0.07f, w);
                    g.Line(1.0f, 0.44f, 0.88f, 0.46f, 0.07f, w);
                }
                else g.Line(0.1f, 0.1f, 0.9f, 0.96f, 0.09f, Red);
                break;
            case HudIcon.Hands:
                g.Box(0.22f, 0.42f, 0.5f, 0.5f, 0.16f, w);
                // Fingers are 0.11 wide at steps of 0.13, which leaves narrow gaps, and the last
                // ends at 0.72, level with the palm's right side. The middle two start 0.06
                // higher, and all four reach below the palm's top at 0.42, so they join it.
                for (var i = 0; i < 4; i++) g.Box(0.22f + i * 0.13f, 0.1f + (i is 1 or 2 ? 0 : 0.06f), 0.11f, 0.42f, 0.055f, w);
                g.Line(0.72f, 0.62f, 0.9f, 0.42f, 0.12f, w);
                break;
            case HudIcon.Fly:
                g.Poly(w, 0.5f, 0.34f, 0.04f, 0.5f, 0.1f, 0.62f, 0.5f, 0.56f);
                g.Poly(w, 0.5f, 0.34f, 0.96f, 0.5f, 0.9f, 0.62f, 0.5f, 0.56f);
                g.Arrow(0.5f, 0.96f, 0.5f, 0.02f, 0.11f, w);
                break;
            case HudIcon.Land:
                g.Arrow(0.5f, 0.02f, 0.5f, 0.7f, 0.11f, w);
                g.Line(0.08f, 0.9f, 0.92f, 0.9f, 0.09f, w);
                break;
            case HudIcon.Pause:
                g.Box(0.2f, 0.1f, 0.22f, 0.8f, 0.06f, w);
                g.Box(0.58f, 0.1f, 0.22f, 0.8f, 0.06f, w);
                break;
            case HudIcon.Brake:
            case HudIcon.Throttle:
                g.Box(0.18f, 0.04f, 0.64f, 0.92f, 0.14f, w);
                // Only the ribs tell the pedals apart: the brake has four, from 0.2 to 0.77, the
                // gas six, from 0.14 to 0.84.
                for (var i = 0; i < (icon == HudIcon.Brake ? 4 : 6); i++)
                {
                    var v = icon == HudIcon.Brake ? 0.2f + i * 0.19f : 0.14f + i * 0.14f;
                    g.Line(0.3f, v, 0.7f, v, 0.05f, ink);
                }
                break;
            case HudIcon.Left:
                g.Poly(w, 0.12f, 0.5f, 0.72f, 0.1f, 0.72f, 0.9f);
                break;
            case HudIcon.Right:
                g.Poly(w, 0.88f, 0.5f, 0.28f, 0.1f, 0.28f, 0.9f);
                break;
            case HudIcon.Forward:
                g.Poly(w, 0.5f, 0.06f, 0.9f, 0.56f, 0.1f, 0.56f);
                g.Poly(w, 0.5f, 0.44f, 0.9f, 0.94f, 0.1f, 0.94f);
                break;
            case HudIcon.Skip:
                g.Poly(w, 0.04f, 0.14f, 0.5f, 0.5f, 0.04f, 0.86f);
                g.Poly(w, 0.46f, 0.14f, 0.92f, 0.5f, 0.46f, 0.86f);
                break;
            case HudIcon.Play:
                g.Poly(w, 0.2f, 0.06f, 0.9f, 0.5f, 0.2f, 0.94f);
                break;
            case HudIcon.Restart:
                // Pen has no arc, so 40 short strokes make one. It runs clockwise from -63
                // degrees, at the upper right, to 234 degrees, at the upper left, which leaves a
                // gap at the top; the arrow head drawn next sits on the starting end.
                for (var i = 0; i < 40; i++)
                {
                    var a0 = MathF.PI * (-0.35f + 1.65f * i / 40);
                    var a1 = MathF.PI * (-0.35f + 1.65f * (i + 1) / 40);
                    g.Line(0.5f + MathF.Cos(a0) * 0.36f, 0.54f + MathF.Sin(a0) * 0.36f, 0.5f + MathF.Cos(a1) * 0.36f, 0.54f + MathF.Sin(a1) * 0.36f, 0.12f, w);
                }
                g.Poly(w, 0.62f, 0.0f, 0.9f, 0.3f, 0.54f, 0.38f);
                break;
            case HudIcon.Home:
                g.Poly(w, 0.5f, 0.04f, 0.98f, 0.48f, 0.02f, 0.48f);
                g.Box(0.16f, 0.44f, 0.68f, 0.5f, 0.04f, w);
                g.Box(0.42f, 0.62f, 0.16f, 0.32f, 0.03f, ink);
                break;
            case HudIcon.Next:
                g.Arrow(0.06f, 0.5f, 0.96f, 0.5f, 0.16f, w);
                break;
            case HudIcon.Phone:
                // A handset: its grip curves round the lower left from the earpiece to the mouthpiece.
                for (var i = 0; i < 16; i++)
                {
                    // A quarter circle about (0.7, 0.3), drawn from (0.7, 0.76) at the bottom to
                    // (0.24, 0.3) at the left. The two thicker strokes after it cover those ends.
                    var a0 = MathF.PI * (0.5f + 0.5f * i / 16);
                    var a1 = MathF.PI * (0.5f + 0.5f * (i + 1) / 16);
                    g.Line(0.7f + MathF.Cos(a0) * 0.46f, 0.3f + MathF.Sin(a0) * 0.46f, 0.7f + MathF.Cos(a1) * 0.46f, 0.3f + MathF.Sin(a1) * 0.46f, 0.14f, w);
                }
                g.Line(0.22f, 0.34f, 0.3f, 0.08f, 0.22f, w);
                g.Line(0.66f, 0.78f, 0.92f, 0.7f, 0.22f, w);
                break;
            case HudIcon.Respawn: // a car set back down on the road
                g.Arrow(0.5f, 0.02f, 0.5f, 0.46f, 0.11f, w);
                g.Box(0.12f, 0.54f, 0.76f, 0.24f, 0.08f, w);
                g.Circle(0.28f, 0.82f, 0.1f, w);
                g.Circle(0.72f, 0.82f, 0.1f, w);
                g.Line(0.02f, 0.96f, 0.98f, 0.96f, 0.05f, w);
                break;
            case HudIcon.LookBack: // a mirror with the road behind in it
                g.Box(0.04f, 0.18f, 0.92f, 0.5f, 0.14f, w);
                // The glass leaves a white frame 0.08 wide on all sides. The arrow must be drawn
                // after it or the ink would hide it.
                g.Box(0.12f, 0.26f, 0.76f, 0.34f, 0.1f, ink);
                g.Arrow(0.72f, 0.43f, 0.26f, 0.43f, 0.09f, w);
                g.Line(0.5f, 0.68f, 0.5f, 0.92f, 0.1f, w);
                break;
            case HudIcon.Check:
                g.Line(0.1f, 0.52f, 0.38f, 0.82f, 0.16f, w);
                g.Line(0.38f, 0.82f, 0.92f, 0.2f, 0.16f, w);
                break;
            case HudIcon.Clock:
                g.Ring(0.5f, 0.5f, 0.46f, 0.1f, w);
                g.Line(0.5f, 0.5f, 0.5f, 0.2f, 0.09f, w);
                g.Line(0.5f, 0.5f, 0.72f, 0.6f, 0.09f, w);
                break;
            case HudIcon.Star:
                var star = new Vector2[10];
                for (var i = 0; i < 10; i++)
                {
                    // Ten corners 36 degrees apart, starting at the top, alternate between the
                    // outer and the inner radius.
                    var a = -MathF.PI / 2 + i * MathF.PI / 5;
                    var r = i % 2 == 0 ? 0.5f : 0.21f;
                    // The centre is at 0.54 because a five-pointed star reaches less far down than
                    // up: its top is at 0.04 and its lower points at about 0.94, which leaves
                    // nearly equal margins.
                    star[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.54f + MathF.Sin(a) * r);
                }
                g.Shape(star, w);
                break;
        }
    }
}
