using MediMech.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MediMech.Desktop.Rendering;

/// <summary>Soft dark discs on the ground under the renderers that ask for one, drawn in one batch
/// without writing depth, just above the ground so they never fight with it.</summary>
internal sealed class BlobShadows : IDisposable
{
    private const float Lift = 0.03f;
    private const int Size = 64;

    private readonly Texture2D _disc;

    public BlobShadows()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2 - 1;
                var dy = (y + 0.5f) / Size * 2 - 1;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1 - d, 0, 1);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)0, (byte)0, (byte)0, (byte)(255 * MathF.Min(1, a * 1.6f))));
            }
        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<MeshRenderer> renderers, Frustum frustum)
    {
        var any = false;
        foreach (var r in renderers)
        {
            if (!r.CastsBlobShadow || !r.Visible) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(_disc.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(255, 255, 255, 150);
                any = true;
            }
            var c = r.Transform.Position;
            var y = bounds.Min.Y + Lift;
            var s = r.BlobShadowRadius;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - s, y, c.Z - s);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - s, y, c.Z + s);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + s, y, c.Z + s);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + s, y, c.Z - s);
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
