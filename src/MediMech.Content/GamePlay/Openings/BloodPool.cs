using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>On a "blood" effect: a dark pool spreads on the ground under it while it is shown.</summary>
public sealed class BloodPool : Behaviour
{
    private SceneObject? _pool;
    private float _age;

    protected override void OnEnabled()
    {
        _age = 0;
        _pool ??= ModelKit.Part(Object, "Pool", MeshKit.Cylinder(0.5f, 0.01f, 12), Vector3.Zero, ModelKit.Glow(Color.FromHex(0x5A0808)));
        _pool.Transform.Position = Transform.Position with { Y = 0.02f };
        _pool.Transform.LocalScale = new Vector3(0.2f, 1, 0.2f);
    }

    protected override void OnFrame()
    {
        _age += Time.FrameTime;
        var size = Math.Min(1.6f, 0.2f + _age * 0.25f);
        if (_pool is not null) _pool.Transform.LocalScale = new Vector3(size, 1, size);
    }
}
