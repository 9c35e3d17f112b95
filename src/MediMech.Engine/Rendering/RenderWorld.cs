using MediMech.Engine.Effects;

namespace MediMech.Engine.Rendering;

/// <summary>
/// What a runtime's scene has to draw: its live renderers, cameras, lights and looks, kept by the
/// behaviours as they are enabled and disabled, so a frame never searches the scene.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<MeshRenderer> _static = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<SceneLook> _looks = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private long _stamp;

    public static RenderWorld Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new RenderWorld());

    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<SceneLook> Looks => _looks;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Goes up whenever the set of static renderers changes, so merged scenery is rebuilt.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The camera that draws the main view: of the live cameras without a target texture, the
    /// one with the highest depth; among equals, the one enabled last.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.TargetTexture is null && (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnabledStamp > best.EnabledStamp)))
                    best = c;
            return best;
        }
    }

    /// <summary>The look enabled last (the gameplay scene switches worlds by activating another).</summary>
    public SceneLook? Look => Newest(_looks);

    /// <summary>The sun: the look's own, when it names a live one, else the light enabled last.</summary>
    public Light? Sun => Look?.Sun is { IsActiveAndEnabled: true } sun ? sun : Newest(_lights);

    internal long NextStamp() => ++_stamp;

    internal void Add(MeshRenderer r)
    {
        if (r.IsStatic) { _static.Add(r); StaticVersion++; }
        else _dynamic.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (_static.Remove(r)) StaticVersion++;
        else _dynamic.Remove(r);
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(SceneLook l) => _looks.Add(l);
    internal void Remove(SceneLook l) => _looks.Remove(l);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    private static T? Newest<T>(List<T> items) where T : class, IStamped
    {
        T? best = null;
        foreach (var item in items)
            if (best is null || item.EnabledStamp > best.EnabledStamp) best = item;
        return best;
    }
}

internal interface IStamped
{
    long EnabledStamp { get; }
}
