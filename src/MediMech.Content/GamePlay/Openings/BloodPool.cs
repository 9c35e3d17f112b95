using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// On a person's "blood" child: while shown it keeps to the person's chest, wherever he falls, and
/// once he is down a dark pool spreads on the floor under it.
/// </summary>
public sealed class BloodPool : Behaviour
{
    /// <summary>The height of what the person lies on.</summary>
    public float Floor;

    /// <summary>A chest this low over the floor is lying down.</summary>
    private const float Down = 0.6f;

    private SceneObject? _chest;
    private SceneObject? _pool;
    private float _size;

    protected override void OnEnabled()
    {
        _chest ??= Object.Parent?.SelfAndDescendants().FirstOrDefault(o => o.Name == BipedJoint.Chest);
        _pool ??= ModelKit.Part(Object, "Pool", MeshKit.Cylinder(0.5f, 0.01f, 12), Vector3.Zero, ModelKit.Glow(Color.FromHex(0x5A0808)));
        _size = 0;
        Place();
    }

    protected override void OnFrame()
    {
        if (_chest is { } chest && chest.Transform.Position.Y - Floor < Down)
            _size = Math.Min(1.1f, Math.Max(_size, 0.2f) + Time.FrameTime * 0.2f);
        Place();
    }

    private void Place()
    {
        if (_chest is not null) Transform.Position = _chest.Transform.Position;
        if (_pool is null) return;
        _pool.SetActive(_size > 0);
        _pool.Transform.Position = Transform.Position with { Y = Floor + 0.02f };
        _pool.Transform.LocalScale = new Vector3(_size, 1, _size);
    }
}
