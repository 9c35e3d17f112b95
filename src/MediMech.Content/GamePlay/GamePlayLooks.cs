using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay;

/// <summary>What a gameplay-scene object is, so that a look can be chosen for it.</summary>
public enum GamePlayPart { Ambulance, FlyingAmbulance, Patient, Instrument, Arrow }

/// <summary>The moving parts of a rescue vehicle that the mission drives, for a look to hang its models on.</summary>
public sealed record VehicleParts(SceneObject[] Wheels, SceneObject[] Doors, SceneObject Stretcher, SceneObject Lights, SceneObject[] Stored);

/// <summary>
/// Dresses the gameplay scene's objects. This one gives each a plain coloured box; the art pass
/// (<see cref="ArtLooks"/>) overrides the dressing with the real models, on the same objects.
/// </summary>
public class GamePlayLooks
{
    public static readonly GamePlayLooks Placeholder = new();

    public virtual void Dress(SceneObject obj, GamePlayPart part, Vector3 size)
    {
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = MeshKit.Box(size, ColourOf(part));
    }

    /// <summary>A material of the robot's jointed body ("Body", "Head").</summary>
    public virtual Material RobotMaterial(string part) =>
        new($"Robot{part}") { Color = part == "Head" ? Color.FromHex(0xD0D6E0) : Color.FromHex(0x3A6FD8) };

    /// <summary>The robot's skins for a part ("Body", "Head"), one per vehicle of the garage.</summary>
    public virtual Texture[] RobotSkins(string part) =>
        Enumerable.Range(0, GamePlayTemplates.VehicleChoices)
            .Select(k => Picture($"{part}{k}", Color.FromHex(0x3A6FD8u + (uint)k * 0x203000u)))
            .ToArray();

    /// <summary>The robot's jointed body with its look, built under <paramref name="robot"/>.</summary>
    public virtual BipedRig RobotBody(SceneObject robot, Material body, Material head) => BipedRig.Build(robot, 1.8f, body, head);

    /// <summary>An instrument in the robot's hand: 0 the cutter, 1 the torch, 2 the extinguisher, 3 the treatment kit.</summary>
    public virtual void DressInstrument(SceneObject tool, int index) => Dress(tool, GamePlayPart.Instrument, new Vector3(0.15f, 0.5f, 0.15f));

    /// <summary>A rescue vehicle's body and its moving parts.</summary>
    public virtual void DressVehicle(SceneObject body, VehicleParts parts, int choice)
    {
        var size = Models.RescueVehicleLayout.Of(choice).BodySize;
        Dress(body.AddChild(new SceneObject("Shell").At(new Vector3(0, size.Y / 2, 0))), GamePlayPart.Ambulance, size);
    }

    /// <summary>The flying form's look for one vehicle choice.</summary>
    public virtual void DressFlyingForm(SceneObject form, int choice)
    {
        var size = Models.RescueVehicleLayout.Of(choice).BodySize;
        Dress(form.AddChild(new SceneObject("Shell").At(new Vector3(0, size.Y / 2, 0))), GamePlayPart.FlyingAmbulance, size);
    }

    /// <summary>A patient carried in the robot's arms (lying across them) or lying on the stretcher (along it).</summary>
    public virtual void DressPatient(SceneObject obj, int level, bool carried) =>
        Dress(obj, GamePlayPart.Patient, carried ? new Vector3(1.6f, 0.3f, 0.5f) : new Vector3(0.5f, 0.3f, 1.6f));

    /// <summary>A picture for a screen control (siren on and off, the instrument in hand).</summary>
    public virtual Texture Picture(string name, Color color)
    {
        var picture = new Texture(name, 8, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                picture.SetPixel(x, y, color);
        return picture;
    }

    private static Color ColourOf(GamePlayPart part) => part switch
    {
        GamePlayPart.Ambulance or GamePlayPart.FlyingAmbulance => Color.FromHex(0xF2F2F2),
        GamePlayPart.Patient => Color.FromHex(0xE0B080),
        GamePlayPart.Arrow => Color.FromHex(0xE74C3C),
        _ => Color.FromHex(0x95A5A6),
    };
}
