/*
 * Turns a table of rescue rows into playable levels in the running scene. `Build` works out which
 * level the scene opens on, then has `BuildLevel` assemble an object tree for each row: props,
 * incident, named points, route guides and, for the opening level alone, its staged opening. The
 * level number is the shared key: it picks the table row, the site and the task chain, so these
 * must stay in step. The lookup methods read the same table without building anything, and
 * `WorkingTexts` combines a row with its chain to make the task texts that each built level
 * carries.
 */
using System.Numerics;
using MediMech.Content.GamePlay.Openings;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Game.Mission;
using static MediMech.Game.Mission.GameManager;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The level table of the rescue modes: twenty incidents placed at their sites of the rescue world,
/// each with its start, pick-up, hospital and task points, its patient, its props, its route guides,
/// its opening, its texts and its time limit. Only the level the scene opens on has its opening
/// staged: another level is started by loading the scene anew, so the others' would never be shown.
/// </summary>
public static class GamePlayLevels
{
    /// <summary>
    /// Must equal the number of rows in `Table`. With fewer rows `BuildLevel` would index past the
    /// end, and surplus rows would never be built. As a public constant its value is compiled into
    /// other assemblies that use it, so they need rebuilding when it changes.
    /// </summary>
    public const int LevelCount = 20;

    /// <summary>
    /// One rescue: who is hurt (with the pronoun the texts use), the place the texts name, the
    /// instruction of the briefing, the time limit in seconds, and the task texts when the level
    /// has its own (otherwise its chain's texts are made from the others). Then the level's
    /// character, the rules the mission applies to it: its class, what the start of play does with
    /// the fly button, the opening's time scale, whether play shows the cutter on the instrument
    /// button, how its fire dies down under the spray, and the post a carried patient is taken to.
    /// </summary>
    private sealed record Rescue(string Who, string Them, string Place, string Instruction, float Timer, string[]? Steps = null)
    {
        /// <summary>
        /// Every row sets `Class` and `Fly` explicitly. Neither has an initial value here, so a row
        /// that left one out would silently take the type's default instead of failing to compile.
        /// </summary>
        public LevelClass Class { get; init; }
        public FlyButton Fly { get; init; }
        /// <summary>
        /// Rows that say nothing get 2; only the zoo keeper's level (7) sets its own value, 1.
        /// </summary>
        public float OpeningTimeScale { get; init; } = 2;
        public bool CutterPicture { get; init; }
        /// <summary>
        /// Null for a row that sets none. The three rows that set it, levels 2, 5 and 9, are those
        /// whose task texts have the player spray a fire.
        /// </summary>
        public FireDying? FireDies { get; init; }
        /// <summary>
        /// Fills `{post}` in `CarriedSteps`, so a `CarriedToHospital` row without its own texts
        /// needs it. If it were null, `Replace` would delete the placeholder and leave "Carry him
        /// to the  – follow the arrow".
        /// </summary>
        public string? Post { get; init; }
    }

    /// <summary>
    /// A row's position is its level number, from 0. The same number is passed to `LevelSites.For`
    /// and `TaskChains.For` and compared with the saved level, so inserting or reordering rows
    /// would pair a patient with another level's site and chain. Add new rows at the end, and raise
    /// `LevelCount` with them. In rows with their own texts, a text's position is its step number,
    /// so repeated lines hold their places and must not be merged.
    /// </summary>
    private static readonly Rescue[] Table =
    [
        new("the driver", "him", "crash on the avenue",
            "A car has smashed into a street light just past the crossroads. The driver is stuck behind a jammed door. " +
            "Drive there, cut him free and rush him to hospital.", 230,
        [
            "Drive to the crash on the avenue – follow the glowing arrows",
            "Go to the driver's door and try to pull it open",
            "The door is jammed! Open the back of the ambulance",
            "Take the hydraulic cutter",
            "Go back to the car and cut the door off",
            "Lift the driver out of the wreck",
            "Carry him to the back of the ambulance and lay him on the stretcher",
            "Climb into the cab and drive him to hospital",
        ])
        {
            // The only row that turns on `CutterPicture`, matching its own step 3, where the
            // cutter is taken from the ambulance.
            Class = LevelClass.Driving, Fly = FlyButton.Off, CutterPicture = true,
        },
        new("the jogger", "him", "park",
            "A jogger has collapsed on the park path, right across the street from the hospital. His heart has stopped. " +
            "Run to him, bring him back and carry him to the hospital doors.", 100,
        [
            "Run to the jogger",
            "Run to the jogger lying on the path and check on him",
            "His heart has stopped! Hold the button and pump his chest until the meter is full",
            "He is breathing again. Lift him up gently",
            "Lift him up gently",
            "Carry him across the street to the hospital doors – follow the arrow",
        ])
        {
            Class = LevelClass.OnFoot, Fly = FlyButton.On,
        },
        new("the trapped woman", "her", "burning house",
            "A house in the west of town is on fire and a woman is trapped by the flames. Put out both fires, bring her round " +
            "and drive her to hospital.", 360,
        [
            "Drive to the burning house – follow the glowing arrows",
            "Go to the back of the ambulance and open the doors",
            "Take the fire extinguisher",
            "Walk up to the first fire",
            "Hold the button to spray the fire until it dies",
            "Now walk up to the second fire",
            "Hold the button to spray the last flames",
            "Keep spraying",
            "Keep spraying",
            "Put the extinguisher down and go to the woman",
            "Check on her – she breathed a lot of smoke",
            "Her heart has stopped! Hold the button and pump her chest",
            "She is breathing. Lift her up",
            "Lift her up",
            "Carry her to the back of the ambulance and lay her on the stretcher",
            "Climb into the cab and drive her to hospital",
        ])
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off, FireDies = new(1, AtFire: 1, new(HideFlames: true, MaxParticles: 50), new(Lifetime: 1, MaxParticles: 1)),
        },
        new("the little girl", "her", "playground", "A loose dog went for a little girl at the park playground and bit her. Run to her, " +
            "check her and carry her to the hospital doors.", 80)
        {
            Class = LevelClass.OnFoot, Fly = FlyButton.On,
        },
        new("the worker", "him", "construction site",
            "A builder has fallen from the scaffold of a new block up the avenue. He is lying hurt on the pavement. " +
            "Drive there, check him, stretcher him and get him to hospital.", 230,
        [
            "Drive to the construction site – follow the glowing arrows",
            "Walk to the worker lying under the scaffold and check his injuries",
            "He has hurt his back. Lift him up carefully",
            "Lift him up carefully",
            "Carry him to the back of the ambulance and open the doors",
            "Lay him on the stretcher",
            "Walk round to the cab and drive him to hospital",
        ])
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off,
        },
        new("the driver", "him", "highway crash",
            "A van has crashed on the highway and its engine is on fire. Put the fire out, get the driver clear and drive " +
            "him to hospital.", 420,
        [
            "Drive out to the highway crash – follow the glowing arrows",
            "Go to the back of the ambulance and open the doors",
            "Take the fire extinguisher",
            "Walk up to the burning van",
            "Hold the button to spray the fire until it dies",
            "The fire is out",
            "Put the extinguisher down and go to the driver",
            "Lift him up",
            "Lift him up",
            "Carry him to the back of the ambulance and lay him on the stretcher",
            "Climb into the cab and drive him to hospital",
        ])
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off, FireDies = new(0, AtFire: null, new(Lifetime: 1.4f, MaxParticles: 1), new(Lifetime: 0.3f)),
        },
        new("the hiker", "him", "riverside trail", "A hiker was bitten by a snake on the riverside trail. The poison works fast: " +
            "run to him, check him and carry him to the hospital doors.", 90)
        {
            Class = LevelClass.OnFoot, Fly = FlyButton.On,
        },
        new("the keeper", "him", "zoo gate", "A tiger and a lion broke out and fought at the zoo gate; their keeper, who tried " +
            "to part them, lies mauled by the road. Drive out past the river, pick him up and race him back to hospital.", 360)
        {
            Class = LevelClass.Driving, Fly = FlyButton.AsScene, OpeningTimeScale = 1,
        },
        new("the visitor", "her", "zoo car park", "A tiger got out of its enclosure and clawed a visitor in the zoo car park; it is " +
            "still prowling there. Drive there, stretcher her and bring her to hospital.", 330)
        {
            Class = LevelClass.Driving, Fly = FlyButton.AsScene,
        },
        new("the driver", "him", "fuel station",
            "A car caught fire at the fuel station on the highway and its driver is badly burnt. Put the fire out, dress his " +
            "burns and drive him to hospital.", 410,
        [
            "Drive to the fuel station on the highway – follow the glowing arrows",
            "Go to the back of the ambulance and open the doors",
            "Take the fire extinguisher",
            "Walk up to the burning car",
            "Hold the button to spray the fire until it dies",
            "Go back to the ambulance and take the burn kit",
            "Step up to each glowing spot on the driver and dress his burns",
            "Check on him",
            "Lift him up",
            "Lift him up",
            "Carry him to the back of the ambulance and lay him on the stretcher",
            "Climb into the cab and drive him to hospital",
        ])
        {
            Class = LevelClass.Driving, Fly = FlyButton.AsScene, FireDies = new(0, AtFire: null, new(HideFlames: true, MaxParticles: 100), new(Lifetime: 1, MaxParticles: 1)),
        },
        new("the tourist", "him", "safari road", "An elephant knocked a tourist down on the safari road. Drive out along the " +
            "river, stretcher him and bring him to hospital.", 320)
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off,
        },
        new("the driver", "him", "forest camp", "A car hit a bear on the forest track by the camp and crashed into the trees; its " +
            "driver was thrown out. Drive up the forest track, stretcher him and bring him to hospital.", 310)
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off,
        },
        new("the fisherman", "him", "riverbank", "A car hit a crocodile crawling over the river road and skidded into a fisherman " +
            "on the bank. Drive along the river road, stretcher him and bring him to hospital.", 290)
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off,
        },
        new("the postman", "him", "residential street", "A car hit a dog that ran across the residential street and swerved into " +
            "the postman. Drive there, stretcher him and bring him to hospital.", 290)
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off,
        },
        new("the shepherd", "him", "sheep farm", "A ewe got caught in the pen's fence at the sheep farm and kicked the shepherd " +
            "who tried to pull her out. Drive up the farm lane, stretcher him and bring him to hospital.", 290)
        {
            Class = LevelClass.Driving, Fly = FlyButton.Off,
        },
        new("the walker", "him", "forest track", "A hunter fired at an antelope on the forest track and his stray shot hit a " +
            "walker. Drive there, lift him and carry him to the field hospital tent.", 180)
        {
            Class = LevelClass.CarriedToHospital, Fly = FlyButton.AsScene, Post = "field hospital tent",
        },
        new("the shopkeeper", "her", "market square", "Missiles came down on the market square and a shopkeeper was thrown down " +
            "by a blast. Drive there through the smoke, stretcher her and bring her to hospital.", 240)
        {
            Class = LevelClass.Driving, Fly = FlyButton.AsScene,
        },
        new("the lineman", "him", "power-tower field", "A lineman was thrown from a power tower by a shock. Drive up the " +
            "power-line lane, lift him and carry him to the first-aid post.", 180)
        {
            Class = LevelClass.CarriedToHospital, Fly = FlyButton.AsScene, Post = "first-aid post",
        },
        new("the passer-by", "him", "downtown street", "Shots were fired on a downtown street and a passer-by is hit. Drive " +
            "there, stretcher him and bring him to hospital.", 300)
        {
            Class = LevelClass.Driving, Fly = FlyButton.AsScene,
        },
        new("the cyclist", "him", "savanna highway", "A gazelle fleeing a hunting tiger leapt into a cyclist on the savanna " +
            "highway. Drive out east, stretcher him and bring him to hospital.", 400)
        {
            Class = LevelClass.Driving, Fly = FlyButton.AsScene,
        },
    ];

    /// <summary>The texts of the standard driving chain, by step number (step 3 is skipped by the stand-up).</summary>
    private static readonly string[] StandardSteps =
    [
        "Drive to the {place} – follow the glowing arrows",
        "Walk to {who} and check the injuries",
        "Lift {them} up carefully",
        "Lift {them} up carefully",
        "Carry {them} to the back of the ambulance and open the doors",
        "Lay {them} on the stretcher",
        "Walk round to the cab and drive {them} to hospital",
    ];

    /// <summary>
    /// Used by the on-foot rows without texts of their own, levels 3 and 6; the jogger's level has
    /// its own. Entries 2 and 3 are the same so that the carrying text stays at step 4; dropping
    /// one would show it a step early. For level 3, entry 1 becomes "Run to the little girl –
    /// follow the arrow – and check on her".
    /// </summary>
    private static readonly string[] OnFootSteps =
    [
        "Run to {who}",
        "Run to {who} – follow the arrow – and check on {them}",
        "Lift {them} up gently",
        "Lift {them} up gently",
        "Carry {them} to the hospital doors – follow the arrow",
    ];

    /// <summary>
    /// Used by levels 15 and 17, where the patient is carried to a post rather than driven on. It
    /// is the only list that contains `{post}`: for level 15 the last entry becomes "Carry him to
    /// the field hospital tent – follow the arrow".
    /// </summary>
    private static readonly string[] CarriedSteps =
    [
        "Drive to the {place} – follow the glowing arrows",
        "The ambulance can't go further. Walk to {who} and lift {them} up",
        "Lift {them} up",
        "Carry {them} to the {post} – follow the arrow",
    ];

    /// <summary>
    /// Builds all the levels, adds their trees to the runtime and returns them indexed by level
    /// number. It also attaches a behaviour to the mission's own object, so `gm` must already have
    /// one. A second call would add another full set of trees and another behaviour, as nothing
    /// here removes the first.
    /// </summary>
    public static AmbulanceLevels[] Build(Runtime runtime, GameManager gm)
    {
        var roads = RescueScenery.Shared.Roads;
        var levels = new AmbulanceLevels[LevelCount];
        // Out of range, the mission plays level 0 (and says so).
        var opened = SavedLevel(runtime.Progress) ?? gm.LevelCount;
        // Falling back to 0 makes sure exactly one level is staged in the loop below. A saved 19
        // is kept, while a saved 20 or -1 becomes 0; left as it was, 20 would match no `i` and no
        // level would get an opening.
        if (opened < 0 || opened >= LevelCount) opened = 0;
        for (var i = 0; i < LevelCount; i++) levels[i] = BuildLevel(runtime, gm, roads, i, staged: i == opened);
        var sites = gm.Object.AddBehaviour<CurrentSiteOnly>();
        sites.manager = gm;
        // Each vehicle point is a direct child of its level's root, so its parent is that whole
        // level's tree. The roots keep the order of `levels`, so an index means the same level in
        // both arrays. Putting an extra object between root and point would hand over the wrong
        // one.
        sites.sites = levels.Select(l => l.VehiclePoint!.Parent!).ToArray();
        return levels;
    }

    /// <summary>Where a level happens: the world's site, with the kerb chosen so the ambulance parks facing the way it leaves.</summary>
    public static WorldSite SiteOf(int level) => LevelSites.For(level);

    /// <summary>
    /// Indexes the table directly, as do the other lookups by level: a number outside 0 to 19
    /// throws here, whereas `Build` falls back to level 0.
    /// </summary>
    public static string Instruction(int level) => Table[level].Instruction;

    /// <summary>
    /// In seconds, from 80 for the little girl (level 3) to 420 for the highway crash (level 5).
    /// </summary>
    public static float TimeLimit(int level) => Table[level].Timer;

    /// <summary>How the level is played (the class column of its row).</summary>
    public static LevelClass ClassOf(int level) => Table[level].Class;

    /// <summary>One text per step number of the level's chain, from 0 (the drive, or the walk on foot) to its last step.</summary>
    public static string[] WorkingTexts(int level)
    {
        var rescue = Table[level];
        var chain = TaskChains.For(level);
        // Takes the highest step number rather than the count, because a chain may skip numbers:
        // steps 0, 1, 2, 4, 5, 6 are six entries but need seven texts. An empty chain is handled
        // apart because `Max` would throw on it; it yields a single text, for step 0.
        var last = chain.Count == 0 ? 0 : chain.Max(s => s.Step);
        // The row's own texts win whatever its class. The switch binds tighter than `??`, so it is
        // evaluated only when `Steps` is null, and any class not named in it gets the standard
        // driving texts.
        var texts = rescue.Steps ?? rescue.Class switch
        {
            LevelClass.OnFoot => OnFootSteps,
            LevelClass.CarriedToHospital => CarriedSteps,
            _ => StandardSteps,
        };
        // A chain longer than its list repeats the last text instead of running off the end: with
        // the five on-foot texts, steps 4, 5 and 6 would all show entry 4. Surplus texts are
        // dropped. The placeholders are filled in from the row, and a fresh array is made on each
        // call.
        return Enumerable.Range(0, last + 1)
            .Select(step => texts[Math.Min(step, texts.Length - 1)]
                .Replace("{who}", rescue.Who).Replace("{them}", rescue.Them).Replace("{place}", rescue.Place).Replace("{post}", rescue.Post))
            .ToArray();
    }

    /// <summary>
    /// Assembles one level under its own root: props first, then points and routes, then the
    /// opening if `staged`, and last the hand-over to the runtime. Everything placed here hangs
    /// from that root, so the level can be handled as one object.
    /// </summary>
    private static AmbulanceLevels BuildLevel(Runtime runtime, GameManager gm, RoadNetwork roads, int i, bool staged)
    {
        var site = SiteOf(i);
        var root = new SceneObject($"Level {i}");
        // Makes a named, posed child of this level's root. `Build` depends on that parentage when
        // it finds the root through `VehiclePoint`.
        SceneObject Point(string name, WorldPose pose)
        {
            var p = root.AddChild(new SceneObject(name));
            pose.Apply(p);
            return p;
        }

        // Has to come first: the incident, the level record and the opening all take objects from
        // `props`, and so share the same patient and play-time objects instead of making their
        // own.
        var props = SiteDressing.Build(root, site);
        Incidents.IncidentPlay.Build(new Incidents.IncidentSite(root, gm, site, props.Patient, props.PlayTime));
        // `PatientPoint` and `vehiclePickPoint` are two separate objects given the same pose, so
        // moving one later leaves the other where it was. The working points are numbered from
        // `W0` in the site's order, whereas the number of texts comes from the task chain, so the
        // two arrays need not be equally long.
        var level = new AmbulanceLevels
        {
            Name = $"Level {i}: {site.Landmark}",
            VehiclePoint = Point("VehiclePoint", site.VehicleStart),
            PatientPoint = Point("PatientPoint", site.VehiclePick),
            HospitalPoint = Point("HospitalPoint", site.Hospital),
            vehiclePickPoint = Point("vehiclePickPoint", site.VehiclePick),
            WorkingPoints = site.WorkingPoints.Select((w, k) => Point($"W{k}", w)).ToArray(),
            Patient = props.Patient,
            WorkingText = WorkingTexts(i),
            levelInstruction = Table[i].Instruction,
            Timer = Table[i].Timer,
            Class = Table[i].Class,
            SiteFrame = site.SiteFrame,
            CabFromKerb = site.CabFromKerb,
            Fly = Table[i].Fly,
            OpeningTimeScale = Table[i].OpeningTimeScale,
            CutterPicture = Table[i].CutterPicture,
            FireDies = Table[i].FireDies,
            Objects = props.Objects,
            PatientVlc = props.TreatmentSpots,
            GamePlayObject = props.PlayTime,
        };
        // One call gives both ways, to the pick-up and on to the drop. Each becomes its own guide
        // under the root, in its own colour, so the two can be told apart and handled separately.
        var (toPick, toDrop) = GamePlayRoutes.Ways(roads, site);
        level.WayToPick = GamePlayRoutes.Build(root, "WayToPick", toPick, GamePlayRoutes.PickColour);
        level.WaytoDrop = GamePlayRoutes.Build(root, "WaytoDrop", toDrop, GamePlayRoutes.DropColour);
        // For the other levels `CutScene` and `CallButton` are not assigned here, so code that
        // reads them must not count on an opening being there for a level the scene did not open
        // on.
        if (staged)
        {
            var opening = LevelOpenings.Build(root, gm, site, Table[i].Place, props);
            level.CutScene = opening.Opening;
            level.CallButton = opening.Call;
        }
        // Added only once the tree is complete, so the runtime receives the root with its props,
        // points, routes and any opening already in place.
        runtime.Add(root);
        return level;
    }
}
