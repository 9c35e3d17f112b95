using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>
/// The screen UI kept as a picture while nothing in it changes: a still screen (a menu, a panel,
/// a play screen between changes of its figures) then costs one textured quad a frame instead of
/// every element again. A screen that changes every frame is drawn straight on, as without the cache. The
/// picture holds premultiplied colour, so laying it over the view blends exactly as drawing the
/// elements one by one would.
/// </summary>
internal sealed class OverlayCache : IDisposable
{
    // GL blend factors and equation, for the premultiplied picture.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    /// <summary>Frames a screen must stay the same before it is kept as a picture.</summary>
    private const int StillFrames = 2;

    private RenderTexture2D _picture;
    private bool _hasPicture;
    private bool _valid;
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
        // A render texture's rows run bottom up.
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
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
    }
}
