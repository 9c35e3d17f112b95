using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Game.Incidents;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 6, the riverside trail: a hiker walks along the trail as a snake slides across it at his
/// feet; 2.5 s in the poison takes him and he collapses, just where the rescue finds him. He brings
/// up the briefing 1.7 s later; the briefing-only opening has already brought it up at 4 s.
/// </summary>
public static class TrailCollapseOpening
{
    /// <summary>His walking pace, metres per second: the walk clip's own.</summary>
    private const float Pace = 1.4f;

    public static void Build(OpeningKit kit)
    {
        BriefingOpening.Brief(kit);
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient];
        var level = kit.Site.Level;

        // Walking from rest for the 2.5 s before he drops, he covers this far; he falls back into the patient's pose.
        var agent = new NavAgent { Speed = Pace };
        var walked = Pace * 2.5f - Pace * Pace / (2 * agent.Acceleration);
        var hiker = kit.Person("Hiker", People.PatientLooks[level], kit.Pose(-walked, 0, 0), level);
        hiker.GetBehaviour<Animator>()!.Enabled = false; // he walks and dies by his clips
        hiker.AddBehaviour(agent);
        hiker.AddBehaviour(new ClipAnimation([HumanClips.Get("Walk"), HumanClips.Get("Death")], "Walk"));
        hiker.AddBehaviour<GoToDestination2>().destinationPoints = [kit.Add(new SceneObject("TrailAhead")).At(kit.At(30, 0))];

        var snake = kit.Add(IncidentProps.Snake(), kit.Pose(0.6f, -2.5f, -90));
        kit.Path(snake, 1.1f, startOnLoad: true, kit.At(0.6f, -2.5f), kit.At(0.4f, 0.5f), kit.At(1.5f, 4.5f));

        kit.Glide("TrailCamera", kit.At(9, -2, 1.5f), kit.At(8.5f, -2.3f, 1.7f), 6, kit.At(0, 4, 0.7f), fieldOfView: 45, active: true);
    }
}
