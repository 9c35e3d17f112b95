using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 12's opening on the river road, at time scale 1: a crocodile crawls up from the river onto
/// the road, a car hits it, skids onto the pavement and knocks down the fisherman there. The crocodile
/// camera holds on the crash, dollies back and in again while a passer-by hurries over; her arrival
/// reports the accident complete.
/// </summary>
internal static class CrocoAccidentOpening
{
    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var scene = opening.AddBehaviour<CrocoAccidentScene>();
        opening.AddBehaviour<HiddenDuringOpening>().Targets = [site.Patient];

        var impact = new Vector3(653.5f, 0, 303.6f);
        var fisherman = AccidentKit.Victim(opening, "Fisherman", People.PatientLooks[site.Level], site.Level, site.Origin, new Vector3(680, 0, 330));
        var (_, carPath, crash) = AccidentKit.Car(opening, Color.FromHex(0xF4A261), 10, new Vector3(560, 0, 303.6f), impact, new Vector3(647, 0, 306.8f));
        crash.Victims = [fisherman];

        var croco = opening.AddChild(Animals.Crocodile("Crocodile"));
        var accident = croco.AddBehaviour<CrocoAccident>();
        accident.anim = Animals.Clips(croco, "Walk");
        IncidentKit.Walk<PathMover>(croco, IncidentKit.Path(opening, "CrocoPath", new Vector3(659, 0, 309.5f), impact), 0.8f);
        IncidentKit.On(carPath, 1, croco, nameof(CrocoAccident.Hit));

        var helper = IncidentKit.Place(opening, People.Standing("PasserBy", PersonLook.Casual, 121), default, 0);
        var walk = IncidentKit.Walk<PathMover>(helper,
            IncidentKit.Path(opening, "HelperPath", new Vector3(621, 0, 291.6f), new Vector3(645, 0, 292), new Vector3(648.6f, 0, 307.2f)), 2.1f);
        IncidentKit.On(walk, 2, opening, nameof(CrocoAccidentScene.Complete));

        var wide = IncidentKit.Camera(opening, "Cam1", new Vector3(671, 2.6f, 290), croco.Transform.Position, 45);
        wide.AddBehaviour<FollowShot>().Target = croco.Transform;
        var dolly = IncidentKit.Camera(opening, "CrocoCam", new Vector3(657, 1.4f, 295.5f), impact, 55, active: false);
        dolly.AddBehaviour<CrocoCam>().target = IncidentKit.Mark(opening, "CrashScene", new Vector3(650, 0.6f, 305));
        (scene.cam1, scene.cam2) = (wide, dolly);
    }
}
