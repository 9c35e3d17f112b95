using System.Numerics;
using MediMech.Desktop.Rendering;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using EngineColor = MediMech.Engine.Rendering.Color;

namespace MediMech.Desktop;

/// <summary>
/// Draws the shown screen UI over the 3D view, bottom first (see <see cref="UiTree"/>). The layout
/// is in reference pixels on the <see cref="UiScreen"/>, which keeps one uniform scale and widens to
/// the window's shape, so anchored controls stay on the window's edges and corners and nothing is
/// letterboxed or stretched.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private const float PressScale = 0.94f;
    private const float MinTextPixels = 12f;
    private const float MinFitPixels = 8f;
    private const float LineSpacing = 1.18f;
    private const float KeycapHeight = 22f;

    private static readonly Color _keycapFace = new(28, 30, 36, 230);
    private static readonly Color _keycapEdge = new(235, 235, 235, 230);
    private static readonly Color _focusRing = new(255, 214, 64, 255);
    private static readonly Color _darkText = new(30, 32, 38, 255);
    private static readonly Vector2[] _shadowOffsets = [new(0.5f, 0.5f), new(1.5f, 0.5f), new(0.5f, 1.5f), new(1.5f, 1.5f)];

    private readonly Runtime _runtime;
    private readonly UiFonts _fonts;
    private readonly GpuTextures _textures = new();
    private readonly TextLayout _layout;
    private readonly List<float> _pieAngles = new();
    private float _scale = 1;

    public UiPainter(Runtime runtime)
    {
        _runtime = runtime;
        _fonts = new UiFonts(runtime.Log);
        _layout = new TextLayout(_fonts);
    }

    public void Draw()
    {
        var screen = UiScreen.Of(_runtime);
        screen.FitWindow(GetScreenWidth(), GetScreenHeight());
        _scale = screen.Scale;
        _fonts.Refresh();
        var focused = _runtime.Services.Get<MenuFocus>()?.Focused;
        foreach (var element in UiTree.DrawOrder(_runtime))
        {
            switch (element)
            {
                case UiButton button: DrawButton(button, button == focused); break;
                case UiImage image: DrawImage(image, ToScreen(image.Rect), Rl(image.Color)); break;
                case UiText text: DrawTextBlock(text.Text, text.Rect, text.FontSize, text.Align, text.Bold, text.Shadow, Rl(text.Color)); break;
                case UiSlider slider: DrawSlider(slider); break;
                case TouchJoystick joystick: DrawJoystick(joystick); break;
                case TouchButton touch: DrawTouchButton(touch); break;
            }
        }
        if (_runtime.Progress.FolderInUse) DrawNotice(NotSaving, screen.Rect);
        _textures.EndFrame();
    }

    public const string NotSaving = "Progress is not saved: another game window is using the save folder";

    /// <summary>A new scene was loaded: the pictures it does not show go after its first frames.</summary>
    public void SceneChanged() => _textures.SceneChanged();

    /// <summary>A digest of everything <see cref="Draw"/> would show now: the window's size, the focus,
    /// the key hints, the fonts, and each shown element with its place, colours, texts, pictures and
    /// state. Equal digests draw the same picture (what a draw reads must be in here).</summary>
    public long Signature()
    {
        var h = new HashCode();
        h.Add(GetScreenWidth());
        h.Add(GetScreenHeight());
        h.Add(ControlHints.Of(_runtime).UsingGamepad);
        h.Add(_runtime.Services.Get<MenuFocus>()?.Focused);
        h.Add(_runtime.Progress.FolderInUse);
        h.Add(_fonts.Generation);
        foreach (var e in UiTree.DrawOrder(_runtime))
        {
            h.Add(e);
            h.Add(e.Rect);
            h.Add(e.Color);
            h.Add(e.Binding);
            switch (e)
            {
                case UiImage image:
                    h.Add(image.Picture);
                    h.Add(image.Picture?.Version);
                    h.Add(image.FillAmount);
                    h.Add(image.FillMethod);
                    h.Add(image.CornerRadius);
                    if (image is UiButton b)
                    {
                        h.Add(b.Interactable);
                        h.Add(b.IsHeld);
                        h.Add(b.IsHovered);
                        h.Add(b.Label);
                        h.Add(b.KeyHint);
                        h.Add(b.HoverColor);
                        h.Add(b.PressedColor);
                    }
                    break;
                case UiText text:
                    h.Add(text.Text);
                    h.Add(text.FontSize);
                    h.Add(text.Align);
                    h.Add(text.Bold);
                    h.Add(text.Shadow);
                    break;
                case UiSlider slider:
                    h.Add(slider.Value);
                    h.Add(slider.Min);
                    h.Add(slider.Max);
                    h.Add(slider.Interactable);
                    break;
                case TouchJoystick joystick:
                    h.Add(joystick.Value);
                    h.Add(joystick.StateBinding);
                    break;
                case TouchButton touch:
                    h.Add(touch.IsHeld);
                    h.Add(touch.PressBinding);
                    h.Add(touch.Label);
                    break;
            }
        }
        return h.ToHashCode();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    // --- images ------------------------------------------------------------------------------------

    private void DrawImage(UiImage image, Rectangle r, Color tint)
    {
        var fill = image.FillAmount;
        if (fill <= 0 || tint.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        Texture2D? picture = image.Picture is { } p ? _textures.Get(p) : null;

        if (image.FillMethod == FillMethod.Radial && fill < 1)
        {
            DrawPie(r, fill, picture?.Id ?? Rlgl.GetTextureIdDefault(), tint, _pieAngles);
            return;
        }

        // The shown part of the picture: from the left, or from the bottom up.
        var part = image.FillMethod == FillMethod.Vertical
            ? new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill)
            : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        if (picture is { } tex)
        {
            var source = image.FillMethod == FillMethod.Vertical
                ? new Rectangle(0, tex.Height * (1 - fill), tex.Width, tex.Height * fill)
                : new Rectangle(0, 0, tex.Width * fill, tex.Height);
            DrawTexturePro(tex, source, part, Vector2.Zero, 0, tint);
        }
        else if (image.CornerRadius > 0)
            DrawRectangleRounded(part, Roundness(part, image.CornerRadius * _scale), 8, tint);
        else
            DrawRectangleRec(part, tint);
    }

    /// <summary>A clockwise pie from twelve o'clock, cut to the rectangle, textured as the whole rectangle would be.</summary>
    private static void DrawPie(Rectangle r, float fill, uint textureId, Color tint, List<float> angles)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var start = -MathF.PI / 2;
        var end = start + fill * 2 * MathF.PI;
        angles.Clear();
        const int steps = 72;
        for (var i = 0; i <= steps; i++) angles.Add(start + (end - start) * i / steps);
        // The rectangle's corners, so the pie's edge follows them exactly.
        AddCorner(new Vector2(r.X + r.Width, r.Y));
        AddCorner(new Vector2(r.X + r.Width, r.Y + r.Height));
        AddCorner(new Vector2(r.X, r.Y + r.Height));
        AddCorner(new Vector2(r.X, r.Y));
        angles.Sort();

        void AddCorner(Vector2 corner)
        {
            var a = MathF.Atan2(corner.Y - centre.Y, corner.X - centre.X);
            while (a < start) a += 2 * MathF.PI;
            if (a < end) angles.Add(a);
        }

        // As raylib draws its own triangles: quads with the last corner twice. Quads keep the
        // texture that is set; starting a batch of triangles would reset it to the blank one.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(r, centre, angles[0]);
        for (var i = 1; i < angles.Count; i++)
        {
            var next = EdgePoint(r, centre, angles[i]);
            Vertex(r, centre);
            Vertex(r, next);
            Vertex(r, previous);
            Vertex(r, previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rectangle r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle r, Vector2 centre, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : r.Width / 2 / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : r.Height / 2 / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }

    // --- buttons and controls ----------------------------------------------------------------------

    private void DrawButton(UiButton button, bool focused)
    {
        var tint = !button.Interactable ? EngineColor.White
            : button.IsHeld ? button.PressedColor
            : button.IsHovered ? button.HoverColor
            : EngineColor.White;
        var colour = Multiply(button.Color, tint);
        if (!button.Interactable) colour = colour.WithAlpha((byte)(colour.A / 2));
        var rect = button.IsHeld ? Shrink(button.Rect, PressScale) : button.Rect;
        var r = ToScreen(rect);
        DrawImage(button, r, Rl(colour));

        if (focused)
        {
            var ring = ToScreen(Grow(rect, 5));
            DrawRectangleRoundedLinesEx(ring, Roundness(ring, (button.CornerRadius + 5) * _scale), 8, 3 * _scale, _focusRing);
        }
        if (button.Label.Length > 0)
        {
            // A picture button carries light text with a shadow; a plain one the colour that reads on it.
            var text = button.Picture is not null || Luminance(colour) < 0.55f ? Color.White : _darkText;
            var size = MathF.Min(rect.Height * 0.42f, 30);
            DrawTextBlock(button.Label, Shrink(rect, 0.9f), size, TextAlign.Center, true, button.Picture is not null, text with { A = Rl(colour).A });
        }
        DrawKeycap(rect, ControlHints.Of(_runtime).HintFor(button.Binding) ?? button.KeyHint);
    }

    private void DrawTouchButton(TouchButton button)
    {
        var rect = button.IsHeld ? Shrink(button.Rect, PressScale) : button.Rect;
        var colour = button.IsHeld ? Multiply(button.Color, new EngineColor(200, 200, 200)) : button.Color;
        if (!button.PressBinding) colour = colour.WithAlpha((byte)(colour.A / 2));
        var r = ToScreen(rect);
        var round = MathF.Min(rect.Width, rect.Height) / 2;
        DrawRectangleRounded(r, Roundness(r, round * _scale), 16, Rl(colour));
        DrawRectangleRoundedLinesEx(r, Roundness(r, round * _scale), 16, 2 * _scale, new Color(255, 255, 255, (int)(colour.A * 0.9f)));
        if (button.Label.Length > 0)
            DrawTextBlock(button.Label, Shrink(rect, 0.85f), MathF.Min(rect.Height * 0.36f, 26), TextAlign.Center, true, true, Color.White);
        DrawKeycap(rect, ControlHints.Of(_runtime).HintFor(button.Binding));
    }

    private void DrawSlider(UiSlider slider)
    {
        var rect = slider.Rect;
        var t = slider.Max > slider.Min ? (slider.Value - slider.Min) / (slider.Max - slider.Min) : 0;
        var trackHeight = MathF.Min(rect.Height * 0.3f, 12);
        var track = new UiRect(rect.X, rect.Y + (rect.Height - trackHeight) / 2, rect.Width, trackHeight);
        var radius = trackHeight / 2 * _scale;
        var back = ToScreen(track);
        DrawRectangleRounded(back, Roundness(back, radius), 8, new Color(0, 0, 0, 110));
        var done = ToScreen(track with { Width = track.Width * t });
        if (done.Width > 0) DrawRectangleRounded(done, Roundness(done, radius), 8, Rl(slider.Color));
        var knob = new Vector2(rect.X + rect.Width * t, rect.Y + rect.Height / 2) * _scale;
        var knobRadius = MathF.Min(rect.Height * 0.45f, 18) * _scale;
        DrawCircleV(knob + new Vector2(0, 2 * _scale), knobRadius, new Color(0, 0, 0, 70));
        DrawCircleV(knob, knobRadius, slider.Interactable ? Color.White : Color.LightGray);
    }

    private void DrawJoystick(TouchJoystick joystick)
    {
        var rect = joystick.Rect;
        var centre = rect.Center * _scale;
        var radius = MathF.Min(rect.Width, rect.Height) / 2 * _scale;
        var colour = Rl(joystick.Color);
        if (!joystick.StateBinding) colour.A = (byte)(colour.A / 2);
        DrawCircleV(centre, radius, colour with { R = 20, G = 24, B = 30, A = (byte)(colour.A * 0.45f) });
        DrawRing(centre, radius - 2 * _scale, radius, 0, 360, 48, colour);
        var knob = centre + new Vector2(joystick.Value.X, -joystick.Value.Y) * radius * 0.6f;
        DrawCircleV(knob + new Vector2(0, 3 * _scale), radius * 0.4f, new Color(0, 0, 0, (int)(colour.A * 0.35f)));
        DrawCircleV(knob, radius * 0.4f, colour with { A = (byte)Math.Min(255, colour.A * 1.5f) });
    }

    /// <summary>A small keycap showing the key that presses a control, on its top-right corner.</summary>
    private void DrawKeycap(UiRect control, string? hint)
    {
        if (string.IsNullOrEmpty(hint)) return;
        var size = KeycapHeight * 0.62f;
        var width = MathF.Max(KeycapHeight, _layout.Measure(hint, size * _scale, true) / _scale + 10);
        var cap = new UiRect(control.X + control.Width - width * 0.8f, control.Y - KeycapHeight * 0.3f, width, KeycapHeight);
        var r = ToScreen(cap);
        var roundness = Roundness(r, 5 * _scale);
        DrawRectangleRounded(r, roundness, 6, _keycapFace);
        DrawRectangleRoundedLinesEx(r, roundness, 6, 1.5f * _scale, _keycapEdge);
        DrawTextBlock(hint, cap, size, TextAlign.Center, true, false, Color.White);
    }

    // --- text --------------------------------------------------------------------------------------

    /// <summary>Text wrapped to the rectangle's width, aligned across it and centred down it.</summary>
    private void DrawTextBlock(string text, UiRect rect, float fontSize, TextAlign align, bool bold, bool shadow, Color colour)
    {
        if (text.Length == 0 || colour.A == 0) return;
        _fonts.Require(text);
        var font = bold ? _fonts.Bold : _fonts.Regular;
        // In a small window text shrinks with the layout, but not below what can be read.
        var size = MathF.Max(fontSize * _scale, MathF.Min(fontSize, MinTextPixels));
        var r = ToScreen(rect);
        var lines = _layout.Wrap(text, size, bold, r.Width);
        // Text that had to wrap into more lines than its box holds (the larger minimum text of a small
        // window does that) shrinks until it fits, rather than running over what lies above and below.
        while (lines.Count > 1 && lines.Count * size * LineSpacing > r.Height * 1.05f && size > MinFitPixels)
        {
            size = MathF.Max(MinFitPixels, size * 0.9f);
            lines = _layout.Wrap(text, size, bold, r.Width);
        }
        var lineHeight = size * LineSpacing;
        var y = r.Y + (r.Height - lineHeight * lines.Count) / 2 + (lineHeight - size) / 2;
        foreach (var (line, width) in lines)
        {
            var x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - width,
                _ => r.X + (r.Width - width) / 2,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow) DrawSoftShadow(font, line, at, size, colour.A);
            DrawTextEx(font, line, at, size, 0, colour);
            y += lineHeight;
        }
    }

    // A dark tag at the top centre, over everything else (the house banner there included).
    private void DrawNotice(string text, UiRect screen)
    {
        var tag = new UiRect(screen.Width / 2 - 330, 3, 660, 37);
        var r = ToScreen(tag);
        DrawRectangleRounded(r, Roundness(r, 10 * _scale), 8, new Color(20, 22, 28, 220));
        DrawTextBlock(text, tag, 20, TextAlign.Center, false, false, new Color(255, 214, 64, 255));
    }

    private static void DrawSoftShadow(Font font, string line, Vector2 at, float size, byte alpha)
    {
        // Four faint copies around one offset read as a blurred shadow.
        var o = MathF.Max(1, size * 0.06f);
        var shade = new Color(0, 0, 0, (int)(alpha * 0.16f));
        foreach (var d in _shadowOffsets) DrawTextEx(font, line, at + d * o, size, 0, shade);
    }

    // --- helpers -----------------------------------------------------------------------------------

    private Rectangle ToScreen(UiRect r) => new(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);

    private static UiRect Shrink(UiRect r, float factor) =>
        new(r.X + r.Width * (1 - factor) / 2, r.Y + r.Height * (1 - factor) / 2, r.Width * factor, r.Height * factor);

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>Raylib's roundness for a corner radius in pixels: 1 rounds the shorter side fully.</summary>
    private static float Roundness(Rectangle r, float radius)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0, 1);
    }

    private static Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static EngineColor Multiply(EngineColor a, EngineColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static float Luminance(EngineColor c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;
}
