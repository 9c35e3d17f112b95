/*
 * Builds the robot's geometry in code from small primitive meshes. One private table lists the
 * pieces per joint in that joint's own frame, and two consumers read it: one hangs a separate mesh
 * on each joint of a live rig so the armour follows the animation, the other bakes everything into
 * two static meshes at the rest pose. Pieces get their colour by being mapped into a skin cell,
 * while hand-held instruments carry vertex colours and never touch the skins. Nothing is cached
 * between calls; the two glow colours are the only fields.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;
using static MediMech.Content.Models.RobotSkins;
using static MediMech.Engine.Animation.BipedJoint;

namespace MediMech.Content.Models;

/// <summary>
/// The robot hero's look on a bare <see cref="BipedRig"/>: armour plates on every joint, a visor head
/// with glowing eyes, shoulder lamps and a medical cross on the chest. The armour reads its colours
/// from the skin atlas (<see cref="RobotSkins"/>) through the body and head materials; the eyes and
/// lamps glow by themselves. Its instruments are held along the hand's -Y axis (straight on from the
/// forearm).
/// </summary>
public static class RobotModel
{
    /// <summary>
    /// Used by both the eyes and the chest lamp in Dress, so changing it recolours both. The static
    /// meshes from Meshes do not use it; their eyes read the Eyes cell of the skin.
    /// </summary>
    private static readonly Color EyeGlow = Color.FromHex(0x59F3FF);
    private static readonly Color ShoulderGlow = Color.FromHex(0xFFF1B0);

    /// <summary>A material of the robot (its "Body" or "Head"), wearing the first skin until another is assigned.</summary>
    public static Material Material(string part)
    {
        // Only the exact string "Head" selects the head skin; any other value falls through to the
        // body skin without an error.
        var skin = part == "Head" ? HeadSkins[0] : BodySkins[0];
        var material = new Material($"Robot{part}") { MainTexture = skin };
        // The qualified name is needed because the method called Material hides the type of the
        // same name when a static member is read inside this class.
        material.EnableKeyword(Engine.Rendering.Material.DetailAlbedoMap);
        // The same skin sits in two slots, the main texture and the detail map, so changing the
        // skin means assigning both; setting one leaves the first skin in the other.
        material.SetTexture(Engine.Rendering.Material.DetailAlbedoMap, skin);
        return material;
    }

    /// <summary>The robot standing at rest as two meshes (body, head), for showrooms where it does not move;
    /// they read the same skins (the eyes show the visor's glow colour without shining).</summary>
    public static (Mesh Body, Mesh Head) Meshes()
    {
        // A temporary rig that is never posed, built only to learn where each joint rests. Its
        // root has no parent and is not moved, so world matrices here double as model-space
        // matrices.
        var root = new SceneObject("Robot");
        var rig = BipedRig.Build(root);
        var body = new MeshBuilder();
        var head = new MeshBuilder();
        foreach (var (joint, parts) in Plates())
        {
            // System.Numerics multiplies row vectors, so the product below reads left to right:
            // turn the piece about its own origin, shift it to its place in the joint, then carry
            // it into model space. Swapping the first two factors would swing tilted pieces around
            // the joint.
            var place = rig.Joint(joint).Transform.WorldMatrix;
            foreach (var (mesh, at, euler, cell) in parts)
                (joint is Head or Neck ? head : body).Add(ModelKit.InCell(mesh, cell),
                    Matrix4x4.CreateFromQuaternion(Transform.FromEuler(euler)) * Matrix4x4.CreateTranslation(at) * place, Color.White);
        }
        // The eyes are not in the plate table, so they are added by hand here. Their size and
        // offsets repeat those in Dress, and the two must be changed together to keep both looks
        // alike.
        var headPlace = rig.Joint(Head).Transform.WorldMatrix;
        foreach (var x in new[] { -0.05f, 0.05f })
            head.Add(ModelKit.InCell(MeshKit.Box(new(0.06f, 0.028f, 0.01f)), Eyes), Matrix4x4.CreateTranslation(new Vector3(x, 0.155f, 0.148f)) * headPlace, Color.White);
        return (body.ToMesh("RobotBody"), head.ToMesh("RobotHead"));
    }

    /// <summary>Hangs the robot's armour on the rig's joints.</summary>
    public static void Dress(BipedRig rig, Material body, Material head)
    {
        // Each joint gets one mesh, with its pieces left in the joint's frame, so the joint's
        // movement carries them and no world matrix is needed as in Meshes. The head and neck take
        // the head material, the same split that Meshes makes.
        foreach (var (joint, parts) in Plates())
        {
            var b = new MeshBuilder();
            foreach (var (mesh, at, euler, cell) in parts) b.Add(ModelKit.InCell(mesh, cell), at, euler, Color.White);
            var material = joint is Head or Neck ? head : body;
            // Among the armour parts only the hips pass true for shadow; every other joint passes
            // false.
            ModelKit.Part(rig.Joint(joint), joint + " Armour", b.ToMesh("Robot" + joint), Vector3.Zero, material, shadow: joint == Hips);
        }
        // The eyes are a part of their own because they need a glow material instead of the
        // head's, and so they are not mapped to a skin cell. At z 0.148 and 0.01 deep they reach
        // 0.153, just ahead of the visor's front at 0.135 + 0.01 = 0.145; moved back by 0.01 they
        // would sink into it.
        var eyes = new MeshBuilder();
        eyes.Add(MeshKit.Box(new(0.06f, 0.028f, 0.01f)), new Vector3(0.05f, 0.155f, 0.148f), Color.White);
        eyes.Add(MeshKit.Box(new(0.06f, 0.028f, 0.01f)), new Vector3(-0.05f, 0.155f, 0.148f), Color.White);
        ModelKit.Part(rig.Joint(Head), "Eyes", eyes.ToMesh("RobotEyes"), Vector3.Zero, ModelKit.Glow(EyeGlow));
        // Both lamps use the same offset because it lies at x = 0 in the arm's frame, so there is
        // nothing to mirror.
        foreach (var arm in new[] { LeftUpperArm, RightUpperArm })
            ModelKit.Part(rig.Joint(arm), "ShoulderLamp", MeshKit.Box(new(0.07f, 0.04f, 0.07f)), new Vector3(0, 0.07f, 0.04f), ModelKit.Glow(ShoulderGlow));
        ModelKit.Part(rig.Joint(Chest), "ChestLamp", MeshKit.Box(new(0.1f, 0.025f, 0.01f)), new Vector3(0, 0.035f, 0.148f), ModelKit.Glow(EyeGlow));
    }

    /// <summary>The look of an instrument in the hand (0 the hydraulic cutter, 1 a torch, 2 the
    /// extinguisher, 3 the treatment kit), grip on the origin, reaching along -Y.</summary>
    public static Mesh Instrument(int index)
    {
        // Colours are baked into the vertices here, so the instrument needs a material that shows
        // vertex colour, not the robot's skin. Positions run down -Y from the grip at the origin.
        var b = new MeshBuilder();
        var black = Color.FromHex(0x22252B);
        var steel = Color.FromHex(0x9AA3AD);
        switch (index)
        {
            case 0:
                b.Add(MeshKit.Cylinder(0.045f, 0.12f, 8), new Vector3(0, 0, 0), black); // grip
                b.Add(MeshKit.Cylinder(0.065f, 0.3f, 10), new Vector3(0, -0.2f, 0), Color.FromHex(0xF2A900));
                b.Add(MeshKit.Box(new(0.16f, 0.05f, 0.05f)), new Vector3(0, -0.1f, 0.06f), black);
                b.Add(MeshKit.Box(new(0.05f, 0.1f, 0.1f)), new Vector3(0, -0.38f, 0), steel);
                // The two jaws are mirror partners: both are flipped 180 degrees about X, and the
                // second also turns 180 about Y so that its slope faces the other way. Their
                // offsets of ±0.035 are half the 0.07 depth, which makes them meet at z = 0.
                b.Add(MeshKit.Wedge(new(0.04f, 0.26f, 0.07f)), new Vector3(0, -0.52f, 0.035f), new Vector3(180, 0, 0), Color.FromHex(0x3A3F48));
                b.Add(MeshKit.Wedge(new(0.04f, 0.26f, 0.07f)), new Vector3(0, -0.52f, -0.035f), new Vector3(180, 180, 0), Color.FromHex(0x3A3F48));
                b.Add(MeshKit.Cylinder(0.02f, 0.4f, 6), new Vector3(0, 0.15f, -0.06f), new Vector3(30, 0, 0), black); // hose
                break;
            case 1:
                b.Add(MeshKit.Cylinder(0.03f, 0.22f, 8), new Vector3(0, -0.05f, 0), black);
                b.Add(MeshKit.Cylinder(0.045f, 0.06f, 8), new Vector3(0, -0.18f, 0), Color.FromHex(0xFFE082));
                break;
            case 2:
                b.Add(MeshKit.Box(new(0.04f, 0.08f, 0.12f)), new Vector3(0, 0, 0), black); // handle and lever
                b.Add(MeshKit.Cylinder(0.09f, 0.4f, 10), new Vector3(0, -0.26f, 0), Color.FromHex(0xD32F2F));
                b.Add(MeshKit.Box(new(0.15f, 0.12f, 0.01f)), new Vector3(0, -0.26f, 0.09f), Color.White);
                b.Add(MeshKit.Cylinder(0.025f, 0.12f, 6), new Vector3(0, -0.5f, 0), black);
                b.Add(MeshKit.Cone(0.05f, 0.1f, 8), new Vector3(0, -0.58f, 0), new Vector3(180, 0, 0), black);
                break;
            // Every index other than 0, 1 and 2 ends up here, negative ones included, so an
            // unknown index yields the treatment kit and not an exception; the mesh name still
            // carries the index given.
            default:
                b.Add(MeshKit.Box(new(0.05f, 0.1f, 0.04f)), new Vector3(0, -0.02f, 0), black); // handle
                b.Add(MeshKit.Box(new(0.14f, 0.26f, 0.34f)), new Vector3(0, -0.2f, 0), Color.FromHex(0x2E7D32));
                // The case is 0.14 wide, so x = ±0.07 puts one cross on each side face, with the
                // normal pointing outwards.
                ModelKit.Cross(b, new Vector3(0.07f, -0.2f, 0), Vector3.UnitX, 0.14f, Color.White);
                ModelKit.Cross(b, new Vector3(-0.07f, -0.2f, 0), -Vector3.UnitX, 0.14f, Color.White);
                b.Add(MeshKit.Box(new(0.15f, 0.03f, 0.35f)), new Vector3(0, -0.1f, 0), Color.FromHex(0xF2B632));
                break;
        }
        return b.ToMesh("Instrument" + index);
    }

    /// <summary>Where the instrument's tip is, in its own frame: the spray leaves the extinguisher's nozzle there.</summary>
    public static Vector3 Tip(int index) => index switch { 0 => new(0, -0.62f, 0), 2 => new(0, -0.64f, 0), _ => new(0, -0.3f, 0) };

    // Per joint: shapes, their place and turn in the joint's frame, and the skin cell they read.
    private static IEnumerable<(string Joint, (Mesh Mesh, Vector3 At, Vector3 Euler, int Cell)[] Parts)> Plates()
    {
        // As an iterator this runs again for each foreach, so callers do not share a list. Sizes
        // are full extents, angles are degrees, +Y is up and +Z is the robot's front. Each joint
        // is yielded once, which Dress relies on for one armour part per joint.
        static Mesh Box(float x, float y, float z) => MeshKit.Box(new Vector3(x, y, z));
        var none = Vector3.Zero;
        yield return (Hips, [
            (Box(0.34f, 0.16f, 0.21f), none, none, Frame),
            (Box(0.37f, 0.06f, 0.24f), new(0, 0.06f, 0), none, ArmourTrim),
            (Box(0.1f, 0.12f, 0.03f), new(0, -0.02f, 0.115f), none, Armour),
            (Box(0.08f, 0.14f, 0.22f), new(0.17f, -0.04f, 0), none, Armour),
            (Box(0.08f, 0.14f, 0.22f), new(-0.17f, -0.04f, 0), none, Armour),
        ]);
        yield return (Spine, [
            (Box(0.26f, 0.2f, 0.17f), new(0, 0.1f, 0), none, Frame),
            (Box(0.22f, 0.05f, 0.19f), new(0, 0.06f, 0.005f), none, Metal),
            (Box(0.22f, 0.05f, 0.19f), new(0, 0.14f, 0.005f), none, Metal),
        ]);
        // Layers are kept apart by small steps so that faces do not share a plane and flicker. The
        // stripe is 0.45 by 0.27 around a 0.44 by 0.26 chest, standing out 0.005 on each side. The
        // cross bars sit 0.01 ahead of their plate, and all the front pieces share the same -8
        // degree tilt so they stay parallel.
        yield return (Chest, [
            (Box(0.44f, 0.3f, 0.26f), new(0, 0.13f, 0), none, Armour),
            (Box(0.36f, 0.2f, 0.05f), new(0, 0.17f, 0.14f), new(-8, 0, 0), Armour),
            (Box(0.45f, 0.05f, 0.27f), new(0, 0.02f, 0), none, Stripe),
            (Box(0.15f, 0.15f, 0.02f), new(0, 0.16f, 0.17f), new(-8, 0, 0), CrossPlate),
            (Box(0.11f, 0.035f, 0.02f), new(0, 0.16f, 0.18f), new(-8, 0, 0), CrossMark),
            (Box(0.035f, 0.11f, 0.02f), new(0, 0.16f, 0.18f), new(-8, 0, 0), CrossMark),
            (Box(0.3f, 0.32f, 0.12f), new(0, 0.14f, -0.18f), none, ArmourTrim), // back pack
            (MeshKit.Cylinder(0.04f, 0.28f, 6), new(0.09f, 0.16f, -0.25f), none, Metal),
            (MeshKit.Cylinder(0.04f, 0.28f, 6), new(-0.09f, 0.16f, -0.25f), none, Metal),
            (Box(0.2f, 0.06f, 0.2f), new(0, 0.3f, 0), none, Frame), // collar
        ]);
        yield return (Neck, [(MeshKit.Cylinder(0.05f, 0.12f, 8), new(0, 0.05f, 0), none, Frame)]);
        // The 90 degree turn about Z lays the two ear cylinders along X; being symmetric, both
        // sides can use the same angle. The thin rod at x = 0.13 has no partner on the other side.
        yield return (Head, [
            (Box(0.25f, 0.24f, 0.26f), new(0, 0.14f, 0), none, Armour),
            (Box(0.27f, 0.06f, 0.28f), new(0, 0.27f, -0.005f), none, ArmourTrim),
            (Box(0.06f, 0.03f, 0.3f), new(0, 0.3f, 0), none, Stripe),
            (Box(0.23f, 0.1f, 0.02f), new(0, 0.155f, 0.135f), none, Visor),
            (Box(0.16f, 0.06f, 0.03f), new(0, 0.06f, 0.125f), none, Frame), // jaw grille
            (MeshKit.Cylinder(0.05f, 0.04f, 8), new(0.135f, 0.15f, 0), new(0, 0, 90), ArmourTrim),
            (MeshKit.Cylinder(0.05f, 0.04f, 8), new(-0.135f, 0.15f, 0), new(0, 0, 90), ArmourTrim),
            (MeshKit.Cylinder(0.01f, 0.16f, 4), new(0.13f, 0.3f, -0.05f), none, Metal),
        ]);
        // The sign s mirrors the arm: the left shoulder plate sits at x = 0.02 tilted 10 degrees,
        // the right one at -0.02 tilted -10. A new piece that is off centre in x or tilted about Z
        // needs s too, or both arms will lean the same way.
        foreach (var (upper, lower, hand, s) in new[] { (LeftUpperArm, LeftLowerArm, LeftHand, 1f), (RightUpperArm, RightLowerArm, RightHand, -1f) })
        {
            // The ball is centred on the joint's origin, so turning the joint leaves it in place
            // and it keeps covering the pivot; the elbow, hip and knee balls work the same way.
            yield return (upper, [
                (MeshKit.Sphere(0.075f, 8, 4), none, none, Frame),
                (Box(0.16f, 0.12f, 0.18f), new(s * 0.02f, 0.0f, 0), new(0, 0, s * 10), Armour),
                (Box(0.17f, 0.03f, 0.19f), new(s * 0.02f, -0.06f, 0), new(0, 0, s * 10), Stripe),
                (MeshKit.Cylinder(0.05f, 0.26f, 8), new(0, -0.17f, 0), none, Frame),
            ]);
            yield return (lower, [
                (MeshKit.Sphere(0.055f, 8, 4), none, none, Metal),
                (Box(0.11f, 0.21f, 0.12f), new(0, -0.13f, 0), none, Armour),
                (Box(0.115f, 0.04f, 0.125f), new(0, -0.2f, 0), none, ArmourTrim),
            ]);
            yield return (hand, [
                (Box(0.08f, 0.08f, 0.09f), new(0, -0.04f, 0), none, Frame),
                (Box(0.07f, 0.05f, 0.02f), new(0, -0.1f, 0.035f), none, Metal),
                (Box(0.07f, 0.05f, 0.02f), new(0, -0.1f, -0.01f), none, Metal),
                (Box(0.02f, 0.05f, 0.03f), new(s * 0.045f, -0.06f, 0.04f), none, Metal),
            ]);
        }
        // No sign is needed for the legs, since each piece lies at x = 0 with no turn; an
        // off-centre piece would need one, as in the arms.
        foreach (var (upper, lower, foot) in new[] { (LeftUpperLeg, LeftLowerLeg, LeftFoot), (RightUpperLeg, RightLowerLeg, RightFoot) })
        {
            yield return (upper, [
                (MeshKit.Sphere(0.075f, 8, 4), none, none, Frame),
                (Box(0.15f, 0.34f, 0.16f), new(0, -0.21f, 0), none, Armour),
                (Box(0.155f, 0.05f, 0.165f), new(0, -0.1f, 0), none, Stripe),
            ]);
            yield return (lower, [
                (MeshKit.Sphere(0.065f, 8, 4), none, none, Metal),
                (Box(0.12f, 0.09f, 0.06f), new(0, -0.03f, 0.07f), none, ArmourTrim),
                (Box(0.13f, 0.34f, 0.14f), new(0, -0.22f, 0), none, Armour),
                (Box(0.135f, 0.04f, 0.145f), new(0, -0.34f, 0), none, Frame),
            ]);
            // The sole is shifted 0.05 forward, so its 0.27 length runs from z = -0.085 at the
            // heel to 0.185, and the toe cap reaches slightly past it to 0.2.
            yield return (foot, [
                (Box(0.13f, 0.08f, 0.27f), new(0, -0.01f, 0.05f), none, Frame),
                (Box(0.135f, 0.05f, 0.08f), new(0, 0.0f, 0.16f), none, ArmourTrim),
            ]);
        }
    }
}
