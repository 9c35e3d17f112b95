using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 17's opening in the power-tower field, at time scale 1: a lineman works on the platform of
/// a tower by the lane while a colleague watches from below. The camera flies in and circles him;
/// at 9 s the line sparks, the shock throws him off the platform and he falls head first to the foot
/// of the tower, where he lies; the camera follows him down. The panel comes at 12.235 s.
/// </summary>
internal static class TowerShockOpening
{
    private const float TowerHeight = 12;

    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var shock = opening.AddBehaviour<TowerShockScene>();
        opening.AddBehaviour<HiddenDuringOpening>().Targets = [site.Patient];

        // The tower stands just off the lane so that a man thrown 2.1 m towards -Z off its platform lands where the patient lies.
        var tower = IncidentProps.Tower(TowerHeight);
        IncidentKit.Place(opening, tower.Root, site.Origin + new Vector3(0, 0, 3.6f), 0);
        var platform = tower.Root.Transform.TransformPoint(tower.Platform);
        var lineman = IncidentKit.Place(opening, People.Standing("Lineman", People.PatientLooks[site.Level], site.Level),
            new Vector3(site.Origin.X, platform.Y, site.Origin.Z + 2.1f), 0);
        var body = lineman.AddBehaviour<CapsuleCollider>();
        (body.Radius, body.Height, body.Center) = (0.3f, 1.8f, new Vector3(0, 0.9f, 0));
        var down = opening.AddChild(People.Lying("LinemanDown", People.PatientLooks[site.Level], site.Level));
        down.Transform.SetPositionAndRotation(site.Patient.Transform.Position, site.Patient.Transform.Rotation);
        down.SetActive(false);
        (shock.workerAnim, shock.worker1, shock.worker2, shock.sparkParticles) = (lineman.GetBehaviour<Animator>(), lineman, down, tower.Sparks);

        IncidentKit.Place(opening, People.Standing("Colleague", PersonLook.Worker, 171), site.Origin + new Vector3(4.5f, 0, 6.5f), 200);

        var cam = IncidentKit.Camera(opening, "TowerCam", site.Origin + new Vector3(22, 4, -20), lineman.Transform.Position, 55);
        cam.AddBehaviour<TowerCam>().target = lineman.Transform;
    }
}
