using System.Numerics;
using MediMech.Engine.Rendering;
using Material = MediMech.Engine.Rendering.Material;
using Mesh = MediMech.Engine.Rendering.Mesh;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// The meshes drawn with a main texture, each split once into its plain triangles and its textured
/// rest (<see cref="PlainTriangles"/>), for the batches to draw the plain ones untextured. Only a
/// material whose look is its main texture alone is split (a detail or glow map samples on every
/// pixel anyway). A split is kept while its scene lasts, so a thing that comes into view again costs
/// nothing new; those a new scene does not draw in its first frames are let go.
/// </summary>
internal sealed class PlainSplits
{
    // A larger picture would cost more to look through than its few plain triangles save.
    private const int MaxTexels = 512 * 512;

    private readonly Dictionary<(Mesh, Texture), Split> _splits = new();
    private readonly Dictionary<Texture, PlainTriangles> _pictures = new();
    private readonly HashSet<object> _changing = new();
    private readonly UseTracker<(Mesh, Texture)> _use = new(idle: false);
    private readonly HashSet<Texture> _drawn = new();
    private readonly List<Texture> _gone = new();

    /// <summary>The plain triangles of <paramref name="mesh"/> drawn with <paramref name="material"/> (null
    /// when none or when the material is not split) and the rest, which is the mesh itself when nothing is plain.</summary>
    public (Mesh? Plain, Mesh? Textured) Of(Mesh mesh, Material material) => Of(mesh, material, material.MainTexture);

    /// <summary>As <see cref="Of(Mesh, Material)"/>, with <paramref name="main"/> as the material's main texture
    /// (one it will show later).</summary>
    public (Mesh? Plain, Mesh? Textured) Of(Mesh mesh, Material material, Texture? main)
    {
        if (main is not { } texture || LitShader.DetailOn(material) || LitShader.EmissionMapOn(material)
            || texture.Width * texture.Height > MaxTexels || _changing.Contains(texture) || _changing.Contains(mesh) || _changing.Contains(material))
            return (null, mesh);
        var key = (mesh, texture);
        var offset = material.GetTextureOffset(Material.MainTex);
        _use.Used(key);
        if (_splits.TryGetValue(key, out var split))
        {
            // Whatever changes once it is drawn (a picture painted, a mesh edited, a texture scrolled)
            // is left whole from then on, so it costs no new split each frame.
            object? changed = split.TextureVersion != texture.Version ? texture
                : split.MeshVersion != mesh.Version ? (object)mesh
                : split.Offset != offset ? material : null;
            if (changed is null) return (split.Plain, split.Textured);
            _changing.Add(changed);
            return (null, mesh);
        }
        if (!_pictures.TryGetValue(texture, out var picture) || picture.Version != texture.Version)
            _pictures[texture] = picture = PlainTriangles.Of(texture);
        var (plain, textured) = picture.Split(mesh, offset);
        _splits[key] = new Split(mesh.Version, texture.Version, offset, plain, textured);
        return (plain, textured);
    }

    /// <summary>A new scene was loaded: the splits it does not draw in its first frames go.</summary>
    public void SceneChanged()
    {
        _use.SceneChanged();
        _changing.Clear();
    }

    /// <summary>Called once a frame: lets go of the splits the new scene has not drawn.</summary>
    public void EndFrame()
    {
        var stale = _use.EndFrame();
        if (stale.Count == 0) return;
        foreach (var key in stale) _splits.Remove(key);
        _drawn.Clear();
        foreach (var (_, texture) in _splits.Keys) _drawn.Add(texture);
        _gone.Clear();
        foreach (var texture in _pictures.Keys)
            if (!_drawn.Contains(texture)) _gone.Add(texture);
        foreach (var texture in _gone) _pictures.Remove(texture);
    }

    private sealed record Split(int MeshVersion, int TextureVersion, Vector2 Offset, Mesh? Plain, Mesh? Textured);
}
