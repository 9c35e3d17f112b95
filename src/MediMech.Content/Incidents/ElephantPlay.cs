using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 10 in play: an elephant charges to and fro across the safari road short of the site, and at
/// the river side of the road it stops, turns on the road and trumpets before it charges back. It is
/// solid, so a car that meets it is pushed aside rather than driving through it.
/// </summary>
internal static class ElephantPlay
{
    public static void Build(IncidentSite site)
    {
        var elephant = site.PlayTime.AddChild(Animals.Elephant("Elephant"));
        Animals.Clips(elephant, "Run");
        var path = IncidentKit.Path(site.PlayTime, "ElephantPath",
            site.At(-35, -27), site.At(-34, -14), site.At(-33, 1.5f), site.At(-32, 6));
        var mover = IncidentKit.Walk<PathMover>(elephant, path, 5);
        mover.Loop = LoopMode.PingPong;
        mover.TurnSharpness = 3;
        IncidentKit.On(mover, 2, elephant, nameof(ElephantAttack.Attack));
        elephant.AddBehaviour<ElephantAttack>();
        elephant.AddBehaviour<Rigidbody>().IsKinematic = true;
        var body = elephant.AddBehaviour<BoxCollider>();
        body.Size = new Vector3(2, 3, 4.4f);
        body.Center = new Vector3(0, 1.8f, 0.3f);
    }
}
