using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.World;

/// <summary>
/// Shows the world's detail meshes (street furniture, parked cars, undergrowth) only in the tiles
/// near the main camera: further off they are a few pixels in the fog, and leaving them out keeps
/// the frame rate up in a view down a long street.
/// </summary>
public sealed class DetailRange : Behaviour
{
    private readonly List<(MeshRenderer Renderer, Vector3 Centre, float Half)> _tiles = new();

    /// <summary>How far from the camera (to the nearest edge of a tile, on the ground) detail is drawn.</summary>
    public float Range { get; set; } = 200;

    public IReadOnlyList<MeshRenderer> Renderers => _tiles.Select(t => t.Renderer).ToList();

    /// <summary>A detail mesh covering the square tile round <paramref name="centre"/>.</summary>
    public void Add(MeshRenderer renderer, Vector3 centre, float size)
    {
        _tiles.Add((renderer, centre, size / 2));
        renderer.Visible = false;
    }

    protected override void OnLateFrame()
    {
        var camera = RenderWorld.Of(Runtime).MainCamera;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        foreach (var (renderer, centre, half) in _tiles)
        {
            var dx = MathF.Max(0, MathF.Abs(eye.X - centre.X) - half);
            var dz = MathF.Max(0, MathF.Abs(eye.Z - centre.Z) - half);
            renderer.Visible = dx * dx + dz * dz < Range * Range;
        }
    }
}
