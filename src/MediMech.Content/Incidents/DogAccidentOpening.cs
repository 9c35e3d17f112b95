using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 13's opening on the residential street: a dog dashes out of a front garden across the
/// street, a car coming round the corner hits it, swerves onto the pavement and knocks down the
/// postman. The dog's own camera follows it until 4.5 s; then a camera riding on the car slides aside,
/// lets the car go on and watches the dog; the crash reports the accident complete.
/// </summary>
internal static class DogAccidentOpening
{
    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var scene = opening.AddBehaviour<DogAccidentScene>();
        opening.AddBehaviour<HiddenDuringOpening>().Targets = [site.Patient];

        var impact = new Vector3(56.5f, 0, 443);
        var postman = AccidentKit.Victim(opening, "Postman", PersonLook.Worker, site.Level, default, default);
        IncidentKit.Walk<PathMover>(postman.Object, IncidentKit.Path(opening, "PostmanPath", new Vector3(50, 0, 448), site.Origin), 1.3f);
        var (car, carPath, crash) = AccidentKit.Car(opening, Color.FromHex(0x1D3557), 7.5f,
            new Vector3(23, 0, 418), new Vector3(24.5f, 0, 443), impact, new Vector3(58.3f, 0, 446.2f));
        crash.Victims = [postman];
        IncidentKit.On(carPath, 3, opening, nameof(DogAccidentScene.Complete));

        var dog = opening.AddChild(Animals.Dog("Dog"));
        var hit = dog.AddBehaviour<DogAccident>();
        hit.anim = dog.AddBehaviour(new Animator(AnimatorControllers.Animal("Run")));
        var agent = dog.AddBehaviour<NavAgent>();
        agent.Speed = 3.2f;
        agent.Radius = 0.3f;
        IncidentKit.Walk<AgentPathMover>(dog, IncidentKit.Path(opening, "DogPath",
            new Vector3(40, 0, 431.6f), new Vector3(52, 0, 431.6f), impact, new Vector3(57, 0, 456)), 0);
        IncidentKit.On(carPath, 2, dog, nameof(DogAccident.Hit));

        var dogCam = IncidentKit.Camera(dog, "Camera1", dog.Transform.Position, dog.Transform.Position, 55);
        dogCam.Transform.LocalPosition = new Vector3(-1.8f, 1.4f, -3.2f); // on the road side of the pavement's trees
        dogCam.Transform.LocalEulerAngles = new Vector3(12, 26, 0);
        var carCam = IncidentKit.Camera(car, "DogCam", car.Transform.Position, impact, 55, active: false);
        carCam.Transform.LocalPosition = new Vector3(4.5f, 1.3f, -2.5f); // out to the car's left, where it is left standing
        carCam.AddBehaviour<DogCam>().target = dog.Transform;
        (scene.cam1, scene.cam2) = (dogCam, carCam);
    }
}
