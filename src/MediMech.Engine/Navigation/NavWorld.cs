using MediMech.Engine.Locomotion;
using MediMech.Engine.Physics;

namespace MediMech.Engine.Navigation;

/// <summary>
/// The navigation state of one runtime: the agents walking now (for keeping apart) and the
/// footprints of the scene's static solid boxes, gathered when a plan first needs them in a frame.
/// </summary>
internal sealed class NavWorld
{
    /// <summary>Obstacles lower than this above an agent's feet are stepped over.</summary>
    public const float StepHeight = 0.35f;

    /// <summary>Obstacles that begin higher than this above an agent's feet are walked under.</summary>
    public const float AgentHeight = 1.8f;

    private readonly Runtime _runtime;
    private readonly List<(NavFootprint Footprint, SceneObject Owner)> _footprints = new();
    private long _gatheredAt = -1;

    private NavWorld(Runtime runtime) => _runtime = runtime;

    public static NavWorld Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new NavWorld(r));

    public List<NavAgent> Agents { get; } = new();

    /// <summary>The obstacles that stand in the way of <paramref name="walker"/>'s feet at height
    /// <paramref name="feetY"/>, leaving out its own boxes.</summary>
    public List<NavFootprint> ObstaclesFor(SceneObject walker, float feetY)
    {
        if (_gatheredAt != _runtime.Time.FrameCount)
        {
            _gatheredAt = _runtime.Time.FrameCount;
            _footprints.Clear();
            foreach (var box in _runtime.FindAllOfType<BoxCollider>())
                if (box is { IsActiveAndEnabled: true, IsTrigger: false, Body: null })
                    _footprints.Add((NavFootprint.OfBox(box.Transform, box.Center, box.Size), box.Object));
        }
        var inWay = new List<NavFootprint>();
        foreach (var (f, owner) in _footprints)
            if (f.Top > feetY + StepHeight && f.Bottom < feetY + AgentHeight && !WorldCast.IsWithin(owner, walker))
                inWay.Add(f);
        return inWay;
    }
}
