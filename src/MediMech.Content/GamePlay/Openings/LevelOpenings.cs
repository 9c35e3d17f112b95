using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Which opening each rescue level plays: one row per level naming the builder that stages it on
/// the level's <see cref="OpeningKit"/>. A row left empty plays the placeholder.
/// </summary>
public static class LevelOpenings
{
    private static readonly Action<OpeningKit>?[] Builders =
    [
        CrashOpening.Build,                     // 0: the crash on the avenue (car-crash cut scene, crash spot on the car's path; crash call)
        HeartAttackOpening.Build,               // 1: the jogger in the park (heart attack when his run ends; heart-attack call)
        BurningHouseOpening.Build,              // 2: the burning house (starts when the woman reaches her door; two-part call)
        Incidents.DogAttackOpening.Build,       // 3: the dog attack at the playground (the dog's path calls IncreaseSpeed, Attack, OnPanel)
        ScaffoldFallOpening.Build,              // 4: the construction site (a builder falls from the scaffold, briefing only; a crane mount takes the camera)
        HighwayOpening.Build,                   // 5: the highway van fire (a wheel comes off, the passengers get out; highway call)
        TrailCollapseOpening.Build,             // 6: the riverside trail (a hiker collapses from a snake bite, briefing only)
        Incidents.ZooFightOpening.Build,        // 7: the tiger-lion fight at the zoo gate (time scale 1)
        BriefingOpening.Build,                  // 8: the zoo car park (briefing only; the escaping tiger is in play)
        FuelStationOpening.Build,               // 9: the fuel station (sparks, blast, fire, police cars whose path end carries it on; fuel-station call)
        BriefingOpening.Build,                  // 10: the safari road (briefing only; the charging elephant is in play)
        Incidents.BearAccidentOpening.Build,    // 11: a car hits a bear on the forest track
        Incidents.CrocoAccidentOpening.Build,   // 12: a car hits a crocodile on the river road (time scale 1, the crocodile camera)
        Incidents.DogAccidentOpening.Build,     // 13: a car hits a dog on the residential street (the dog's and the car's cameras)
        Incidents.SheepOpening.Build,           // 14: the ewe stuck in the fence; a button frees her
        Incidents.HunterShotOpening.Build,      // 15: the hunter's shot on the forest track
        Incidents.BombAttackOpening.Build,      // 16: the missile attack on the market square
        Incidents.TowerShockOpening.Build,      // 17: the shock at the power tower (time scale 1)
        ShootingOpening.Build,                  // 18: the shooting on the downtown street (civilians run or lie dead; shooting call)
        Incidents.HuntOpening.Build,            // 19: the tiger hunts a gazelle by the savanna highway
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
