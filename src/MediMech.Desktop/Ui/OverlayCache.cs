using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>
/// The screen UI kept as a picture while nothing in it changes: a still screen (a menu, a panel,
/// a play screen between changes of its figures) then costs one textured quad a frame instead of
/// every element again. A screen that changes every frame is drawn straight on, as without the cache. The
/// picture holds premultiplied colour, so laying it over the view blends exactly as drawing the
/// elements one by one would. Only the parts of the picture that hold anything are laid over
/// (<see cref="OverlayCover"/>).
/// </summary>
internal sealed class OverlayCache : IDisposable
{
    // GL blend factors and equation, for the premultiplied picture.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    /// <summary>Frames a screen must stay the same before it is kept as a picture.</summary>
    private const int StillFrames = 2;

    private readonly List<(int X, int Y, int Width, int Height)> _runs = new();
    private RenderTexture2D _picture;
    private bool _hasPicture;
    private bool _valid;
    private bool _runsPending;
    private long? _lastKey;
    private int _still;

    /// <summary>Draws the overlay: from the picture while <paramref name="key"/> (a digest of what it shows,
    /// null when it cannot be kept) stays the same, else by <paramref name="drawLive"/>.</summary>
    public void Draw(long? key, Action drawLive)
    {
        if (key is null || key != _lastKey)
        {
            _lastKey = key;
            _still = 0;
            _valid = false;
            drawLive();
            return;
        }
        if (!_valid)
        {
            if (++_still < StillFrames)
            {
                drawLive();
                return;
            }
            Render(drawLive);
        }
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var texture = _picture.Texture;
        // A render texture's rows run bottom up: a run's rows t..t+h show at the screen's H-t-h..H-t.
        foreach (var (x, t, w, h) in _runs)
            DrawTexturePro(texture, new Rectangle(x, t, w, -h), new Rectangle(x, texture.Height - t - h, w, h), Vector2.Zero, 0, Color.White);
        EndBlendMode();
    }

    public void Dispose()
    {
        if (_hasPicture) UnloadRenderTexture(_picture);
        _hasPicture = false;
    }

    /// <summary>Blends colour as usual, but adds coverage up as alpha, so a picture drawn from clear is premultiplied.</summary>
    public static void BeginCoverageAsAlpha()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void Render(Action drawLive)
    {
        var (width, height) = (GetRenderWidth(), GetRenderHeight());
        if (!_hasPicture || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            Dispose();
            _picture = LoadRenderTexture(width, height);
            _hasPicture = true;
        }
        BeginTextureMode(_picture);
        ClearBackground(Color.Blank);
        BeginCoverageAsAlpha();
        drawLive();
        EndBlendMode();
        EndTextureMode();
        _valid = true;
        // Read back at the next frame's start, when the GPU has finished this one: now it would wait for the whole frame.
        _runs.Clear();
        _runs.Add((0, 0, width, height));
        _runsPending = true;
    }

    /// <summary>Call before anything of a frame is drawn.</summary>
    public void BeginFrame()
    {
        if (!_runsPending) return;
        _runsPending = false;
        FindRuns();
    }

    /// <summary>Reads the new picture back once to find where it has anything on it; a picture in a
    /// format this does not read is laid over whole.</summary>
    private unsafe void FindRuns()
    {
        var (width, height) = (_picture.Texture.Width, _picture.Texture.Height);
        var image = LoadImageFromTexture(_picture.Texture);
        // Otherwise the picture stays laid over whole, as it has been since it was made.
        if (image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width == width && image.Height == height)
            OverlayCover.Runs(new ReadOnlySpan<uint>(image.Data, width * height), width, height, _runs);
        UnloadImage(image);
    }
}
