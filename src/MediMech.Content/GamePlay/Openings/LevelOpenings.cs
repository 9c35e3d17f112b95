using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Which opening each rescue level plays: one row per level naming the builder that stages it on
/// the level's <see cref="OpeningKit"/>. A level without its own row yet plays the placeholder.
/// </summary>
public static class LevelOpenings
{
    private static readonly Action<OpeningKit>?[] Builders =
    [
        CrashOpening.Build,   // 0: the crash on the avenue (car-crash cut scene, crash spot on the car's path; crash call)
        null,                 // 1
        null,                 // 2
        null,                 // 3
        null,                 // 4
        null,                 // 5
        null,                 // 6
        null,                 // 7
        null,                 // 8
        null,                 // 9
        null,                 // 10
        null,                 // 11
        null,                 // 12
        null,                 // 13
        null,                 // 14
        null,                 // 15
        null,                 // 16
        null,                 // 17
        null,                 // 18
        null,                 // 19
    ];

    /// <summary>Stages the level's opening under its root and returns the kit; its <c>CutScene</c> object is left off for the mission.</summary>
    public static OpeningKit Build(SceneObject levelRoot, GameManager gm, WorldSite site, string place, SiteProps props)
    {
        var kit = new OpeningKit(levelRoot, gm, site, place, props);
        var build = (site.Level < Builders.Length ? Builders[site.Level] : null) ?? PlaceholderOpening.Build;
        build(kit);
        kit.Opening.SetActive(false);
        return kit;
    }
}
