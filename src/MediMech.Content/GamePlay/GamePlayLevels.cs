using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Effects;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;
using static MediMech.Game.Mission.GameManager;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The level table of the rescue modes: twenty incidents laid out on a grid of sites, each with its
/// start, pick-up, hospital and task points, its patient, its props, its opening and its time limit.
/// </summary>
public static class GamePlayLevels
{
    public const int LevelCount = 20;
    private const float SiteSpacing = 300;

    /// <summary>Instruction and time limit (seconds) of each level.</summary>
    private static readonly (string Instruction, float Timer)[] Table =
    [
        ("A car has crashed into a wall. Pull the door open, cut the driver free and bring him to hospital.", 420),
        ("A jogger collapsed in the park. Run to him, check him and carry him to hospital.", 300),
        ("A house is on fire and someone is trapped. Put out both fires, then save the patient.", 480),
        ("A child fell from a swing nearby. Reach her on foot and carry her to hospital.", 300),
        ("A worker fell from a scaffold. Drive there and bring him to hospital.", 360),
        ("A van caught fire after a crash. Put the fire out and save the driver.", 420),
        ("A hiker was bitten by a snake. Reach him on foot and carry him to hospital.", 300),
        ("A tiger attacked a keeper at the zoo. Drive there and bring him to hospital.", 360),
        ("A lion escaped and hurt a visitor. Drive there and bring her to hospital.", 360),
        ("A fire broke out at the fuel station. Put it out and treat the burnt driver.", 480),
        ("An elephant knocked over a tourist. Drive there and bring him to hospital.", 360),
        ("A bear attacked a camper in the woods. Drive there and bring her to hospital.", 360),
        ("A crocodile bit a fisherman by the river. Drive there and bring him to hospital.", 360),
        ("A dog bit a postman. Drive there and bring him to hospital.", 360),
        ("A shepherd was hurt by his flock. Drive there and bring him to hospital.", 360),
        ("A hunter's stray shot hit a walker. Drive there and carry him to the field hospital.", 360),
        ("A bomb went off in the market. Drive there and bring the wounded to hospital.", 360),
        ("A lineman was shocked at a power tower. Drive there and carry him to the first-aid post.", 360),
        ("Shots were fired in the street. Drive there and bring the victim to hospital.", 360),
        ("A gazelle ran into a cyclist. Drive there and bring him to hospital.", 360),
    ];

    /// <summary>What the player is asked to do at a step, by the button the step shows or the point it marks.</summary>
    private static readonly (Func<ChainAction, bool> Matches, string Text)[] TaskTexts =
    [
        (a => a is Button { Name: nameof(GameManager.StandtoSitButton) }, "Check the patient"),
        (a => a is Button { Name: nameof(GameManager.PumpHeartButton) }, "Hold the button to pump the heart"),
        (a => a is Button { Name: nameof(GameManager.StandUpButton) }, "Lift the patient"),
        (a => a is Button { Name: nameof(GameManager.OpenVanDoor) }, "Open the ambulance doors"),
        (a => a is Button { Name: nameof(GameManager.PickInstrument) }, "Take the equipment"),
        (a => a is Button { Name: nameof(GameManager.SprayingButton) }, "Hold the button to put out the fire"),
        (a => a is Button { Name: nameof(GameManager.Pullbutton) }, "Pull the door"),
        (a => a is Button { Name: nameof(GameManager.CuttingButton) }, "Cut the door open"),
        (a => a is Button { Name: nameof(GameManager.pickpatient) }, "Take the patient out"),
        (a => a is Button { Name: nameof(GameManager.StraitcherButton) }, "Load the patient on the stretcher"),
        (a => a is Button { Name: nameof(GameManager.DoorButton) }, "Get in and drive to hospital"),
        (a => a is TreatmentSpot, "Treat the burns"),
        (a => a is HospitalTrigger, "Carry the patient to hospital"),
        (a => a is MarkerAt, "Walk to the marker"),
    ];

    public static Vector3 SiteOf(int level) => new(level % 5 * SiteSpacing, 0, level / 5 * SiteSpacing);

    public static AmbulanceLevels[] Build(Runtime runtime, GamePlayLooks looks, GameManager gm)
    {
        var levels = new AmbulanceLevels[LevelCount];
        for (var i = 0; i < LevelCount; i++) levels[i] = BuildLevel(runtime, looks, gm, i);
        return levels;
    }

    /// <summary>One text per step number of the level's chain: the text shown when the step begins.</summary>
    public static string[] WorkingTexts(int level)
    {
        var chain = TaskChains.For(level);
        var last = chain.Count == 0 ? 0 : chain.Max(s => s.Step);
        var texts = new string[last + 1];
        texts[0] = IsOnFootLevel(level) ? "Reach the patient" : "Drive to the incident";
        for (var step = 1; step <= last; step++)
        {
            var row = TaskChains.Find(level, step);
            var actions = row is null ? [] : row.Arrival.Concat(row.Entry).ToArray();
            texts[step] = TaskTexts.FirstOrDefault(t => actions.Any(t.Matches)).Text ?? "Well done";
        }
        return texts;
    }

    private static AmbulanceLevels BuildLevel(Runtime runtime, GamePlayLooks looks, GameManager gm, int i)
    {
        var site = new SceneObject($"Level {i}");
        site.Transform.Position = SiteOf(i);
        SceneObject Point(string name, float x, float z, float yaw = 0)
        {
            var p = site.AddChild(new SceneObject(name).At(new Vector3(x, 0, z)));
            p.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            return p;
        }

        var patient = Point("Patient", 7, 63);
        looks.Dress(patient, GamePlayPart.Patient, new Vector3(0.6f, 0.3f, 1.8f));
        patient.AddChild(new SceneObject("LookTarget").At(new Vector3(0, 0.3f, 0)));

        var level = new AmbulanceLevels
        {
            Name = $"Level {i}",
            VehiclePoint = Point("VehiclePoint", 0, 0),
            PatientPoint = Point("PatientPoint", 0, 60),
            HospitalPoint = Point("HospitalPoint", -40, -60),
            vehiclePickPoint = Point("vehiclePickPoint", 0, 55),
            WorkingPoints = [Point("W0", 6, 62, 90), Point("W1", 12, 68), Point("W2", -6, 68)],
            Patient = patient,
            WorkingText = WorkingTexts(i),
            levelInstruction = Table[i].Instruction,
            Timer = Table[i].Timer,
            Objects = Props(site, looks, i),
            PatientVlc = i == 9 ? [Point("Vlc0", 7, 62), Point("Vlc1", 7, 63), Point("Vlc2", 7, 64)] : [],
            CutScene = Opening(site, gm, i),
            GamePlayObject = Inactive(site.AddChild(new SceneObject("GamePlayObject"))),
            WayToPick = Route(site, looks, "WayToPick", new Vector3(0, 0.05f, 30)),
            WaytoDrop = Route(site, looks, "WaytoDrop", new Vector3(-20, 0.05f, -30)),
        };
        level.CallButton = level.CutScene!.Find("CallButton");
        runtime.Add(site);
        return level;
    }

    /// <summary>The props the level's actions drive: fires, the cutting door and its swap pair, the hand-over prop.</summary>
    private static SceneObject[] Props(SceneObject site, GamePlayLooks looks, int level)
    {
        SceneObject Prop(string name, Vector3 at, GamePlayPart part = GamePlayPart.Prop, bool active = true)
        {
            var prop = site.AddChild(new SceneObject(name).At(at));
            looks.Dress(prop, part, Vector3.One);
            prop.SetActive(active);
            return prop;
        }
        SceneObject Fire(string name, Vector3 at)
        {
            var fire = Prop(name, at, GamePlayPart.Fire);
            fire.AddBehaviour(new ParticleEmitter(ParticlePresets.Fire));
            fire.AddChild(new SceneObject("Flames")).AddBehaviour(new ParticleEmitter(ParticlePresets.Smoke));
            return fire;
        }

        switch (level)
        {
            case 0:
                var door = Prop("CrashedDoor", new Vector3(8, 0.5f, 61));
                door.AddBehaviour(new Engine.Animation.Animator(Engine.Animation.AnimatorControllers.Door(new Vector3(0, 80, 0), "OpenDoor")));
                var template = Prop("Spare", new Vector3(0, -5, 0), active: false);
                return [door, template, Prop("ClosedDoor", new Vector3(8, 1, 62)), Prop("CutDoor", new Vector3(9, 0.2f, 62), active: false)];
            case 2:
                return [Fire("Fire0", new Vector3(6, 0, 64)), Fire("Fire1", new Vector3(12, 0, 70))];
            case 5:
                return [Fire("Fire0", new Vector3(12, 0, 70))];
            case 9:
                var treatment = Prop("BurnDressing", new Vector3(0, -5, 0), active: false);
                treatment.AddBehaviour<PropTemplate>().template = new Template("BurnDressing", () =>
                {
                    var dressing = new SceneObject("BurnDressing");
                    looks.Dress(dressing, GamePlayPart.Prop, new Vector3(0.3f, 0.05f, 0.3f));
                    return dressing;
                });
                return [Fire("Fire0", new Vector3(12, 0, 70)), treatment];
            case 15 or 17:
                return [Prop("HandOver", new Vector3(-40, 0, -62), GamePlayPart.Hospital, active: false)];
            default:
                return [];
        }
    }

    /// <summary>The level's opening, kept minimal: a caption and the incoming call, whose answer ends it.</summary>
    private static SceneObject Opening(SceneObject site, GameManager gm, int level)
    {
        var opening = site.AddChild(new SceneObject("CutScene"));
        var view = opening.AddChild(new SceneObject("OpeningCamera").At(new Vector3(22, 9, 40)));
        view.AddBehaviour<Engine.Rendering.Camera>();
        view.Transform.LookAt(site.Transform.Position + new Vector3(7, 0, 63));
        var canvas = opening.AddChild(new SceneObject("OpeningCanvas"));
        canvas.AddBehaviour<Canvas>().SortOrder = 5;
        GamePlayUi.Label(canvas, "Caption", $"Emergency {level + 1}", new Vector2(0.5f, 0.4f), default, 40);
        var call = GamePlayUi.Button(canvas, "CallButton", "Answer", new Vector2(0.5f, 0.75f), default);
        call.Clicked += gm.skip;
        opening.SetActive(false);
        return opening;
    }

    private static SceneObject Route(SceneObject site, GamePlayLooks looks, string name, Vector3 at)
    {
        var route = site.AddChild(new SceneObject(name).At(at));
        looks.Dress(route, GamePlayPart.Route, new Vector3(1, 0.02f, 50));
        return Inactive(route);
    }

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
