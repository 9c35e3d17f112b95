using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 11's opening on the forest track: a car comes up the track, a bear walks out of the woods
/// into its way, the car hits it and crashes into the trees; the driver lies thrown out beside it.
/// A shot behind the car gives way after 3 s to one at the roadside; the crash reports the accident complete.
/// </summary>
internal static class BearAccidentOpening
{
    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var scene = opening.AddBehaviour<BearAccidentScene>();
        opening.AddBehaviour<HiddenDuringOpening>().Targets = [site.Patient];

        var impact = site.At(-6, -4.6f);
        // Up the track from the riverside, round its bend, into the bear, and off into the trees.
        var (car, carPath, crash) = AccidentKit.Car(opening, Color.FromHex(0x2E7D32), 10,
            new Vector3(762, 0, 457.6f), new Vector3(790, 0, 468), impact, site.At(5, 1.5f));
        crash.Reveal = [AccidentKit.Thrown(site, opening)];
        IncidentKit.On(carPath, 3, opening, nameof(BearAccidentScene.Complete));

        var bear = opening.AddChild(Animals.Bear("Bear"));
        var accident = bear.AddBehaviour<BearAccident>();
        accident.anim = Animals.Clips(bear, "Walk");
        var agent = bear.AddBehaviour<NavAgent>();
        agent.Speed = 1.6f;
        agent.Radius = 0.6f;
        IncidentKit.Walk<AgentPathMover>(bear, IncidentKit.Path(opening, "BearPath", site.At(-6, 7), impact, site.At(-6, -14)), 0);
        IncidentKit.On(carPath, 2, bear, nameof(BearAccident.Hit));

        var behind = IncidentKit.Camera(opening, "Cam1", car.Transform.Position - car.Transform.Forward * 8 + new Vector3(0, 2.6f, 0),
            car.Transform.Position + car.Transform.Forward * 10);
        var follow = behind.AddBehaviour<FollowShot>();
        (follow.Target, follow.Follow, follow.LookHeight) = (car.Transform, true, 1.0f);
        var between = opening.AddChild(new SceneObject("BearAndCar")).AddBehaviour<Midpoint>();
        (between.A, between.B) = (bear.Transform, car.Transform);
        var side = IncidentKit.Camera(opening, "Cam2", site.At(-3, 10, 2.2f), impact, 55, active: false);
        side.AddBehaviour<FollowShot>().Target = between.Transform;
        (scene.cam1, scene.cam2) = (behind, side);
    }
}
