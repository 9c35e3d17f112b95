using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Paths;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 16's opening at the market square: a dolly over the busy market, then a camera riding behind
/// a launcher truck that drives up the avenue and stops; at its stop it fires four missiles in turn
/// over the rooftops and they come down on the square in four blasts at once. The camera turns after
/// the last missile, lets go of the truck and flies in over the burning square. Shoppers run, the
/// shopkeeper by the road is thrown down; the panel comes at 34 s.
/// </summary>
internal static class BombAttackOpening
{
    private static readonly Vector3[] Blasts = [new(216, 0, 331), new(233, 0, 317), new(252, 0, 344), new(226, 0, 352)];

    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var bomb = opening.AddBehaviour<BombAttackScene>();
        opening.AddBehaviour<HiddenDuringOpening>().Targets = [site.Patient];

        var shopkeeper = AccidentKit.Victim(opening, "Shopkeeper", People.PatientLooks[site.Level], site.Level, site.Origin, new Vector3(230, 0, 340));
        var shoppers = Shoppers(opening);
        var all = shoppers.Append(shopkeeper).ToArray();

        var launcher = IncidentProps.LauncherTruck();
        opening.AddChild(launcher.Root);
        var stop = new Vector3(282, 0, 296.5f);
        var drive = IncidentKit.Walk<PathMover>(launcher.Root, IncidentKit.Path(opening, "TruckPath", stop + new Vector3(73.5f, 0, 0), stop), 7);
        IncidentKit.On(drive, 1, opening, nameof(BombAttackScene.ShootMisile));
        // The rack is turned off the truck's heading (west) towards the square.
        launcher.Root.Find("Rack")!.Transform.LocalEulerAngles = new Vector3(-35, IncidentSite.Yaw(stop, new Vector3(234, 0, 336)) - 270, 0);
        (bomb.misilePoint1, bomb.misilePoint2) = (launcher.Tube1.Transform, launcher.Tube2.Transform);
        bomb.explosionPoints = Blasts.Select((p, i) => IncidentKit.Mark(opening, $"Blast{i}", p)).ToArray();

        var fired = 0;
        bomb.misile = new Template("Misile", () =>
        {
            // The four of a volley come down on the four blast points as the blasts go off.
            var k = fired++ % 4;
            var missile = IncidentProps.Missile();
            var flight = missile.AddBehaviour<MissileFlight>();
            (flight.Target, flight.Seconds, flight.Rise) = (Blasts[k] + new Vector3(0, 0.5f, 0), 4.5f - 0.5f * k, 22);
            return missile;
        });
        var blasts = 0;
        bomb.explosion = new Template("Explosion", () =>
        {
            var at = Blasts[blasts++ % 4];
            var blast = IncidentProps.Explosion();
            var panic = blast.AddBehaviour<Panic>();
            panic.Caught = all.Where(p => Vector3.Distance(p.Transform.Position, at) < 9).ToArray();
            panic.Runners = shoppers.Select(p => p.GetBehaviour<PathMover>()!).ToArray();
            return blast;
        });

        var market = new Vector3(232, 2, 366);
        var dolly = IncidentKit.Camera(opening, "Cam1", new Vector3(232, 5.5f, 290), market, 55);
        dolly.AddBehaviour<CameraEffect>().targets =
        [
            IncidentKit.Mark(opening, "Market", market), IncidentKit.Mark(opening, "ClockTower", new(220, 12, 380)),
            IncidentKit.Mark(opening, "Fountain", new(244, 1, 358)), IncidentKit.Mark(opening, "Stalls", new(210, 2, 340)),
            IncidentKit.Mark(opening, "Square", new(232, 1, 335)),
        ];
        var follow = IncidentKit.Camera(launcher.Root, "Cam2", default, default, 55, active: false);
        follow.Transform.LocalPosition = new Vector3(-5, 5, -12);
        var rack = IncidentKit.Mark(launcher.Root.Find("Rack")!, "RackTop", default);
        rack.LocalPosition = new Vector3(0, 0.4f, 2);
        var chase = follow.AddBehaviour<CameraBomb>();
        chase.targets = [rack, rack, IncidentKit.Mark(opening, "Ruins", new Vector3(234, 4, 336))];
        (bomb.cam1, bomb.cam2, bomb.cb) = (dolly, follow, chase);
    }

    /// <summary>Shoppers walking round the stalls, each on a loop of its own.</summary>
    private static Knockdown[] Shoppers(SceneObject opening)
    {
        var loops = new[]
        {
            (new Vector3(210, 0, 322), 7f), (new Vector3(238, 0, 330), 6f), (new Vector3(255, 0, 322), 5f), (new Vector3(222, 0, 345), 8f),
            (new Vector3(247, 0, 352), 6f), (new Vector3(200, 0, 338), 5f), (new Vector3(232, 0, 314), 4f),
        };
        return loops.Select((loop, i) =>
        {
            var (centre, radius) = loop;
            var points = Enumerable.Range(0, 6).Select(k => centre + new Vector3(MathF.Cos(k + i) * radius, 0, MathF.Sin(k + i) * radius)).ToArray();
            var person = AccidentKit.Victim(opening, $"Shopper{i}", i % 3 == 0 ? PersonLook.Casual : (PersonLook)(i % 2), 160 + i, default, default);
            var walk = IncidentKit.Walk<PathMover>(person.Object, IncidentKit.Path(opening, $"ShopperPath{i}", points), 1.2f);
            (walk.Loop, walk.CloseLoop) = (LoopMode.Loop, true);
            return person;
        }).ToArray();
    }
}
