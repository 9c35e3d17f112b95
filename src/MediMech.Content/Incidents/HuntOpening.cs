using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Navigation;
using MediMech.Engine.Physics;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 19's opening on the savanna highway: a tiger hunts a gazelle across the grass by the road,
/// past the cyclist the gazelle knocked off his bike. The gazelle jinks from marker to marker, the
/// tiger speeds up after it, strikes at 10.4 s and eats; the panel comes at 12.85 s.
/// </summary>
internal static class HuntOpening
{
    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        Vector3 P(float x, float z) => new(x, 0, z);

        var gazelle = Hunter(opening, Animals.Gazelle("Gazelle"), P(925, 58), 5.5f, 0.35f);
        var turns = new[] { P(938, 40), P(956, 34), P(948, 48), P(964, 47), P(975, 35) };
        gazelle.destinationPoints = turns.Select((p, i) => IncidentKit.Mark(opening, $"Flight{i}", p)).ToArray();
        var sense = gazelle.Object.AddBehaviour<SphereCollider>();
        (sense.IsTrigger, sense.Radius) = (true, 0.8f);
        for (var i = 0; i < turns.Length - 1; i++)
        {
            var marker = opening.AddChild(new SceneObject($"Turn{i}", "Destiny"));
            marker.Transform.Position = turns[i];
            var box = marker.AddBehaviour<BoxCollider>();
            (box.IsTrigger, box.Size) = (true, new Vector3(3, 2, 3));
        }

        var tiger = Hunter(opening, Animals.Tiger("Tiger"), P(912, 68), 5.3f, 0.45f);
        tiger.destinationPoints = [gazelle.Transform]; // it runs at the gazelle itself

        var cam = IncidentKit.Camera(opening, "HuntCam", new Vector3(951, 1.8f, 27), P(950, 40), 32);
        var shot = cam.AddBehaviour<FollowShot>();
        (shot.Target, shot.LookHeight) = (tiger.Transform, 0.5f);
    }

    private static GoToDestination Hunter(SceneObject opening, SceneObject animal, Vector3 at, float speed, float radius)
    {
        IncidentKit.Place(opening, animal, at, 170);
        Animals.Clips(animal, "Run");
        var agent = animal.AddBehaviour<NavAgent>();
        (agent.Speed, agent.Radius, agent.Acceleration, agent.AngularSpeed) = (speed, radius, 10, 540);
        return animal.AddBehaviour<GoToDestination>();
    }
}
