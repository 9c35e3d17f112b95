using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MediMech.Desktop;

/// <summary>
/// One radar map kept as a picture of its square on screen, in premultiplied colour (so laying it over
/// the view blends as drawing the map shape by shape would), and the digest of what it shows.
/// </summary>
internal sealed class RadarPicture : IDisposable
{
    private RenderTexture2D _picture;
    private bool _hasPicture;
    private int? _key;
    private int _x, _y;

    /// <summary>Whether the kept picture shows <paramref name="key"/> in the square of that centre and
    /// half side; if not, the picture is made ready to be drawn again there.</summary>
    public bool Holds(int key, Vector2 centre, float half)
    {
        var (x, y) = ((int)MathF.Floor(centre.X - half), (int)MathF.Floor(centre.Y - half));
        var size = (int)MathF.Ceiling(2 * half) + 2;
        if (_hasPicture && _key == key && x == _x && y == _y && _picture.Texture.Width == size) return true;
        if (!_hasPicture || _picture.Texture.Width != size)
        {
            Dispose();
            _picture = LoadRenderTexture(size, size);
            _hasPicture = true;
        }
        (_x, _y, _key) = (x, y, null);
        return false;
    }

    /// <summary>Starts drawing the map into the picture, in screen coordinates.</summary>
    public void Begin()
    {
        BeginTextureMode(_picture);
        ClearBackground(Color.Blank);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-_x, -_y, 0);
        OverlayCache.BeginCoverageAsAlpha();
    }

    public void End(int key)
    {
        EndBlendMode();
        Rlgl.PopMatrix();
        EndTextureMode();
        _key = key;
    }

    /// <summary>Lays the picture over the screen where the map goes.</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var texture = _picture.Texture;
        // A render texture's rows run bottom up.
        DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Vector2(_x, _y), Color.White);
        EndBlendMode();
    }

    public void Dispose()
    {
        if (_hasPicture) UnloadRenderTexture(_picture);
        _hasPicture = false;
        _key = null;
    }
}
