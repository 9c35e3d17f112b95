using System.Collections.Concurrent;
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Tweens;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The looks of the mission's triggers: a glowing ring on the ground that breathes, a soft column of
/// light above it that can be seen from streets away, and an inner disc; each kind in its colour.
/// </summary>
public static class GamePlayMarkers
{
    // Radius of the ring and height of the beam of each kind.
    private static readonly (float Radius, float BeamHeight) TaskSize = (0.75f, 7), PickUpSize = (3.6f, 40), HospitalSize = (4.6f, 40), TreatmentSize = (0.45f, 1.2f);

    /// <summary>The task marker: a yellow ring and a thin beam where the robot is to stand.</summary>
    public static void Task(SceneObject marker) => Dress(marker, TaskSize, Color.FromHex(0xFFD21E));

    /// <summary>The pick-up trigger: a wide red ring and a tall beacon at the kerb beside the patient.</summary>
    public static void PickUp(SceneObject trigger) => Dress(trigger, PickUpSize, Color.FromHex(0xFF4438));

    /// <summary>The hospital trigger: a wide green ring and a tall beacon in the drop-off bay.</summary>
    public static void Hospital(SceneObject trigger) => Dress(trigger, HospitalSize, Color.FromHex(0x2EE86F));

    /// <summary>A treatment spot on the patient: a small cyan ring.</summary>
    public static void Treatment(SceneObject spot) => Dress(spot, TreatmentSize, Color.FromHex(0x36E2FF));

    /// <summary>Makes every kind's shapes now, while the scene loads, not as the first marker of a kind is spawned in play.</summary>
    public static void MakeShapes()
    {
        foreach (var size in (ReadOnlySpan<(float, float)>)[TaskSize, PickUpSize, HospitalSize, TreatmentSize]) Sizes.GetOrAdd(size, Shapes.Of);
    }

    // The shapes of each size, made once: a task marker is spawned afresh for every task, and
    // building its rings again each time was most of the garbage a task change made. Never edited.
    private static readonly ConcurrentDictionary<(float Radius, float BeamHeight), Shapes> Sizes = new();

    private sealed record Shapes(Mesh Ring, Mesh Disc, Mesh Beam)
    {
        public static Shapes Of((float Radius, float BeamHeight) size) => new(
            MeshKit.Ring(size.Radius * 0.82f, size.Radius, 32, Color.White),
            MeshKit.Ring(0, size.Radius * 0.8f, 32, Color.White),
            MeshKit.Cylinder(size.Radius * 0.55f, size.BeamHeight, 16, Color.White));
    }

    private static void Dress(SceneObject owner, (float Radius, float BeamHeight) size, Color colour)
    {
        var shapes = Sizes.GetOrAdd(size, Shapes.Of);
        var look = owner.AddChild(new SceneObject("Look"));
        var ring = look.AddChild(new SceneObject("Ring").At(new Vector3(0, 0.08f, 0)));
        Glow(ring, shapes.Ring, colour, transparent: false);
        var pulse = ring.AddBehaviour<ScaleTween>();
        pulse.From = 0.92f;
        pulse.To = 1.08f;
        pulse.Period = 0.7f;
        var disc = look.AddChild(new SceneObject("Disc").At(new Vector3(0, 0.06f, 0)));
        Glow(disc, shapes.Disc, colour with { A = 70 }, transparent: true);
        var beam = look.AddChild(new SceneObject("Beam").At(new Vector3(0, size.BeamHeight / 2, 0)));
        Glow(beam, shapes.Beam, colour with { A = 60 }, transparent: true);
    }

    private static void Glow(SceneObject obj, Mesh mesh, Color colour, bool transparent)
    {
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material($"{obj.Name}Glow") { Color = colour, EmissionColor = colour with { A = 255 }, Unlit = true, Transparent = transparent };
    }
}
