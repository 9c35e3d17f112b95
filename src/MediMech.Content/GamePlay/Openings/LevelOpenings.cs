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
        Incidents.DogAttackOpening.Build,       // 3: the dog attack at the playground (the dog's path calls IncreaseSpeed, Attack, OnPanel)
        null,                 // 4
        null,                 // 5
        null,                 // 6
        Incidents.ZooFightOpening.Build,        // 7: the tiger-lion fight at the zoo gate (time scale 1)
        null,                 // 8
        null,                 // 9
        null,                 // 10
        Incidents.BearAccidentOpening.Build,    // 11: a car hits a bear on the forest track
        Incidents.CrocoAccidentOpening.Build,   // 12: a car hits a crocodile on the river road (time scale 1, the crocodile camera)
        Incidents.DogAccidentOpening.Build,     // 13: a car hits a dog on the residential street (the dog's and the car's cameras)
        Incidents.SheepOpening.Build,           // 14: the ewe stuck in the fence; a button frees her
        Incidents.HunterShotOpening.Build,      // 15: the hunter's shot on the forest track
        Incidents.BombAttackOpening.Build,      // 16: the missile attack on the market square
        Incidents.TowerShockOpening.Build,      // 17: the shock at the power tower (time scale 1)
        null,                 // 18
        Incidents.HuntOpening.Build,            // 19: the tiger hunts a gazelle by the savanna highway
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
