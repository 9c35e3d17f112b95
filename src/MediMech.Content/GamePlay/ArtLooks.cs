/*
 * Supplies the gameplay scene's models by overriding the hooks of GamePlayLooks. Each hook
 * receives scene objects that already exist and hangs meshes, materials or child objects on them,
 * mostly taken from the model classes; only the arrow's mesh is built here. The vehicle hooks take
 * a choice number, which picks the layout and every matching model, so body, doors and rotors
 * belong together. The class holds no state beyond its shared instance.
 */
using System.Numerics;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The gameplay scene's real looks: the armoured robot with its skins and instruments, the four
/// rescue vehicles with their doors, stretcher, equipment and flashing lights, their flying forms,
/// the patients and the direction arrows.
/// </summary>
public sealed class ArtLooks : GamePlayLooks
{
    public static readonly ArtLooks Instance = new();

    /// <summary>
    /// Only arrows are handled here, with size.Z as their length; every other part goes to the base
    /// class.
    /// </summary>
    public override void Dress(SceneObject obj, GamePlayPart part, Vector3 size)
    {
        if (part == GamePlayPart.Arrow)
        {
            // Nose tipped up, so the chase camera behind and about level with it sees a face, not an edge, pointing on.
            var look = obj.AddChild(new SceneObject("Look"));
            look.Transform.LocalEulerAngles = new Vector3(-35, 0, 0);
            var ahead = ModelKit.Glow(Color.FromHex(0xFFC21A));
            ModelKit.Draw(look, Arrow(size.Z), ahead);
            // Red while the target lies behind: turn round.
            if (obj.GetBehaviour<Game.Vehicles.AmbulanceArrow>() is { } arrow)
            {
                // Both materials are handed to the arrow behaviour, which can then swap them; an
                // arrow without that behaviour simply keeps the amber one.
                arrow.AheadLook = ahead;
                arrow.BehindLook = ModelKit.Glow(Color.FromHex(0xFF3B2F));
            }
        }
        else base.Dress(obj, part, size);
    }

    public override Material RobotMaterial(string part) => RobotModel.Material(part);

    /// <summary>
    /// Only the exact name "Head" gets the head skins; any other name falls through to the body
    /// skins.
    /// </summary>
    public override Texture[] RobotSkins(string part) => part == "Head" ? Models.RobotSkins.HeadSkins : Models.RobotSkins.BodySkins;

    public override BipedRig RobotBody(SceneObject robot, Material body, Material head)
    {
        var rig = BipedRig.Build(robot);
        RobotModel.Dress(rig, body, head);
        return rig;
    }

    public override void DressInstrument(SceneObject tool, int index) => ModelKit.Draw(tool, RobotModel.Instrument(index));

    /// <summary>
    /// Expects at least two doors, the left one first, and stored items in the order of their model
    /// index.
    /// </summary>
    public override void DressVehicle(SceneObject body, VehicleParts parts, int choice)
    {
        var layout = RescueVehicleLayout.Of(choice);
        // The blob shadow's radius is half the body's length, so a body 6 long gets a radius of 3.
        ModelKit.Part(body, "Body", RescueVehicleModels.Body(choice), Vector3.Zero, shadow: true).GetBehaviour<MeshRenderer>()!.BlobShadowRadius = layout.BodySize.Z / 2;
        var wheel = RescueVehicleModels.Wheel(choice);
        foreach (var w in parts.Wheels) ModelKit.Draw(w, wheel);
        ModelKit.Part(parts.Doors[0], "Panel", RescueVehicleModels.Door(choice, left: true), Vector3.Zero);
        ModelKit.Part(parts.Doors[1], "Panel", RescueVehicleModels.Door(choice, left: false), Vector3.Zero);
        ModelKit.Draw(parts.Stretcher, RescueVehicleModels.Stretcher(layout.StretcherLegs));
        RescueVehicleModels.Lamps(parts.Lights, choice);
        for (var i = 0; i < parts.Stored.Length; i++) ModelKit.Draw(parts.Stored[i], RescueVehicleModels.Stored(i));
    }

    public override void DressFlyingForm(SceneObject form, int choice)
    {
        ModelKit.Part(form, "Body", RescueVehicleModels.Showroom(choice, wheels: false), Vector3.Zero, shadow: true)
            .GetBehaviour<MeshRenderer>()!.BlobShadowRadius = RescueVehicleLayout.Of(choice).BodySize.Z / 2;
        var (kit, rotors) = RescueVehicleModels.FlyingKit(choice);
        ModelKit.Part(form, "FlightKit", kit, Vector3.Zero);
        var blades = RescueVehicleModels.Rotor();
        // Even rotors turn one way and odd ones the other, so neighbours in the list spin in
        // opposite directions; all share one blade mesh.
        for (var i = 0; i < rotors.Length; i++)
            ModelKit.Part(form, $"Rotor{i}", blades, rotors[i]).AddBehaviour<Spinner>().Speed = i % 2 == 0 ? 1100 : -1100;
    }

    public override void DressPatient(SceneObject obj, int level, bool carried)
    {
        // The remainder wraps the level round the list of looks, so with 5 looks level 7 would use
        // look 2. A negative level would give a negative index and throw.
        var person = obj.AddChild(People.Lying("Look", People.PatientLooks[level % People.PatientLooks.Length], level));
        // The turn is made on the child, which leaves the transform of obj itself alone.
        if (carried) person.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
    }

    /// <summary>A flat arrow pointing along +Z, <paramref name="length"/> long.</summary>
    private static Mesh Arrow(float length)
    {
        var b = new MeshBuilder();
        var w = length * 0.3f;
        // For a length of 2 the shaft runs from z = -0.95 to 0.15 and the head from 0.1 to 1, so
        // they overlap slightly and no gap shows.
        b.Add(MeshKit.Box(new(w * 0.45f, 0.08f, length * 0.55f)), new Vector3(0, 0, -length * 0.2f), Color.White);
        Span<Vector3> head = [new(-w, 0, length * 0.05f), new(0, 0, length * 0.5f), new(w, 0, length * 0.05f)];
        // The head is two flat triangles at y = 0.04 and -0.04, level with the shaft's top and
        // bottom. It has no side walls, so it can't be seen exactly edge-on.
        b.AddPolygonFacing(Vector3.UnitY, [head[0] + new Vector3(0, 0.04f, 0), head[1] + new Vector3(0, 0.04f, 0), head[2] + new Vector3(0, 0.04f, 0)], Color.White);
        b.AddPolygonFacing(-Vector3.UnitY, [head[0] - new Vector3(0, 0.04f, 0), head[1] - new Vector3(0, 0.04f, 0), head[2] - new Vector3(0, 0.04f, 0)], Color.White);
        return b.ToMesh("Arrow");
    }
}
