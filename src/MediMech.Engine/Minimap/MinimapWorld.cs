namespace MediMech.Engine.Minimap;

/// <summary>The map pieces live in a runtime (enabled and active), kept by the pieces themselves as
/// they are enabled and disabled, so the painter does not search the scene every frame.</summary>
public sealed class MinimapWorld
{
    private readonly List<RadarCanvas> _radars = new();
    private readonly List<MinimapMarker> _markers = new();
    private readonly List<MinimapRoute> _routes = new();
    private readonly List<MinimapLayer> _layers = new();

    public static MinimapWorld Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new MinimapWorld());

    public IReadOnlyList<RadarCanvas> Radars => _radars;
    public IReadOnlyList<MinimapMarker> Markers => _markers;
    public IReadOnlyList<MinimapRoute> Routes => _routes;
    public IReadOnlyList<MinimapLayer> Layers => _layers;

    internal void Add(RadarCanvas r) => _radars.Add(r);
    internal void Remove(RadarCanvas r) => _radars.Remove(r);
    internal void Add(MinimapMarker m) => _markers.Add(m);
    internal void Remove(MinimapMarker m) => _markers.Remove(m);
    internal void Add(MinimapRoute r) => _routes.Add(r);
    internal void Remove(MinimapRoute r) => _routes.Remove(r);
    internal void Add(MinimapLayer l) => _layers.Add(l);
    internal void Remove(MinimapLayer l) => _layers.Remove(l);
}
