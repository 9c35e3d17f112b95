using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Game.Incidents;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// Level 4, the construction site: a builder stands at the edge of the scaffold's top deck, where the
/// guard rail has given way; 2.5 s in he loses his footing and falls to the pavement, where he lies
/// bleeding, just where the rescue finds him. His fall brings up the briefing 1.5 s later, as the
/// briefing-only opening does at 4 s. A crane mount takes the camera and drifts along the scaffold.
/// </summary>
public static class ScaffoldFallOpening
{
    /// <summary>Game seconds into the opening at which he slips; the briefing follows 1.5 s later.</summary>
    public const float SlipAt = 2.5f;

    /// <summary>How far out past the deck's edge he comes down, metres.</summary>
    private const float Reach = 1.25f;

    /// <summary>Top deck of the scaffold, above its foot.</summary>
    private const float DeckHeight = 5.73f;

    public static void Build(OpeningKit kit)
    {
        BriefingOpening.Brief(kit);
        kit.Opening.AddBehaviour<HiddenDuringOpening>().Targets = [kit.Props.Patient];
        var level = kit.Site.Level;

        // He lands on the patient's spot facing the road, and falls back into the patient's pose.
        var landing = kit.At(0, 0);
        var deck = kit.At(0, -Reach) with { Y = kit.Origin.Y + DeckHeight };
        var faller = kit.Add(new SceneObject("Faller"));
        faller.Transform.Position = deck;
        var worker = kit.Person("Worker", People.PatientLooks[level], kit.Pose(0, 0, -90), level, parent: faller);
        worker.Transform.LocalPosition = Vector3.Zero;
        var things = worker.AddBehaviour<ManThings>();
        var blood = kit.Add(new SceneObject("blood"), parent: worker, active: false);
        blood.AddBehaviour<BloodPool>().Floor = landing.Y;
        var dust = kit.Effect("Dust", ParticlePresets.Dust, landing + Vector3.UnitY * 0.2f);

        var clips = faller.AddBehaviour(new ClipAnimation([Fall(landing - deck)], "Slip"));
        clips.AddEvent("Slip", SlipAt, things.Fall);
        clips.AddEvent("Slip", SlipAt + FallSeconds(deck.Y - landing.Y), () =>
        {
            var animator = worker.GetBehaviour<Animator>();
            animator?.SetBool("Fall", false);
            animator?.SetBool("Death", true);
            dust.SetActive(true);
        });

        // A crane mount across the road takes the camera at once and rises towards the scaffold, keeping the deck and the pavement
        // under it in the left of the picture, beside the briefing.
        var camera = kit.Camera("CraneCamera", kit.At(-1, 15.5f, 1.7f), kit.At(-9.5f, -1, 3.9f), 50, active: true);
        var mount = kit.Add(new SceneObject("CraneMount"));
        mount.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        var drift = Vector3.UnitY * 0.8f - kit.Out * 2;
        var crane = new AnimationClip("Crane", 6, ClipWrap.Once,
            ClipCurve.Position("", 0, 0, 0, 0, 6, drift.X, drift.Y, drift.Z),
            ClipCurve.Rotation("", 0, 0, 0, 0, 6, 3, 0, 0));
        var ride = mount.AddBehaviour(new ClipAnimation([crane], "Crane"));
        var take = mount.AddBehaviour<CameraAnimation>();
        take.ThisCamera = camera.Object;
        ride.AddEvent("Crane", 0.05f, take.CameraAnim);
    }

    private static float FallSeconds(float height) => MathF.Sqrt(2 * height / 9.81f);

    /// <summary>Standing still, then from <see cref="SlipAt"/> a fall under gravity that carries him
    /// <paramref name="drop"/> (from the deck to the landing) with its sideways part spread evenly.</summary>
    private static AnimationClip Fall(Vector3 drop)
    {
        var seconds = FallSeconds(-drop.Y);
        var keys = new List<float> { 0, 0, 0, 0, SlipAt - 0.1f, 0, 0, 0 };
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
        {
            var f = i / (float)steps;
            var at = (drop with { Y = 0 }) * f + Vector3.UnitY * (drop.Y * f * f);
            keys.AddRange([SlipAt + seconds * f, at.X, at.Y, at.Z]);
        }
        return new AnimationClip("Slip", SlipAt + seconds + 3, ClipWrap.Once, ClipCurve.Position("", [.. keys]));
    }
}
