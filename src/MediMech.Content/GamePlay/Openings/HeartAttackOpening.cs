using MediMech.Content.Animation;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;
using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 1: a jogger runs round the park towards two friends chatting on the path and collapses at
/// their feet as his run ends; they kneel, one phones for help; a police officer on his beat and a
/// doctor walking by take the call.
/// </summary>
public static class HeartAttackOpening
{
    public static void Build(OpeningKit kit)
    {
        var script = kit.Opening.AddBehaviour<CutScene5>();
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient];

        var jogger = kit.Person("Jogger", PersonLook.Jogger, kit.Pose(-43.5f, 3, 0), 1);
        jogger.GetBehaviour<Animator>()!.Controller = AnimatorControllers.Person("Running");
        var run = kit.Path(jogger, 1.55f, startOnLoad: true, kit.At(-43.5f, 3), kit.At(-25, 6), kit.At(-6, 3), kit.At(0, 2), kit.At(0, 0)); // he comes up the last metres across the path, so he falls as the patient lies
        run.Events.Add(new WaypointEvent(4, nameof(CutScene5.HeartAttack), target: kit.Opening));
        var friends = new[] { kit.Person("Friend0", PersonLook.Casual, kit.Pose(1.2f, -1.1f, -140), 44), kit.Person("Friend1", PersonLook.Casual, kit.Pose(-1.3f, -1.0f, 140), 57) };
        StoryCars.GivePhone(friends[0]);

        var police = kit.Person("PoliceMan", PersonLook.Police, kit.Pose(30, -4, 180), 5);
        kit.Path(police, 0.75f, startOnLoad: true, kit.At(30, -4), kit.At(5.5f, -3.2f));
        var doctor = kit.Person("DoctorMan", PersonLook.Doctor, kit.Pose(-30, -6, 0), 8);
        kit.Path(doctor, 0.7f, startOnLoad: true, kit.At(-30, -6), kit.At(4.5f, -4.6f));
        StoryCars.GivePhone(police);
        StoryCars.GivePhone(doctor);

        script.Cameras =
        [
            kit.Glide("Camera0", kit.At(-40, -12, 7), kit.At(-22, -10, 5), 13, kit.At(0, 0), follow: jogger, fieldOfView: 50).Object,
            kit.Glide("Camera1", kit.At(-30, 12, 1.7f), kit.At(-8, 11, 1.7f), 13, kit.At(0, 0), follow: jogger).Object,
            kit.Camera("Camera2", kit.At(6, -4.5f, 1.7f), kit.At(-2, 0.5f, 1.1f), 50).Object,
            kit.Camera("Camera3", kit.At(3.2f, 2.6f, 1.5f), kit.At(0, 0, 0.5f), 45).Object,
        ];
        script.Characters = [jogger, .. friends];
        (script.DoctorMan, script.PoliceMan) = (doctor, police);
        kit.SiteView(kit.At(9, 6, 3.5f), kit.At(0, -2, 0.8f));
        kit.CallButton<AttendCall5>(
            "Dispatch to ambulance: a jogger has collapsed on the park path, right across the street from the hospital. " +
            "His heart has stopped and his friend is on the line with us. Run over, pump his heart and carry him in!");
        script.CallButton = kit.Call;
        kit.CallView(kit.At(8, -7, 1.8f), kit.At(5, -3.8f, 1.4f));
    }
}
