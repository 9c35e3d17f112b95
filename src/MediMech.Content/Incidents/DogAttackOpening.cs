using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 3's opening at the playground: a loose dog comes running across the park lawn, picks up
/// speed twice, goes for the little girl, knocks her down, worries her and runs off; its path's last
/// waypoint shows the instruction panel.
/// </summary>
internal static class DogAttackOpening
{
    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var scene = opening.AddBehaviour<DogAttackScene>();
        opening.AddBehaviour<HiddenDuringOpening>().Targets = [site.Patient];
        var g = site.Origin;

        var girl = IncidentKit.Place(opening, People.Standing("Girl", People.PatientLooks[site.Level], site.Level), g, 70);
        var hurt = girl.AddBehaviour<Knockdown>();
        var mother = IncidentKit.Place(opening, People.Standing("Mother", PersonLook.Casual, 31), g + new Vector3(-3.5f, 0, 4), 160);
        mother.GetBehaviour<Engine.Animation.Animator>()!.SetInteger("Call", 2); // on the phone, not looking

        var dog = opening.AddChild(Animals.Dog("Dog"));
        var anim = Animals.Clips(dog, "Run");
        var agent = dog.AddBehaviour<NavAgent>();
        agent.Speed = 3;
        agent.Radius = 0.3f;
        var path = IncidentKit.Path(opening, "DogPath",
            g + new Vector3(32, 0, 10), g + new Vector3(24, 0, 7), g + new Vector3(17, 0, 5), g + new Vector3(12, 0, 3.5f),
            g + new Vector3(0.7f, 0, 0.2f), g + new Vector3(-8, 0, 10), g + new Vector3(-20, 0, 22));
        var mover = IncidentKit.Walk<AgentPathMover>(dog, path, 0);
        dog.AddBehaviour<DogThings>();
        IncidentKit.On(mover, 1, dog, nameof(DogThings.IncreaseSpeed));
        IncidentKit.On(mover, 2, dog, nameof(DogThings.IncreaseSpeed));
        IncidentKit.On(mover, 3, dog, nameof(DogThings.Attack)); // the jump comes 2.5 s later, as it reaches her
        IncidentKit.On(mover, 6, opening, nameof(DogAttackScene.OnPanel));
        anim.AddEvent("JumpLow", 0.45f, hurt.Fall);

        var cam = IncidentKit.Camera(opening, "DogAttackCam", g + new Vector3(2.5f, 1.5f, -6.5f), g);
        var shot = cam.AddBehaviour<FollowShot>();
        shot.Target = dog.Transform;
        shot.LookHeight = 0.3f;
        scene.cam = cam;
    }
}
