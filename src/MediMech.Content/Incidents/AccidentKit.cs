using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Incidents;

/// <summary>What the road accidents with animals share: the car that comes along its path, hits the
/// animal at one waypoint and crashes at its last, and the people standing about.</summary>
internal static class AccidentKit
{
    /// <summary>A staged car on its path at <paramref name="speed"/> m/s, with its crash at the last waypoint.</summary>
    public static (SceneObject Car, PathMover Mover, Crash Crash) Car(SceneObject opening, Color paint, float speed, params Vector3[] points)
    {
        var car = opening.AddChild(IncidentProps.Car("AccidentCar", paint));
        var path = IncidentKit.Path(opening, "CarPath", points);
        var mover = IncidentKit.Walk<PathMover>(car, path, speed);
        mover.TurnSharpness = 5;
        var crash = car.AddBehaviour<Crash>();
        IncidentKit.On(mover, points.Length - 1, car, nameof(Crash.Hit));
        return (car, mover, crash);
    }

    /// <summary>A person standing at a place, turned towards another, who falls when the crash reaches him.</summary>
    public static Knockdown Victim(SceneObject opening, string name, PersonLook look, int seed, Vector3 at, Vector3 facing)
    {
        var person = IncidentKit.Place(opening, People.Standing(name, look, seed), at, IncidentSite.Yaw(at, facing));
        return person.AddBehaviour<Knockdown>();
    }

    /// <summary>The patient as the crash leaves him, lying where the level's patient lies, shown by the crash.</summary>
    public static SceneObject Thrown(IncidentSite site, SceneObject opening)
    {
        var lying = opening.AddChild(People.Lying("Thrown", People.PatientLooks[site.Level], site.Level));
        lying.Transform.SetPositionAndRotation(site.Patient.Transform.Position, site.Patient.Transform.Rotation); // on the pavement as the patient
        lying.SetActive(false);
        return lying;
    }
}
