using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Navigation;
using MediMech.Engine.Physics;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 8 in play: the tiger that clawed the visitor still crouches in the zoo car park. When the
/// ambulance (or the robot) comes within its reach it bolts across the riverside road for the
/// riverbank, and is gone there; its box stops nothing once it runs.
/// </summary>
internal static class TigerEscapePlay
{
    /// <summary>How near the ambulance or the robot may come before the tiger runs, metres.</summary>
    public const float Reach = 14;

    public static void Build(IncidentSite site)
    {
        var at = site.At(-7, 8.5f) with { Y = 0 };
        var den = new Vector3(700, 0, 560);
        var tiger = IncidentKit.Place(site.PlayTime, Animals.Tiger("Tiger"), at, IncidentSite.Yaw(at, site.Origin));
        Animals.Clips(tiger, "idle");
        tiger.AddBehaviour<BoxCollider>().Size = new Vector3(0.7f, 1, 1.9f);
        var sense = tiger.AddBehaviour<SphereCollider>();
        sense.IsTrigger = true;
        sense.Radius = Reach;
        var agent = tiger.AddBehaviour<NavAgent>();
        agent.Speed = 7;
        agent.Acceleration = 14;
        agent.Enabled = false;
        var escape = tiger.AddBehaviour<TigerEscape>();
        escape.destinationPoints = [IncidentKit.Mark(site.PlayTime, "TigerDen", den)];
        var end = site.PlayTime.AddChild(new SceneObject("EscapeEnd", "Destiny"));
        end.Transform.Position = den;
        var box = end.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
    }
}
