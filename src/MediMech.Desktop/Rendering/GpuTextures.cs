using Raylib_cs;
using EngineTexture = MediMech.Engine.Rendering.Texture;

namespace MediMech.Desktop.Rendering;

/// <summary>The GPU copies of the engine's textures, uploaded on first use and again when a texture's
/// version changes, freed when a new scene does not draw them in its first frames.</summary>
public sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _cache = new();
    private readonly UseTracker<EngineTexture> _use = new(idle: false); // a picture out of view for a while stays: uploading it again would stall a frame

    /// <summary>Copies held for this many textures.</summary>
    public int Count => _cache.Count;

    /// <summary>A new scene came: the old one's textures go once it has drawn a few frames without them.</summary>
    public void SceneChanged() => _use.SceneChanged();

    /// <summary>Called once a frame: frees the textures no longer drawn.</summary>
    public void EndFrame()
    {
        foreach (var texture in _use.EndFrame())
            if (_cache.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.Gpu);
    }

    public Texture2D Get(EngineTexture texture)
    {
        _use.Used(texture);
        if (_cache.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            unsafe
            {
                fixed (byte* pixels = texture.Rgba) Raylib.UpdateTexture(entry.Gpu, pixels);
            }
            _cache[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        Texture2D gpu;
        unsafe
        {
            fixed (byte* pixels = texture.Rgba)
            {
                var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _cache[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _cache.Values) Raylib.UnloadTexture(gpu);
        _cache.Clear();
    }
}
