/*
 * Stages the cast, parked cars, film cameras and phone call of the burning house level and hands
 * them to CutScene2, which plays them. Build runs once, through the table in LevelOpenings, which
 * then switches the opening off until the mission wants it. The woman's walk starts by itself, and
 * reaching her last waypoint calls back into the script. Actors are made before the cameras
 * because several cameras follow them.
 */
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 2: a woman hurries home and goes in; the house is burning. The cars parked outside pull
/// away, two neighbours run from the flames, a police officer and a doctor arrive, and the call
/// tells the player she is trapped inside.
/// </summary>
public static class BurningHouseOpening
{
    public static void Build(OpeningKit kit)
    {
        var script = kit.Opening.AddBehaviour<CutScene2>();
        // Hides the patient while the opening is on and shows her again when it is switched off.
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient];
        // Distances are metres along the street, then out towards the road, so -8 lies back from
        // the road.
        var house = kit.At(2.5f, -8);

        var woman = kit.Person("Woman", PersonLook.Casual, kit.Pose(-16, -1, 0), 12);
        var home = kit.Path(woman, 1.6f, startOnLoad: true, kit.At(-16, -1), kit.At(1, -1.2f), kit.At(2.5f, -5));
        // Waypoints count from 0, so 2 is her last point, 3 m short of the house mark. The walk is
        // about 21 m, some 13 s at 1.6 m/s.
        home.Events.Add(new WaypointEvent(2, nameof(CutScene2.SartMoving), target: kit.Opening));

        // ToArray matters: a lazy query would build new cars each time it was read.
        var cars = new[] { (Color.FromHex(0x3B7DD8), 9f), (Color.FromHex(0xF2C14E), -9f) }.Select((c, i) =>
        {
            var car = kit.Add(StoryCars.Saloon($"Car{i}", c.Item1), kit.Pose(c.Item2, 3.6f, 0));
            // The first point is the parking spot, so the car doesn't jump when started. The
            // second car goes from -9 to 3, then 111.
            return (PathMover?)kit.Path(car, 9, startOnLoad: false, kit.At(c.Item2, 3.6f), kit.At(c.Item2 + 12, 4.5f), kit.At(c.Item2 + 120, 4.5f));
        }).ToArray();

        var neighbours = new SceneObject?[3];
        neighbours[0] = woman;
        for (var i = 1; i < 3; i++)
        {
            var runner = kit.Person($"Neighbour{i}", PersonLook.Casual, kit.Pose(-3 + i * 4, -6, 180), 20 + i, active: false);
            // Both flee the same way: the first from 1 to 20 along the street, the second from 5
            // to 60.
            kit.Path(runner, 3.2f, startOnLoad: false, kit.At(-3 + i * 4, -6), kit.At(-4 + i * 5, 1), kit.At(-20 + i * 40, 1.5f));
            neighbours[i] = runner;
        }

        var police = kit.Person("PoliceMan", PersonLook.Police, kit.Pose(-5, 1.2f, 20), 5, active: false);
        // Child of the officer, so the car appears when he is switched on.
        kit.Add(StoryCars.PoliceCar("PoliceCar"), kit.Pose(-13, 4.2f, 0), parent: police);
        var doctor = kit.Person("DoctorMan", PersonLook.Doctor, kit.Pose(-3.5f, 2.4f, 40), 8, active: false);
        StoryCars.GivePhone(police);
        StoryCars.GivePhone(doctor);

        // Only Camera0 starts active. Where a camera follows something, its fixed target goes
        // unused, hence default.
        script.Cameras =
        [
            kit.Glide("Camera0", kit.At(-8, 7, 2), kit.At(-2, 7, 2), 8, default, follow: woman, fieldOfView: 45, active: true).Object,
            kit.Camera("Camera1", kit.At(4, 9, 2.5f), house + kit.Along * -2 + UnitUp(3), 50).Object,
            kit.Glide("Camera2", kit.At(16, 8, 2.2f), kit.At(26, 8, 2.2f), 4, default, follow: cars[1]!.Object, fieldOfView: 45).Object, // the car that sets off with it
            kit.Glide("Camera3", kit.At(-24, 11, 7), kit.At(-14, 11, 6), 18, house + UnitUp(2), fieldOfView: 50).Object,
            kit.Camera("Camera4", kit.At(-3, 4.5f, 0.8f), house + UnitUp(4), 55).Object, // low, looking up at it, outside the smoke
            kit.Camera("Camera5", kit.At(4, 10, 3.5f), house + UnitUp(1.5f), 45).Object,
            kit.Glide("Camera6", kit.At(2, 9, 1.8f), kit.At(6, 9, 1.8f), 7, default, follow: neighbours[1], fieldOfView: 50).Object,
        ];
        (script.Cars, script.Civilian, script.FadeinPannel) = (cars, neighbours, kit.Fade("FadeinPannel"));
        (script.DoctorMan, script.PoliceMan) = (doctor, police);
        kit.SiteView(kit.At(-12, 8, 3), kit.At(-1, -1, 1.6f));
        kit.CallButton<AttendCall2>(
            "Dispatch to ambulance: a house is on fire on the west side of town. A neighbour saw the woman who lives there go in just before the flames spread.",
            "She hasn't come out. The police are keeping people back. Put out both fires, bring her round and get her to hospital!");
        script.CallButton = kit.Call;
        kit.CallView(kit.At(-8, 5, 2.8f), kit.At(-4, 1.6f, 1.3f)); // from above their heads, so the window fires behind stand clear of them
    }

    private static System.Numerics.Vector3 UnitUp(float metres) => System.Numerics.Vector3.UnitY * metres;
}
