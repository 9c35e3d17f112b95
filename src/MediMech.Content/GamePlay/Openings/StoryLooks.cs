using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>The pictures of the openings, made in code: the crashed car's clean and battered paint.</summary>
public static class StoryLooks
{
    /// <summary>Plain white: the paint's own colours as they are.</summary>
    public static Texture CleanPaint()
    {
        var t = new Texture("CleanPaint", 4, 4);
        for (var y = 0; y < 4; y++)
        for (var x = 0; x < 4; x++) t.SetPixel(x, y, Color.White);
        return t;
    }

    /// <summary>Scratches, dents and soot over the paint.</summary>
    public static Texture BatteredPaint()
    {
        const int size = 64;
        var t = new Texture("BatteredPaint", size, size);
        var random = new Random(11);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var shade = 0.72f + random.NextSingle() * 0.12f;
            t.SetPixel(x, y, new Color((byte)(255 * shade), (byte)(250 * shade), (byte)(245 * shade), 255));
        }
        for (var s = 0; s < 26; s++) // scratches: short bright and dark streaks
        {
            int x = random.Next(size), y = random.Next(size), length = random.Next(6, 20);
            var bright = random.Next(3) == 0;
            for (var i = 0; i < length; i++)
            {
                var (px, py) = ((x + i) % size, (y + i / 3) % size);
                t.SetPixel(px, py, bright ? new Color(255, 255, 255, 255) : new Color(70, 64, 60, 255));
            }
        }
        for (var s = 0; s < 6; s++) // soot
        {
            int cx = random.Next(size), cy = random.Next(size), r = random.Next(4, 9);
            for (var y = -r; y <= r; y++)
            for (var x = -r; x <= r; x++)
                if (x * x + y * y <= r * r) t.SetPixel((cx + x + size) % size, (cy + y + size) % size, new Color(90, 84, 80, 255));
        }
        return t;
    }
}
