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
        HeartAttackOpening.Build, // 1: the jogger in the park (heart attack when his run ends; heart-attack call)
        BurningHouseOpening.Build, // 2: the burning house (starts when the woman reaches her door; two-part call)
        null,                 // 3
        BriefingOpening.BuildCrane, // 4: the construction site (briefing only, a crane mount takes the camera)
        HighwayOpening.Build, // 5: the highway van fire (a wheel comes off, the passengers get out; highway call)
        BriefingOpening.Build, // 6: the riverside trail (briefing only)
        null,                 // 7
        BriefingOpening.Build, // 8: the zoo car park (briefing only; the escaping tiger is in play)
        FuelStationOpening.Build, // 9: the fuel station (sparks, blast, fire, police cars whose path end carries it on; fuel-station call)
        BriefingOpening.Build, // 10: the safari road (briefing only; the charging elephant is in play)
        null,                 // 11
        null,                 // 12
        null,                 // 13
        null,                 // 14
        null,                 // 15
        null,                 // 16
        null,                 // 17
        ShootingOpening.Build, // 18: the shooting on the downtown street (civilians run or lie dead; shooting call)
        null,                 // 19
    ];

    /// <summary>Stages the level's opening under its root and returns the kit; its <c>CutScene</c> object is left off for the mission.</summary>
    public static OpeningKit Build(SceneObject levelRoot, GameManager? gm, WorldSite site, string place, SiteProps props)
    {
        var kit = new OpeningKit(levelRoot, gm, site, place, props);
        var build = (site.Level < Builders.Length ? Builders[site.Level] : null) ?? PlaceholderOpening.Build;
        build(kit);
        kit.Opening.SetActive(false);
        return kit;
    }
}
