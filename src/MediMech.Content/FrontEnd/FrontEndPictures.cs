/*
 * Draws the menus' logo, backdrops, banners, icons and medals into textures with Painter calls.
 * Each picture painted here sits behind a private Lazy field, so its Paint method runs on the
 * first read of the matching property, and later reads return the same Texture or array. A Paint
 * method fixes the canvas size in Painter.New and then lays shapes from back to front, so the
 * order of the calls decides what covers what. Skyline, Ambulance, Robot, Cross and StarShape are
 * stencils that several pictures place at their own position and scale. The robot skins are only
 * passed through from Models.RobotSkins.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Content.FrontEnd;

/// <summary>The menus' pictures, painted in code once per run of the game and shared by every scene load.</summary>
internal static class FrontEndPictures
{
    public static readonly Color Navy = Color.FromHex(0x10203A);
    public static readonly Color Red = Color.FromHex(0xE0302C);
    public static readonly Color Yellow = Color.FromHex(0xFFD21F);
    public static readonly Color Teal = Color.FromHex(0x19B5A5);
    public static readonly Color Ink = Color.FromHex(0x0B1220);

    private static readonly Lazy<Texture> CompanyLazy = new(PaintCompany);
    private static readonly Lazy<Texture> TitleLazy = new(PaintTitle);
    /// <summary>
    /// The order is day, dusk, night, and callers see it as the array index. The three share one
    /// layout and differ in colours and in the night flag, which swaps the sun for stars and a moon
    /// and lights the windows.
    /// </summary>
    private static readonly Lazy<Texture[]> BackgroundsLazy = new(() =>
    [
        PaintCity("MenuDay", Color.FromHex(0x3C8DE0), Color.FromHex(0xBFE4F7), Color.FromHex(0x5D7390), night: false),
        PaintCity("MenuDusk", Color.FromHex(0x3B2A66), Color.FromHex(0xF59A5B), Color.FromHex(0x3A3552), night: false),
        PaintCity("MenuNight", Color.FromHex(0x060B1E), Color.FromHex(0x23366B), Color.FromHex(0x141C33), night: true),
    ]);
    /// <summary>
    /// The last argument picks the drawing in PaintBanner's switch; it is not read from the array
    /// position, so reordering the entries keeps each title with its own art.
    /// </summary>
    private static readonly Lazy<Texture[]> BannersLazy = new(() =>
    [
        PaintBanner("PromoSkyPatrol", "SKY PATROL", Color.FromHex(0x1E6FD9), Color.FromHex(0x8FD3FF), 0),
        PaintBanner("PromoFireRobot", "FIRE ROBOT", Color.FromHex(0xB3261E), Color.FromHex(0xFFB347), 1),
        PaintBanner("PromoMegaRamp", "MEGA RAMP", Color.FromHex(0x2E8B3E), Color.FromHex(0xE6F25C), 2),
    ]);
    private static readonly Lazy<Texture[]> ModesLazy = new(() => [PaintModeCity(), PaintModeWild(), PaintModeStunt()]);
    private static readonly Lazy<Texture> CoinLazy = new(PaintCoin);
    private static readonly Lazy<Texture> LockLazy = new(PaintLock);
    private static readonly Lazy<Texture> StarLazy = new(PaintStar);
    /// <summary>
    /// Slot 0 is null and must stay, because it keeps bronze at 1, silver at 2, gold at 3 and
    /// author at 4. A reader has to handle the null before drawing.
    /// </summary>
    private static readonly Lazy<Texture?[]> MedalsLazy = new(() =>
    [
        null,
        PaintMedal("MedalBronze", Color.FromHex(0xC57A3A), Color.FromHex(0x8A4F1E)),
        PaintMedal("MedalSilver", Color.FromHex(0xD5DDE6), Color.FromHex(0x8C97A3)),
        PaintMedal("MedalGold", Yellow, Color.FromHex(0xC08A00)),
        PaintMedal("MedalAuthor", Color.FromHex(0x37D6A4), Color.FromHex(0x138A68)),
    ]);
    /// <summary>
    /// Index 0 is the red light and index 1 the blue one.
    /// </summary>
    private static readonly Lazy<Texture[]> SirenLazy = new(() => [PaintSiren("SirenRed", Red), PaintSiren("SirenBlue", Color.FromHex(0x2F6BFF))]);
    private static readonly Lazy<Texture> ShineLazy = new(PaintShine);
    private static readonly Lazy<Texture> FrameLazy = new(PaintFrame);

    // The robot's skin for each rescue vehicle: base and trim colours.

    public static Texture Company => CompanyLazy.Value;
    public static Texture Title => TitleLazy.Value;
    /// <summary>
    /// The array itself is handed out, not a copy, so writing to an element would change the
    /// picture for every other reader during the run.
    /// </summary>
    public static Texture[] MenuBackgrounds => BackgroundsLazy.Value;
    public static Texture[] PromotionBanners => BannersLazy.Value;
    public static Texture[] Modes => ModesLazy.Value;
    public static Texture Coin => CoinLazy.Value;
    public static Texture Lock => LockLazy.Value;
    public static Texture Star => StarLazy.Value;

    /// <summary>The stunt courses' medals, indexed by <see cref="Game.FrontEnd.Medal"/> (none has no picture).</summary>
    public static Texture?[] Medals => MedalsLazy.Value;
    public static Texture[] Siren => SirenLazy.Value;

    /// <summary>A soft white glow, for highlights behind buttons.</summary>
    public static Texture Shine => ShineLazy.Value;

    /// <summary>A rounded yellow border with a clear middle, laid over a level button to highlight it.</summary>
    public static Texture Frame => FrameLazy.Value;

    /// <summary>
    /// These skins have no Lazy field here; when and how they are made is up to Models.RobotSkins.
    /// </summary>
    public static Texture[] RobotBodySkins => Models.RobotSkins.BodySkins;
    public static Texture[] RobotHeadSkins => Models.RobotSkins.HeadSkins;

    private static Texture PaintCompany()
    {
        var p = Painter.New("CompanyPicture", 640, 360);
        p.VerticalGradient(0, 0, 640, 360, Color.FromHex(0x0E1A2E), Color.FromHex(0x03060D));
        // A cog with a bolt through it.
        const float cx = 320, cy = 140;
        // Ten teeth stand 36 degrees apart. Each runs from radius 50 to 74 and is 18 wide at its
        // foot and 12.6 at its tip, as side is 9 long and shrinks to 0.7 of that. Tooth 0 points
        // along +X, with corners (370, 149), (394, 146.3), (394, 133.7) and (370, 131).
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 9;
            var c = new Vector2(cx, cy);
            p.Polygon([c + dir * 50 + side, c + dir * 74 + side * 0.7f, c + dir * 74 - side * 0.7f, c + dir * 50 - side], Teal);
        }
        // Radius 58 reaches 8 past the feet of the teeth at 50, so no gap shows between tooth and
        // wheel. The dark disc of radius 38 then leaves a teal ring 20 wide.
        p.Circle(cx, cy, 58, Teal);
        p.Circle(cx, cy, 38, Color.FromHex(0x0B1526));
        // The bolt is two triangles, one pointing up and one down, offset sideways; the small
        // rectangle afterwards joins them over the centre.
        p.Polygon([new(cx + 8, cy - 34), new(cx - 16, cy + 4), new(cx - 2, cy + 4)], Yellow);
        p.Polygon([new(cx + 2, cy - 4), new(cx + 16, cy - 4), new(cx - 8, cy + 34)], Yellow);
        p.Rect((int)cx - 2, (int)cy - 4, 4, 8, Yellow);
        p.Text("COGWHEEL", 320, 238, 6, Color.White, Color.FromHex(0x000000, 160));
        p.Text("GAMES", 320, 290, 4, Teal);
        return p.Picture;
    }

    private static Texture PaintTitle()
    {
        var p = Painter.New("TitlePicture", 640, 360);
        p.VerticalGradient(0, 0, 640, 260, Color.FromHex(0x1B3F8F), Color.FromHex(0xF6A04D));
        // Ground 260 is where the sky gradient ends and the road rectangle begins, so the three
        // numbers have to move together.
        Skyline(p, 260, Color.FromHex(0x24304F), 7, lit: true);
        p.Rect(0, 260, 640, 100, Color.FromHex(0x2A2F3A));
        for (var x = 0; x < 640; x += 60) p.Rect(x + 10, 318, 34, 6, Color.FromHex(0xE8E8E8));
        Ambulance(p, 215, 300, 1.45f);
        Robot(p, 505, 205, 1.3f);
        p.Text("MEDIMECH", 320, 26, 10, Yellow, Color.FromHex(0x000000, 190));
        p.RoundRect(168, 108, 304, 34, 10, Red);
        p.Text("ROBOT RESCUE HERO", 320, 118, 2, Color.White);
        return p.Picture;
    }

    /// <summary>
    /// Paints one street scene from back to front: sky, sun or moon, far skyline, near skyline,
    /// hospital, road, ambulance. Only the colours and the night flag vary, so the backgrounds line
    /// up with one another.
    /// </summary>
    private static Texture PaintCity(string name, Color top, Color horizon, Color buildings, bool night)
    {
        var p = Painter.New(name, 640, 360);
        p.VerticalGradient(0, 0, 640, 280, top, horizon);
        if (night)
        {
            // The fixed seed puts the 80 stars in the same places on each run. They fall in rows 0
            // to 199, as the upper bound of Next is exclusive, and the skylines painted later hide
            // the low ones.
            var random = new Random(7);
            for (var i = 0; i < 80; i++) p.Blend(random.Next(640), random.Next(200), Color.White);
            p.Circle(520, 70, 26, Color.FromHex(0xF2F0DC));
        }
        else p.Circle(500, 210, 46, Color.FromHex(0xFFF3C4, 200));
        // The far row uses the building colour mixed 30 percent towards black, stands 10 pixels
        // higher and has its own seed, so it shows as a different outline behind the near row.
        Skyline(p, 280, Color.Lerp(buildings, Color.Black, 0.3f), 3, lit: false);
        Skyline(p, 290, buildings, 11, lit: night);
        // The hospital on the right: a white block with a red cross.
        p.Rect(430, 170, 150, 120, Color.FromHex(0xE9EEF2));
        p.Rect(430, 170, 150, 10, Color.FromHex(0xB9C4CC));
        // The window grid stays inside the wall: the last column ends at 442 + 4 * 27 + 16 = 566,
        // with the wall ending at 580, and the last row ends at 190 + 3 * 24 + 12 = 274, above its
        // foot at 290.
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 5; col++)
                p.Rect(442 + col * 27, 190 + row * 24, 16, 12, night ? Color.FromHex(0xFFE28A) : Color.FromHex(0x7FB2D9));
        // With radius 20 the cross spans y 128 to 168, so it stands just clear of the roof edge at
        // 170.
        Cross(p, 505, 148, 20, Red);
        p.Rect(0, 290, 640, 70, Color.FromHex(0x30343D));
        for (var x = 0; x < 640; x += 64) p.Rect(x + 12, 322, 36, 5, Color.FromHex(0xD9D9D9));
        Ambulance(p, 150, 268, 1.2f);
        return p.Picture;
    }

    /// <summary>
    /// Paints a 320 by 100 advert: a rounded plate, art on the left, title and PLAY plate on the
    /// right. An art value of 0 gives the plane and 1 the flame; any other value falls to the ramp.
    /// </summary>
    private static Texture PaintBanner(string name, string title, Color back, Color accent, int art)
    {
        var p = Painter.New(name, 320, 100);
        p.RoundRect(0, 0, 320, 100, 14, back);
        p.VerticalGradient(6, 6, 308, 40, Color.FromHex(0xFFFFFF, 60), Color.FromHex(0xFFFFFF, 0));
        switch (art)
        {
            case 0: // a small plane over clouds
                p.Circle(60, 70, 18, Color.FromHex(0xFFFFFF, 220));
                p.Circle(82, 64, 22, Color.FromHex(0xFFFFFF, 220));
                p.Polygon([new(30, 40), new(100, 34), new(104, 42), new(34, 48)], accent);
                p.Polygon([new(60, 38), new(76, 16), new(84, 18), new(74, 40)], Color.White);
                break;
            case 1: // a flame
                p.Circle(65, 66, 24, accent);
                p.Polygon([new(42, 64), new(65, 12), new(88, 64)], accent);
                p.Circle(65, 72, 12, Yellow);
                break;
            default: // a ramp and a jumping car
                p.Polygon([new(20, 90), new(110, 90), new(110, 50)], accent);
                p.RoundRect(70, 20, 40, 16, 5, Red);
                p.Circle(78, 38, 6, Ink);
                p.Circle(102, 38, 6, Ink);
                break;
        }
        p.Text(title, 210, 30, 3, Color.White, Color.FromHex(0x000000, 140));
        p.RoundRect(160, 64, 100, 24, 10, Yellow);
        p.Text("PLAY", 210, 69, 2, Ink);
        return p.Picture;
    }

    private static Texture PaintModeCity()
    {
        var p = Painter.New("ModeCity", 256, 160);
        p.VerticalGradient(0, 0, 256, 120, Color.FromHex(0x3C8DE0), Color.FromHex(0xBFE4F7));
        Skyline(p, 120, Color.FromHex(0x5D7390), 5, lit: false);
        p.Rect(0, 120, 256, 40, Color.FromHex(0x30343D));
        Ambulance(p, 128, 112, 1.1f);
        return p.Picture;
    }

    private static Texture PaintModeWild()
    {
        var p = Painter.New("ModeWild", 256, 160);
        p.VerticalGradient(0, 0, 256, 120, Color.FromHex(0x5BA7D9), Color.FromHex(0xE3F1D0));
        p.Polygon([new(-20, 120), new(70, 40), new(160, 120)], Color.FromHex(0x6C7A89));
        p.Polygon([new(90, 120), new(190, 30), new(290, 120)], Color.FromHex(0x56657A));
        // The snow cap shares its peak (190, 30) with the second mountain. At y 52 that mountain
        // spans about 165.6 to 214.4, so the cap's corners at 170 and 210 stay within its slopes;
        // moving the mountain means moving the cap.
        p.Polygon([new(170, 52), new(190, 30), new(210, 52)], Color.White);
        p.Rect(0, 118, 256, 42, Color.FromHex(0x4E8F3A));
        // Six trees stand at x 20 to 230 in steps of 42. The crown is drawn after the trunk and
        // reaches down to 122, so it covers the trunk's top 4 pixels.
        for (var i = 0; i < 6; i++)
        {
            var x = 20 + i * 42;
            p.Rect(x - 3, 118, 6, 16, Color.FromHex(0x5A3A1E));
            p.Polygon([new(x - 16, 122), new(x, 84), new(x + 16, 122)], Color.FromHex(0x2E6B2E));
        }
        Cross(p, 128, 70, 16, Red);
        return p.Picture;
    }

    private static Texture PaintModeStunt()
    {
        var p = Painter.New("ModeStunt", 256, 160);
        p.VerticalGradient(0, 0, 256, 160, Color.FromHex(0x2A1B5C), Color.FromHex(0xF25C54));
        p.Polygon([new(0, 160), new(120, 160), new(120, 96)], Yellow);
        p.Polygon([new(150, 160), new(256, 160), new(256, 110)], Color.FromHex(0xFFA62B));
        p.Polygon([new(120, 60), new(180, 44), new(186, 64), new(126, 80)], Teal);
        p.Circle(136, 80, 9, Ink);
        p.Circle(176, 70, 9, Ink);
        // Three speed lines trail behind the car, each 14 further left and 8 lower than the one
        // before.
        for (var i = 0; i < 3; i++) p.Line(new(90 - i * 14, 70 + i * 8), new(110 - i * 14, 66 + i * 8), 3, Color.White);
        return p.Picture;
    }

    private static Texture PaintCoin()
    {
        var p = Painter.New("Coin", 64, 64);
        p.Circle(32, 32, 30, Color.FromHex(0xC98A00));
        p.Circle(32, 30, 27, Color.FromHex(0xFFC928));
        p.Ring(32, 30, 21, 3, Color.FromHex(0xE0A800));
        p.Text("$", 32, 20, 3, Color.FromHex(0xA86F00));
        return p.Picture;
    }

    private static Texture PaintLock()
    {
        var p = Painter.New("Lock", 64, 64);
        // The shackle is a full ring reaching down to about y 42; the body, drawn next from y 28,
        // hides its lower part. Drawn the other way round, the ring would show across the body.
        p.Ring(32, 26, 16, 6, Color.FromHex(0xC9D2DC));
        p.RoundRect(12, 28, 40, 30, 6, Color.FromHex(0xF2B632));
        p.Circle(32, 40, 5, Color.FromHex(0x5A3D00));
        p.Rect(30, 40, 4, 10, Color.FromHex(0x5A3D00));
        return p.Picture;
    }

    private static Texture PaintStar()
    {
        var p = Painter.New("Star", 64, 64);
        StarShape(p, 32, 33, 30, Yellow);
        return p.Picture;
    }

    /// <summary>
    /// Builds a five-pointed star from five triangles and a disc. Each triangle has its tip at
    /// radius r and two feet at 0.4 r, turned 0.63 radians to either side, about a tenth of a turn,
    /// so neighbouring triangles meet at their feet.
    /// </summary>
    private static void StarShape(Painter p, float cx, float cy, float r, Color c)
    {
        // One buffer is allocated outside the loop and refilled for each point, so the stack use
        // stays at three vectors.
        Span<Vector2> tip = stackalloc Vector2[3];
        for (var i = 0; i < 5; i++)
        {
            // Y grows downwards, so starting at minus a quarter turn puts the first tip straight
            // up; the others follow at 72 degrees.
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            tip[0] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            tip[1] = new Vector2(cx + MathF.Cos(a + 0.63f) * r * 0.4f, cy + MathF.Sin(a + 0.63f) * r * 0.4f);
            tip[2] = new Vector2(cx + MathF.Cos(a - 0.63f) * r * 0.4f, cy + MathF.Sin(a - 0.63f) * r * 0.4f);
            p.Polygon(tip, c);
        }
        // The triangles leave a pentagon open in the middle with corners at 0.4 r. A disc of 0.43
        // r covers it: for r 30 the corners lie at 12 and the disc reaches 12.9.
        p.Circle(cx, cy, r * 0.43f, c);
    }

    /// <summary>A medal: a red and blue ribbon over a metal disc with a rim and a star struck in it (128 px: the complete panel shows it large).</summary>
    private static Texture PaintMedal(string name, Color metal, Color edge)
    {
        var p = Painter.New(name, 128, 128);
        // The ribbons cross, and the blue one is drawn second, so it lies on top. Their lower ends
        // at y 60 to 68 fall inside the disc, which starts at y 42 and is painted over them.
        p.Polygon([new(28, 0), new(56, 0), new(76, 60), new(52, 68)], Color.FromHex(0xD63031));
        p.Polygon([new(100, 0), new(72, 0), new(52, 60), new(76, 68)], Color.FromHex(0x2F6BFF));
        p.Circle(64, 84, 42, edge);
        p.Circle(64, 84, 34, metal);
        StarShape(p, 64, 86, 22, edge);
        p.Circle(50, 70, 8, Color.FromHex(0xFFFFFF, 120));
        return p.Picture;
    }

    private static Texture PaintSiren(string name, Color lit)
    {
        var p = Painter.New(name, 64, 64);
        // The halo is the lamp's own colour at alpha 90 and goes down first, so the lamp, its
        // highlight and the grey base stay crisp on top.
        p.Circle(32, 30, 28, lit.WithAlpha(90));
        p.RoundRect(18, 14, 28, 34, 12, lit);
        p.RoundRect(24, 18, 8, 20, 4, Color.FromHex(0xFFFFFF, 150));
        p.Rect(12, 48, 40, 10, Color.FromHex(0x3A3F4B));
        return p.Picture;
    }

    private static Texture PaintShine()
    {
        var p = Painter.New("Shine", 64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Measures from the pixel's centre to the picture's centre, as a share of the half
                // width. Pixel (32, 32) gives about 0.02 and thus opacity 0.98; corner pixel (0,
                // 0) gives about 1.39, and the clamp turns the negative opacity into 0.
                var d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(32, 32)) / 32f;
                p.Blend(x, y, Color.White, Math.Clamp(1 - d, 0, 1));
            }
        return p.Picture;
    }

    private static Texture PaintFrame()
    {
        var p = Painter.New("Frame", 165, 240);
        p.RoundRect(0, 0, 165, 240, 18, Yellow);
        // A second picture of the same size serves as a mask for the hole and is dropped
        // afterwards. The hole is inset by 7 on each side: 165 - 2 * 7 = 151 and 240 - 2 * 7 =
        // 226.
        var inner = new Painter(new Texture("FrameHole", 165, 240));
        inner.RoundRect(7, 7, 151, 226, 13, Color.White);
        for (var y = 0; y < 240; y++)
            for (var x = 0; x < 165; x++)
            {
                var c = p.Picture.GetPixel(x, y);
                // Scales the border's alpha by what the mask leaves uncovered. Under mask alpha
                // 255 it becomes 0, under 0 it is unchanged, and 255 under mask alpha 128 becomes
                // 127, which carries soft mask edges over to the border. The product is computed
                // as int, so it has to be divided by 255 before the cast to byte.
                p.Picture.SetPixel(x, y, c.WithAlpha((byte)(c.A * (255 - inner.Picture.GetPixel(x, y).A) / 255)));
            }
        return p.Picture;
    }

    // --- parts shared by the pictures ----------------------------------------------------------------

    private static void Skyline(Painter p, int ground, Color color, int seed, bool lit)
    {
        // The seed fixes the whole row. Window lighting draws from the same generator, so the same
        // seed gives different buildings after the first one depending on lit.
        var random = new Random(seed);
        // The loop has no step of its own; x advances by the building's width at the end of the
        // body. It starts at -10, so the first building is cut off by the left edge.
        for (var x = -10; x < p.Width;)
        {
            var w = random.Next(24, 60);
            // Heights of 40 to 149 are meant for a picture 360 high and scaled by integer
            // division: at height 160 they become 17 to 66.
            var h = random.Next(40, 150) * p.Height / 360;
            // The drawn width is 4 less than the step, which leaves a gap of sky between
            // neighbours.
            p.Rect(x, ground - h, w - 4, h, color);
            if (lit)
                for (var wy = ground - h + 8; wy < ground - 8; wy += 14)
                    for (var wx = x + 5; wx < x + w - 10; wx += 10)
                        if (random.Next(3) == 0) p.Rect(wx, wy, 5, 7, Color.FromHex(0xFFD86B, 220));
            x += w;
        }
    }

    /// <summary>
    /// Draws an ambulance facing right, centred on x and 120 * s wide, with heights measured up
    /// from bottom. The wheels reach 4 * s below bottom: at bottom 300 and scale 1.45 they end at
    /// about 305.8.
    /// </summary>
    private static void Ambulance(Painter p, float x, float bottom, float s)
    {
        var body = Color.FromHex(0xF4F6F8);
        p.RoundRect(x - 60 * s, bottom - 52 * s, 84 * s, 44 * s, 5 * s, body);
        p.RoundRect(x + 20 * s, bottom - 38 * s, 40 * s, 30 * s, 6 * s, body);
        p.RoundRect(x + 30 * s, bottom - 34 * s, 22 * s, 12 * s, 3 * s, Color.FromHex(0x7FB2D9));
        // Rect takes whole pixels, so the scaled stripe is truncated: at scale 1.1 its height of
        // 6.6 becomes 6.
        p.Rect((int)(x - 60 * s), (int)(bottom - 26 * s), (int)(120 * s), (int)(6 * s), Red);
        Cross(p, x - 20 * s, bottom - 38 * s, 9 * s, Red);
        p.RoundRect(x - 30 * s, bottom - 58 * s, 20 * s, 7 * s, 3 * s, Red);
        p.RoundRect(x - 10 * s, bottom - 58 * s, 20 * s, 7 * s, 3 * s, Color.FromHex(0x2F6BFF));
        p.Circle(x - 36 * s, bottom - 6 * s, 10 * s, Ink);
        p.Circle(x + 38 * s, bottom - 6 * s, 10 * s, Ink);
        p.Circle(x - 36 * s, bottom - 6 * s, 4 * s, Color.FromHex(0xB0B6C0));
        p.Circle(x + 38 * s, bottom - 6 * s, 4 * s, Color.FromHex(0xB0B6C0));
    }

    /// <summary>The hero's head and shoulders: a round helmet with a visor and a cross on the chest.</summary>
    private static void Robot(Painter p, float x, float y, float s)
    {
        var armour = Color.FromHex(0xE9EEF3);
        var dark = Color.FromHex(0x39424F);
        p.RoundRect(x - 46 * s, y + 24 * s, 92 * s, 70 * s, 22 * s, armour);
        p.RoundRect(x - 40 * s, y + 30 * s, 80 * s, 6 * s, 3 * s, Red);
        Cross(p, x, y + 58 * s, 14 * s, Red);
        p.Circle(x, y, 34 * s, armour);
        p.RoundRect(x - 26 * s, y - 12 * s, 52 * s, 20 * s, 10 * s, dark);
        p.RoundRect(x - 20 * s, y - 8 * s, 40 * s, 8 * s, 4 * s, Teal);
        p.Rect((int)(x - 3 * s), (int)(y - 50 * s), (int)(6 * s), (int)(18 * s), dark);
        p.Circle(x, y - 52 * s, 6 * s, Red);
    }

    /// <summary>
    /// Two bars, each 2 * r long and a third of that thick, cross at the centre. For r 9 they are
    /// 18 by 6 with corners rounded by 1.5.
    /// </summary>
    private static void Cross(Painter p, float cx, float cy, float r, Color c)
    {
        p.RoundRect(cx - r, cy - r / 3, 2 * r, 2 * r / 3, r / 6, c);
        p.RoundRect(cx - r / 3, cy - r, 2 * r / 3, 2 * r, r / 6, c);
    }
}
