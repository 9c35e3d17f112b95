using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Minimap;
using MediMech.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using EngineColor = MediMech.Engine.Rendering.Color;

namespace MediMech.Desktop;

/// <summary>
/// Draws every shown radar map (a <see cref="RadarCanvas"/> on a plain screen element) over the 3D
/// view and under the screen UI: the background, the scene's roads (<see cref="MinimapLayer"/>), the
/// active route guides, the markers, and the followed object as an arrow in the middle. Positions
/// come from the engine's mapping, so what is drawn is what the tests check. Each map is kept as a
/// picture of its own square and drawn afresh only when something on it would move by a pixel (its
/// target moving or turning, a marker, a route), so a map held still costs one textured quad a frame.
/// </summary>
public sealed class MinimapPainter(Runtime runtime) : IDisposable
{
    private const int Segments = 64;

    private static readonly Color _rim = new(235, 240, 245, 235);
    private static readonly Color _outline = new(20, 24, 30, 220);
    private static readonly Color _player = new(255, 255, 255, 255);

    private readonly List<RadarPicture> _pictures = new();
    private float _scale = 1;

    /// <summary>Draws the shown maps, from their kept pictures unless <paramref name="live"/> (drawing
    /// into another picture, which cannot hold a picture of its own being drawn).</summary>
    public void Draw(bool live = false)
    {
        var screen = UiScreen.Of(runtime);
        screen.FitWindow(GetScreenWidth(), GetScreenHeight());
        _scale = screen.Scale;
        var map = MinimapWorld.Of(runtime);
        for (var i = 0; i < map.Radars.Count; i++)
        {
            var radar = map.Radars[i];
            if (!radar.IsShown) continue;
            if (live)
            {
                DrawRadar(radar, map);
                continue;
            }
            while (_pictures.Count <= i) _pictures.Add(new RadarPicture());
            var picture = _pictures[i];
            var centre = Screen(radar.Rect.Center);
            var half = MathF.Min(radar.Rect.Width, radar.Rect.Height) / 2 * _scale;
            var key = Key(radar, map, half);
            if (!picture.Holds(key, centre, half + 3 * _scale + 2))
            {
                picture.Begin();
                DrawRadar(radar, map);
                picture.End(key);
            }
            picture.Draw();
        }
    }

    public void Dispose()
    {
        foreach (var p in _pictures) p.Dispose();
        _pictures.Clear();
    }

    /// <summary>A digest of what the map shows, to the pixel: it changes when anything on it would move by one.</summary>
    private int Key(RadarCanvas radar, MinimapWorld map, float half)
    {
        var key = new HashCode();
        key.Add(GetScreenWidth());
        key.Add(GetScreenHeight());
        key.Add(radar.Rect);
        key.Add(radar.Round);
        var perMetre = radar.PixelsPerMetre * _scale;
        key.Add(perMetre);
        var follow = radar.Follow!;
        var at = follow.Transform.Position;
        key.Add(Pixel(at.X * perMetre));
        key.Add(Pixel(at.Z * perMetre));
        key.Add(Pixel(radar.MapYaw * MathF.PI / 180 * half)); // the rim moves a pixel
        key.Add(Turn(radar.ToMapDirection(follow.Transform.Forward), half));
        key.Add(follow.GetBehaviour<MinimapMarker>()?.Color);
        for (var l = 0; l < map.Layers.Count; l++)
        {
            var layer = map.Layers[l];
            key.Add(layer.Roads.Count);
            key.Add(layer.RoadColor);
            key.Add(layer.Background);
        }
        for (var r = 0; r < map.Routes.Count; r++)
        {
            var route = map.Routes[r];
            key.Add(route.Color);
            key.Add(route.Width);
            for (var i = 0; i < route.Points.Count; i++) Add(ref key, radar.ToMap(route.Points[i], clampToRim: false));
        }
        for (var m = 0; m < map.Markers.Count; m++)
        {
            var marker = map.Markers[m];
            if (marker.Object == radar.Follow) continue;
            Add(ref key, radar.ToMap(marker.Transform.Position));
            key.Add(marker.KeepOnRim);
            key.Add(marker.Icon);
            key.Add(marker.Color);
            key.Add(marker.ShownSize);
            if (marker.Icon == MinimapIconKind.Arrow) key.Add(Turn(radar.ToMapDirection(marker.Transform.Forward), marker.ShownSize * _scale));
        }
        return key.ToHashCode();
    }

    private void Add(ref HashCode key, RadarPoint point)
    {
        key.Add(point.Clamped);
        key.Add(Pixel(point.Position.X * _scale));
        key.Add(Pixel(point.Position.Y * _scale));
    }

    private static int Pixel(float x) => (int)MathF.Floor(x);

    /// <summary>A heading to where the tip of a shape of that radius moves a pixel.</summary>
    private static int Turn(Vector2 heading, float radius) => Pixel(MathF.Atan2(heading.Y, heading.X) * radius);

    private void DrawRadar(RadarCanvas radar, MinimapWorld map)
    {
        var rect = radar.Rect;
        var centre = Screen(rect.Center);
        var half = MathF.Min(rect.Width, rect.Height) / 2 * _scale;
        var layers = map.Layers;
        var background = layers.Count > 0 ? Rl(layers[0].Background) : new Color(42, 58, 46, 210);

        if (radar.Round) DrawCircleV(centre, half, background);
        else DrawRectangleRounded(Square(centre, half), 0.18f, 8, background);

        var metres = radar.PixelsPerMetre;
        // Index loops: these lists are read every frame, and a foreach over them would allocate.
        for (var l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            for (var r = 0; r < layer.Roads.Count; r++)
            {
                var (from, to, width) = layer.Roads[r];
                Line(radar, from, to, MathF.Max(1.5f, width * metres), Rl(layer.RoadColor));
            }
        }
        for (var r = 0; r < map.Routes.Count; r++)
        {
            var route = map.Routes[r];
            for (var i = 1; i < route.Points.Count; i++) Line(radar, route.Points[i - 1], route.Points[i], route.Width, Rl(route.Color));
        }

        for (var m = 0; m < map.Markers.Count; m++)
        {
            var marker = map.Markers[m];
            if (marker.Object == radar.Follow) continue;
            var at = radar.ToMap(marker.Transform.Position);
            if (at.Clamped && !marker.KeepOnRim) continue;
            var size = marker.ShownSize * _scale;
            // A marker on the rim sits just inside it, so it is never cut in half.
            var p = Screen(at.Position);
            if (at.Clamped) p = centre + (p - centre) * MathF.Max(0, 1 - size / 2 / MathF.Max(half, 1));
            Icon(marker.Icon, p, size, Rl(marker.Color), radar.ToMapDirection(marker.Transform.Forward));
        }

        if (radar.Round) DrawRing(centre, half - 2 * _scale, half + 1, 0, 360, Segments, _rim);
        else DrawRectangleRoundedLinesEx(Square(centre, half), 0.18f, 8, 3 * _scale, _rim);
        if (radar.RotateWithTarget) North(radar, centre, half);

        var follow = radar.Follow!;
        var arrowColor = follow.GetBehaviour<MinimapMarker>() is { } own ? Rl(own.Color) : _player;
        Icon(MinimapIconKind.Arrow, centre, 18 * _scale, arrowColor, radar.ToMapDirection(follow.Transform.Forward));
    }

    private void Line(RadarCanvas radar, Vector3 from, Vector3 to, float width, Color color)
    {
        var a = radar.ToMap(from, clampToRim: false).Position;
        var b = radar.ToMap(to, clampToRim: false).Position;
        if (!RadarCanvas.Clip(ref a, ref b, radar.Rect, radar.Round)) return;
        var sa = Screen(a);
        var sb = Screen(b);
        var w = width * _scale;
        DrawLineEx(sa, sb, w, color);
        // Round joints, so a bent road or route has no notches.
        DrawCircleV(sa, w / 2, color);
        DrawCircleV(sb, w / 2, color);
    }

    private void Icon(MinimapIconKind kind, Vector2 p, float size, Color color, Vector2 heading)
    {
        var r = size / 2;
        switch (kind)
        {
            case MinimapIconKind.Arrow:
            {
                var f = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : new Vector2(0, -1);
                var side = new Vector2(-f.Y, f.X);
                var tip = p + f * r * 1.2f;
                var left = p - f * r * 0.8f + side * r * 0.8f;
                var right = p - f * r * 0.8f - side * r * 0.8f;
                var notch = p - f * r * 0.35f;
                Triangle(tip + f * 1.5f, left + (left - p) * 0.15f, right + (right - p) * 0.15f, _outline);
                Triangle(tip, left, notch, color);
                Triangle(tip, notch, right, color);
                break;
            }
            case MinimapIconKind.Square:
                DrawRectangleRec(new Rectangle(p.X - r - 1.5f, p.Y - r - 1.5f, size + 3, size + 3), _outline);
                DrawRectangleRec(new Rectangle(p.X - r, p.Y - r, size, size), color);
                break;
            case MinimapIconKind.Cross:
                DrawRectangleRec(new Rectangle(p.X - r - 1.5f, p.Y - r - 1.5f, size + 3, size + 3), _outline);
                DrawRectangleRec(new Rectangle(p.X - r, p.Y - r, size, size), new Color(255, 255, 255, 255));
                DrawRectangleRec(new Rectangle(p.X - r * 0.25f, p.Y - r * 0.8f, r * 0.5f, r * 1.6f), color);
                DrawRectangleRec(new Rectangle(p.X - r * 0.8f, p.Y - r * 0.25f, r * 1.6f, r * 0.5f), color);
                break;
            case MinimapIconKind.Flag:
                DrawLineEx(p + new Vector2(-r * 0.5f, r), p + new Vector2(-r * 0.5f, -r), MathF.Max(2, r * 0.2f), _outline);
                Triangle(p + new Vector2(-r * 0.4f, -r), p + new Vector2(-r * 0.4f, 0), p + new Vector2(r, -r * 0.5f), color);
                break;
            case MinimapIconKind.Ring:
                DrawRing(p, r * 0.55f, r + 1.5f, 0, 360, 24, _outline);
                DrawRing(p, r * 0.65f, r, 0, 360, 24, color);
                break;
            default:
                DrawCircleV(p, r + 1.5f, _outline);
                DrawCircleV(p, r, color);
                break;
        }
    }

    /// <summary>A small "N" on the rim where north lies, so a turning map still reads.</summary>
    private void North(RadarCanvas radar, Vector2 centre, float half)
    {
        var at = centre + radar.ToMapDirection(Vector3.UnitZ) * (half - 10 * _scale);
        var size = (int)MathF.Round(14 * _scale);
        DrawCircleV(at, 8 * _scale, _outline);
        DrawText("N", (int)(at.X - MeasureText("N", size) / 2f), (int)(at.Y - size / 2f), size, _rim);
    }

    // raylib fills a triangle only when its corners run counter-clockwise on screen.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) DrawTriangle(a, b, c, color);
        else DrawTriangle(a, c, b, color);
    }

    private Vector2 Screen(Vector2 reference) => reference * _scale;

    private static Rectangle Square(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, half * 2, half * 2);

    private static Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
