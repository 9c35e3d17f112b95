namespace MediMech.Content.Incidents;

/// <summary>The rescue levels whose incident goes on in play, each with the builder that adds it to the level's play-time props.</summary>
public static class IncidentPlay
{
    private static readonly Dictionary<int, Action<IncidentSite>> InPlay = new()
    {
        [8] = TigerEscapePlay.Build,
        [10] = ElephantPlay.Build,
    };

    /// <summary>Adds the incident that goes on in play to the level's play-time props, where it has one.</summary>
    public static void Build(IncidentSite site)
    {
        if (InPlay.TryGetValue(site.Level, out var build)) build(site);
    }
}
