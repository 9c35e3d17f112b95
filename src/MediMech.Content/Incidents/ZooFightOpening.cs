using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 7's opening at the zoo gate, at time scale 1: a tiger comes out of the gate and a lion along
/// the road; they roar, circle in and lunge, the lion stands its ground, the tiger strikes and the lion
/// falls. The keeper they mauled lies on the far pavement. A wide shot frames both; at 13 s a low
/// close shot takes over; the panel comes at 18.8 s.
/// </summary>
internal static class ZooFightOpening
{
    /// <summary>How fast the cats walk their paths, m/s; their walk clip is sped up to keep their feet on the ground.</summary>
    private const float Pace = 1.2f;

    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var fight = opening.AddBehaviour<TigerLionFight>();

        // The tiger: out of the gate, a roar at the first waypoint, then in to the lion.
        var tiger = Cat(opening, Animals.Tiger("Tiger"), "TigerPath",
            new(799.2f, 0, 617.2f), new(799.4f, 0, 615.0f), new(799.6f, 0, 611.0f), new(801.2f, 0, 606.6f), new(802.6f, 0, 605.0f));
        tiger.Mover.Loop = LoopMode.Loop; // its second turn ends it at the end of the path
        IncidentKit.On(tiger.Mover, 1, tiger.Body, nameof(TigerFight.PlayAnimFirst), "Roar");
        IncidentKit.On(tiger.Mover, 2, tiger.Body, nameof(TigerFight.TrueDont));
        IncidentKit.On(tiger.Mover, 3, tiger.Body, nameof(TigerFight.PlayAnimSecond), "Attack Paw");
        IncidentKit.On(tiger.Mover, 4, tiger.Body, nameof(TigerFight.AttackNow));
        tiger.Body.AddBehaviour<TigerFight>();

        // The lion: along the road from the east; it roars, comes on, and holds its ground once it faces the tiger.
        var lion = Cat(opening, Animals.Lion("Lion"), "LionPath", new(817.5f, 0, 604.7f), new(815.1f, 0, 604.6f), new(804.1f, 0, 604.6f));
        lion.Body.AddBehaviour<LionFight>();
        IncidentKit.On(lion.Mover, 1, lion.Body, nameof(LionFight.PlayAnim), "Roar");
        IncidentKit.On(lion.Mover, 2, lion.Body, nameof(LionFight.TrueDont));
        IncidentKit.On(lion.Mover, 2, lion.Body, nameof(LionFight.PlayAnim), "Attack");
        IncidentKit.On(tiger.Mover, 4, lion.Body, nameof(LionFight.Death)); // the tiger's strike

        var between = opening.AddChild(new SceneObject("FightCentre"));
        var mid = between.AddBehaviour<Midpoint>();
        (mid.A, mid.B) = (tiger.Body.Transform, lion.Body.Transform);
        // The wide shot has the keeper in its foreground; the close one looks across the fight at him.
        fight.cam1 = FightCam(opening, "Cam1", new(812, 2.6f, 586), between.Transform, 50);
        fight.cam2 = FightCam(opening, "Cam2", new(790, 1.4f, 600), between.Transform, 40, active: false);
        fight.cam3 = FightCam(opening, "Cam3", new(807.5f, 1.3f, 609.6f), between.Transform, 55, active: false);
    }

    private static (SceneObject Body, PathMover Mover) Cat(SceneObject opening, SceneObject body, string pathName, params Vector3[] points)
    {
        opening.AddChild(body);
        var anim = Animals.Clips(body, "Walk");
        anim.SetSpeed("Walk", 1.5f);
        var path = IncidentKit.Path(opening, pathName, points);
        var mover = IncidentKit.Walk<PathMover>(body, path, Pace);
        mover.TurnSharpness = 4;
        return (body, mover);
    }

    private static SceneObject FightCam(SceneObject opening, string name, Vector3 at, Transform target, float fieldOfView, bool active = true)
    {
        var cam = IncidentKit.Camera(opening, name, at, target.Position, fieldOfView, active: active);
        cam.AddBehaviour<TigerLionFightCam>().camTarget = target;
        return cam;
    }
}
