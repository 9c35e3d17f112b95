using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Models;

/// <summary>
/// The vehicles and hand props of the level openings, each facing +Z on the ground: a saloon in any
/// paint (its body on the child "Body", so a material can be given to it alone), a police car with a
/// flashing light bar, a van, and the phone in a caller's hand.
/// </summary>
public static class StoryCars
{
    private static readonly Color PoliceWhite = Color.FromHex(0xF4F6F8);
    private static readonly Color PoliceBlue = Color.FromHex(0x1F4FA8);

    public static SceneObject Saloon(string name, Color paint, Material? bodyMaterial = null)
    {
        var car = new SceneObject(name);
        var body = ModelKit.Part(car, "Body", SaloonBody(paint, paint), Vector3.Zero, bodyMaterial, shadow: true);
        body.GetBehaviour<MeshRenderer>()!.BlobShadowRadius = 2.2f;
        Wheels(car, 1.3f);
        return car;
    }

    public static SceneObject PoliceCar(string name)
    {
        var car = new SceneObject(name);
        ModelKit.Part(car, "Body", SaloonBody(PoliceWhite, PoliceBlue), Vector3.Zero, shadow: true).GetBehaviour<MeshRenderer>()!.BlobShadowRadius = 2.2f;
        Wheels(car, 1.3f);
        var bar = car.AddChild(new SceneObject("LightBar").At(new Vector3(0, 1.56f, -0.3f)));
        ModelKit.Part(bar, "Base", MeshKit.Box(new Vector3(1.1f, 0.08f, 0.3f), Color.FromHex(0x2A2D33)), Vector3.Zero);
        var red = ModelKit.Part(bar, "Red", MeshKit.Box(new Vector3(0.45f, 0.12f, 0.26f), Color.White), new Vector3(0.28f, 0.09f, 0), ModelKit.Glow(Color.FromHex(0xFF2B2B)));
        var blue = ModelKit.Part(bar, "Blue", MeshKit.Box(new Vector3(0.45f, 0.12f, 0.26f), Color.White), new Vector3(-0.28f, 0.09f, 0), ModelKit.Glow(Color.FromHex(0x2F6BFF)));
        var blinker = bar.AddBehaviour<Blinker>();
        blinker.First = [red.GetBehaviour<MeshRenderer>()!];
        blinker.Second = [blue.GetBehaviour<MeshRenderer>()!];
        return car;
    }

    /// <summary>A box van; its right front wheel is the child "FrontWheel", free to come off.</summary>
    /// <summary>A box van; <paramref name="cab"/> paints the cab otherwise (a burnt-out one is charred there).</summary>
    public static SceneObject Van(string name, Color paint, Color? cab = null)
    {
        var van = new SceneObject(name);
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(2.1f, 1.9f, 3.6f)), new Vector3(0, 1.45f, -0.9f), paint);
        b.Add(MeshKit.Box(new(2.0f, 1.2f, 1.5f)), new Vector3(0, 1.05f, 1.6f), cab ?? paint);
        b.Add(MeshKit.Box(new(1.8f, 0.6f, 0.05f)), new Vector3(0, 1.4f, 2.36f), new Vector3(-12, 0, 0), ModelKit.Glass);
        b.Add(MeshKit.Box(new(2.12f, 0.3f, 5.2f)), new Vector3(0, 0.45f, -0.1f), ModelKit.Rubber);
        b.Add(MeshKit.Box(new(0.3f, 0.15f, 0.05f)), new Vector3(0.7f, 0.8f, 2.37f), ModelKit.Headlight);
        b.Add(MeshKit.Box(new(0.3f, 0.15f, 0.05f)), new Vector3(-0.7f, 0.8f, 2.37f), ModelKit.Headlight);
        ModelKit.Part(van, "Body", b.ToMesh("Van"), Vector3.Zero, shadow: true).GetBehaviour<MeshRenderer>()!.BlobShadowRadius = 2.6f;
        foreach (var (x, z) in new[] { (0.95f, 1.6f), (-0.95f, 1.6f), (0.95f, -1.7f), (-0.95f, -1.7f) })
            ModelKit.Part(van, x < 0 && z > 0 ? "FrontWheel" : "Wheel", ModelKit.Wheel(0.4f, 0.28f), new Vector3(x, 0.4f, z));
        return van;
    }

    /// <summary>Puts a phone in a standing person's right hand, where the "Call" pose holds it to the ear.</summary>
    public static void GivePhone(SceneObject person)
    {
        var hand = person.SelfAndDescendants().First(o => o.Name == BipedJoint.RightHand);
        ModelKit.Part(hand, "Phone", MeshKit.Box(new Vector3(0.04f, 0.14f, 0.075f), Color.FromHex(0x15171C)), new Vector3(0, -0.09f, 0.02f));
    }

    private static Mesh SaloonBody(Color paint, Color trim)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(1.8f, 0.6f, 4.2f)), new Vector3(0, 0.65f, 0), paint);
        b.Add(MeshKit.Box(new(1.82f, 0.12f, 4.22f)), new Vector3(0, 0.5f, 0), trim);
        b.Add(MeshKit.Box(new(1.6f, 0.55f, 2.1f)), new Vector3(0, 1.22f, -0.3f), paint);
        b.Add(MeshKit.Box(new(1.5f, 0.45f, 0.05f)), new Vector3(0, 1.2f, 0.76f), new Vector3(-30, 0, 0), ModelKit.Glass);
        b.Add(MeshKit.Box(new(1.5f, 0.42f, 0.05f)), new Vector3(0, 1.2f, -1.36f), new Vector3(25, 0, 0), ModelKit.Glass);
        b.Add(MeshKit.Box(new(1.62f, 0.38f, 1.9f)), new Vector3(0, 1.22f, -0.3f), ModelKit.DarkGlass);
        b.Add(MeshKit.Box(new(0.35f, 0.14f, 0.05f)), new Vector3(0.6f, 0.72f, 2.1f), ModelKit.Headlight);
        b.Add(MeshKit.Box(new(0.35f, 0.14f, 0.05f)), new Vector3(-0.6f, 0.72f, 2.1f), ModelKit.Headlight);
        b.Add(MeshKit.Box(new(0.35f, 0.12f, 0.05f)), new Vector3(0.6f, 0.75f, -2.1f), ModelKit.TailLight);
        b.Add(MeshKit.Box(new(0.35f, 0.12f, 0.05f)), new Vector3(-0.6f, 0.75f, -2.1f), ModelKit.TailLight);
        return b.ToMesh("Saloon");
    }

    private static void Wheels(SceneObject car, float axle)
    {
        foreach (var x in new[] { 0.85f, -0.85f })
        foreach (var z in new[] { axle, -axle })
            ModelKit.Part(car, "Wheel", ModelKit.Wheel(0.34f, 0.24f), new Vector3(x, 0.34f, z));
    }
}
