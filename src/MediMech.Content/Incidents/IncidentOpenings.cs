using MediMech.Engine;

namespace MediMech.Content.Incidents;

/// <summary>
/// The rescue levels that open with an incident, each with the builder of its opening (the level's
/// cut scene, switched off until the level opens it), and the levels whose incident goes on in play.
/// </summary>
public static class IncidentOpenings
{
    private static readonly Dictionary<int, Func<IncidentSite, SceneObject>> Openings = new()
    {
        [3] = DogAttackOpening.Build,
        [7] = ZooFightOpening.Build,
        [11] = BearAccidentOpening.Build,
        [12] = CrocoAccidentOpening.Build,
        [13] = DogAccidentOpening.Build,
        [14] = SheepOpening.Build,
        [15] = HunterShotOpening.Build,
        [16] = BombAttackOpening.Build,
        [17] = TowerShockOpening.Build,
        [19] = HuntOpening.Build,
    };

    private static readonly Dictionary<int, Action<IncidentSite>> InPlay = new()
    {
        [8] = TigerEscapePlay.Build,
        [10] = ElephantPlay.Build,
    };

    /// <summary>The level's incident opening, or null when the level opens otherwise.</summary>
    public static SceneObject? Opening(IncidentSite site) => Openings.TryGetValue(site.Level, out var build) ? build(site) : null;

    /// <summary>Adds the incident that goes on in play to the level's play-time props, where it has one.</summary>
    public static void Play(IncidentSite site)
    {
        if (InPlay.TryGetValue(site.Level, out var build)) build(site);
    }
}
