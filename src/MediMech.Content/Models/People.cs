/*
 * Builds human figures as trees of scene objects: BipedRig supplies the joints, Dress hangs
 * coloured meshes on them, and the body is then either animated or fixed in a pose. Standing adds
 * an Animator, while Hunter, Lying and Seated call Pose once and add none, so the angles they set
 * stay. Onlookers puts a group together from Standing people. Dress draws skin, hair and some
 * clothes from a Random seeded by the caller, so the same look and seed give the same person
 * wherever they are built.
 */
using MediMech.Content.Animation;
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;
using static MediMech.Engine.Animation.BipedJoint;

namespace MediMech.Content.Models;

/// <summary>Who a person is, which decides the clothes.</summary>
public enum PersonLook { Casual, Jogger, Worker, Driver, Cyclist, Doctor, Police, Hunter }

/// <summary>
/// People on the <see cref="BipedRig"/>: standing ones walk and act through an animator with the
/// person graph; lying ones (patients) keep a posed rig. Faces +Z, feet (or back) on the origin.
/// </summary>
public static class People
{
    /// <summary>
    /// Dress picks an entry with random.Next(from.Length), so changing the length or order of these
    /// palettes changes the colours that existing seeds give.
    /// </summary>
    private static readonly Color[] Skins = [Color.FromHex(0xF1C9A5), Color.FromHex(0xE0AC7E), Color.FromHex(0xB97F55), Color.FromHex(0x8A5A3B), Color.FromHex(0x5E3B26)];
    private static readonly Color[] Hair = [Color.FromHex(0x2B1E16), Color.FromHex(0x5A3A22), Color.FromHex(0xC99A55), Color.FromHex(0x1A1A1A), Color.FromHex(0x8C8C8C)];
    private static readonly Color[] Shirts = [Color.FromHex(0x3B7DD8), Color.FromHex(0xD94F3D), Color.FromHex(0x4CAF50), Color.FromHex(0xF2C14E), Color.FromHex(0x8E5BB5), Color.FromHex(0xECEFF1), Color.FromHex(0x26A69A)];
    private static readonly Color[] Trousers = [Color.FromHex(0x2E3B55), Color.FromHex(0x4A4A4A), Color.FromHex(0x6D5A43), Color.FromHex(0x1F2A36)];

    private static readonly Color Navy = Color.FromHex(0x1B2A4A);
    private static readonly Color Coat = Color.FromHex(0xF5F7FA);
    private static readonly Color HiVis = Color.FromHex(0xD7F01E);
    private static readonly Color Shoe = Color.FromHex(0x22252B);

    /// <summary>Who the patient of each rescue level is, so the lying, carried and loaded patient look alike
    /// (with the level number as the seed).</summary>
    public static readonly PersonLook[] PatientLooks =
    [
        PersonLook.Driver, PersonLook.Jogger, PersonLook.Casual, PersonLook.Casual, PersonLook.Worker,
        PersonLook.Driver, PersonLook.Casual, PersonLook.Worker, PersonLook.Casual, PersonLook.Driver,
        PersonLook.Casual, PersonLook.Casual, PersonLook.Casual, PersonLook.Casual, PersonLook.Worker,
        PersonLook.Casual, PersonLook.Casual, PersonLook.Worker, PersonLook.Casual, PersonLook.Cyclist,
    ];

    /// <summary>A person on their feet with the person graph ("Speed", "Call", "Checking", ...).</summary>
    public static SceneObject Standing(string name, PersonLook look, int seed)
    {
        var person = new SceneObject(name);
        var rig = BipedRig.Build(person);
        Dress(rig, look, seed);
        // The animator has to be a behaviour of the returned object itself, because Onlookers
        // fetches it from there to set a parameter.
        person.AddBehaviour(new Animator(AnimatorControllers.Person()));
        return person;
    }

    /// <summary>A hunter aiming his rifle along +Z, held still; the rifle's muzzle is a child the shot's flash can play on.</summary>
    public static (SceneObject Person, SceneObject Muzzle) Hunter(string name, int seed)
    {
        var person = new SceneObject(name);
        var rig = BipedRig.Build(person);
        Dress(rig, PersonLook.Hunter, seed);
        // Aiming: the right arm along the rifle, the left hand under the fore-end, the body turned into the shot.
        Pose(rig, (RightUpperArm, -70, 15, 0), (RightLowerArm, -35, 0, 0), (LeftUpperArm, -85, -40, 0), (LeftLowerArm, -10, 0, 0),
            (Chest, 0, 20, 0), (Head, 5, -20, 0), (LeftUpperLeg, -10, 0, 0), (RightUpperLeg, 10, 0, 0));
        // The rifle hangs on the chest and inherits its 20 degree yaw; the -20 on the next line
        // cancels that, so the barrel points along +Z. Change one angle and the other must follow.
        var rifle = ModelKit.Part(rig.Joint(Chest), "Rifle", Models.IncidentProps.Rifle(), new Vector3(-0.14f, 0.22f, 0.08f));
        rifle.Transform.LocalEulerAngles = new Vector3(0, -20, 0);
        var muzzle = rifle.AddChild(new SceneObject("Muzzle").At(new Vector3(0, 0.05f, 1.08f)));
        return (person, muzzle);
    }

    /// <summary>A police officer on the radio and a few onlookers in a loose half circle facing +Z, for an incident site.</summary>
    public static SceneObject Onlookers(string name, int seed, int bystanders = 3)
    {
        var group = new SceneObject(name);
        var officer = group.AddChild(Standing("Police", PersonLook.Police, seed));
        officer.GetBehaviour<Animator>()!.SetInteger("Call", 2);
        // Separate from the generator inside Dress; it only shifts the bystanders in x, and the
        // same seed repeats the same group.
        var random = new Random(seed);
        for (var i = 0; i < bystanders; i++)
        {
            // Cuts the half circle into bystanders + 1 equal steps and leaves out both ends: three
            // people get -45, 0 and 45 degrees. With no bystanders the loop does not run and the
            // officer stands alone.
            var angle = (i + 1f) / (bystanders + 1) * MathF.PI - MathF.PI / 2;
            // Steps of 11 give the bystanders seeds of their own, so Dress draws differently for
            // them: seed 5 leads to 16, 27 and 38.
            var person = group.AddChild(Standing($"Bystander{i}", PersonLook.Casual, seed + 11 * (i + 1)));
            // A flattened arc behind the officer, who stays on the origin: of three people the
            // middle one stands at z = -2.0, the outer two at about -1.65.
            person.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 2.2f + random.NextSingle() * 0.4f, 0, -MathF.Cos(angle) * 1.2f - 0.8f);
            person.Transform.LocalEulerAngles = new Vector3(0, angle * 180 / MathF.PI * 0.6f, 0);
        }
        return group;
    }

    /// <summary>A patient on their back along Z (head to -Z), centred on the origin, one knee drawn up.</summary>
    public static SceneObject Lying(string name, PersonLook look, int seed)
    {
        var holder = new SceneObject(name);
        // The rig's origin is at the feet, so after the tilt the feet lie at z = 0.85 and the top
        // of a 1.8 high body near -0.95. The 0.13 lift makes room for the chest box, which reaches
        // 0.115 behind its joint.
        var body = holder.AddChild(new SceneObject("Body").At(new Vector3(0, 0.13f, 0.85f)));
        // Minus 90 about X turns the rig's up axis to -Z and its front to +Y. The tilt sits on the
        // child, so the holder can be placed and turned without regard to it.
        body.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var rig = BipedRig.Build(body);
        Dress(rig, look, seed);
        Pose(rig, (LeftUpperLeg, -35, 0, 0), (LeftLowerLeg, 60, 0, 0), (RightUpperArm, 0, 0, -20), (LeftUpperArm, 0, 0, 25), (Head, 0, 20, 0));
        return holder;
    }

    /// <summary>A driver in a seat: hips on the origin, hands forward on the wheel, slumped to one side.</summary>
    public static SceneObject Seated(string name, PersonLook look, int seed)
    {
        var holder = new SceneObject(name);
        // Lowered because the rig is measured from the feet, while a seat is addressed by the
        // hips.
        var body = holder.AddChild(new SceneObject("Body").At(new Vector3(0, -0.95f, 0)));
        var rig = BipedRig.Build(body);
        Dress(rig, look, seed);
        // Angles add up along the leg: -85 at the thigh and 80 at the knee leave the shin at -5,
        // nearly upright.
        Pose(rig, (LeftUpperLeg, -85, 0, 0), (RightUpperLeg, -85, 0, 0), (LeftLowerLeg, 80, 0, 0), (RightLowerLeg, 80, 0, 0),
            (LeftUpperArm, -50, 0, 0), (RightUpperArm, -30, 0, -10), (LeftLowerArm, -30, 0, 0), (Spine, -5, 0, 12), (Head, 25, 0, 20));
        return holder;
    }

    /// <summary>Clothes and skin on a bare rig.</summary>
    public static void Dress(BipedRig rig, PersonLook look, int seed)
    {
        // The order of draws is part of the result: skin, hair, then one draw for a jogger's shirt
        // or two for Casual and Driver, then perhaps the sleeves. A draw inserted earlier shifts
        // the later ones and changes how existing seeds look.
        var random = new Random(seed);
        T Pick<T>(T[] from) => from[random.Next(from.Length)];
        var skin = Pick(Skins);
        var hair = Pick(Hair);
        var (shirt, legs) = look switch
        {
            PersonLook.Doctor => (Coat, Color.FromHex(0x5B7FA6)),
            PersonLook.Police => (Navy, Navy),
            PersonLook.Worker => (Color.FromHex(0xF28C28), Color.FromHex(0x3D4A5C)),
            PersonLook.Jogger => (Pick([Color.FromHex(0xFF5A5F), Color.FromHex(0x00B3A6), Color.FromHex(0x7C4DFF)]), Color.FromHex(0x222831)),
            PersonLook.Cyclist => (Color.FromHex(0xFFD23F), Color.FromHex(0x1F1F1F)),
            PersonLook.Hunter => (Color.FromHex(0x8A7D4F), Color.FromHex(0x4F5A34)),
            _ => (Pick(Shirts), Pick(Trousers)),
        };
        // The measures below are for a body 1.8 high; a rig of height 0.9 gets s = 0.5. Shape
        // scales the offsets and Box its sizes, but cylinders and spheres must be multiplied by s
        // where they are made.
        var s = rig.Height / 1.8f;

        // The piece sits at the joint's own origin as a child, so it turns with the joint. Only
        // pieces on the hips cast the blob shadow, or each limb would throw one.
        void Add(string joint, Mesh mesh) => ModelKit.Part(rig.Joint(joint), joint + " Look", mesh, Vector3.Zero, shadow: joint == Hips);
        Mesh Shape(params (Mesh Part, Vector3 At, Color Colour)[] parts)
        {
            var b = new MeshBuilder();
            foreach (var (part, at, colour) in parts) b.Add(part, at * s, colour);
            return b.ToMesh("Person");
        }
        Mesh Box(float x, float y, float z) => MeshKit.Box(new Vector3(x, y, z) * s);

        // The pattern groups all three looks before && applies, so joggers, cyclists and casual
        // people get short sleeves on a draw of 0, one time in two. Other looks stop at the
        // pattern and use no draw.
        var shortSleeves = look is PersonLook.Jogger or PersonLook.Cyclist or PersonLook.Casual && random.Next(2) == 0;
        var shorts = look is PersonLook.Jogger or PersonLook.Cyclist;

        Add(Hips, Shape((Box(0.33f, 0.18f, 0.2f), Vector3.Zero, legs), (Box(0.34f, 0.04f, 0.21f), new(0, 0.07f, 0), look == PersonLook.Police ? Color.FromHex(0x111111) : legs)));
        Add(Spine, Shape((Box(0.3f, 0.2f, 0.18f), new(0, 0.1f, 0), shirt)));
        // The torso's front is at z = 0.115. Extras are made larger or set further forward so they
        // show: the police vest comes out to 0.125 and the badge spans 0.125 to 0.145. Looks
        // without a case keep the plain torso.
        var chest = new List<(Mesh, Vector3, Color)> { (Box(0.4f, 0.3f, 0.23f), new(0, 0.12f, 0), shirt) };
        switch (look)
        {
            case PersonLook.Doctor:
                chest.Add((Box(0.12f, 0.2f, 0.02f), new(0, 0.12f, 0.11f), Color.FromHex(0x5B7FA6))); // scrubs under the open coat
                chest.Add((Box(0.06f, 0.02f, 0.02f), new(0.12f, 0.18f, 0.12f), Color.FromHex(0x2F6BFF))); // pen in the pocket
                chest.Add((MeshKit.Cylinder(0.012f * s, 0.3f * s, 5), new(0.05f, 0.12f, 0.125f), Color.FromHex(0x333333))); // stethoscope
                break;
            case PersonLook.Police:
                chest.Add((Box(0.42f, 0.22f, 0.25f), new(0, 0.1f, 0), HiVis));
                chest.Add((Box(0.42f, 0.03f, 0.26f), new(0, 0.05f, 0), Color.FromHex(0xC0C6CC)));
                chest.Add((Box(0.06f, 0.06f, 0.02f), new(0.1f, 0.19f, 0.135f), Color.FromHex(0xE5C04A))); // badge
                chest.Add((Box(0.08f, 0.05f, 0.1f), new(-0.16f, 0.26f, 0.03f), Color.FromHex(0x111111))); // radio
                break;
            case PersonLook.Worker:
                chest.Add((Box(0.42f, 0.04f, 0.25f), new(0, 0.05f, 0), Color.FromHex(0xE9EEF2)));
                chest.Add((Box(0.42f, 0.04f, 0.25f), new(0, 0.16f, 0), Color.FromHex(0xE9EEF2)));
                break;
            case PersonLook.Cyclist or PersonLook.Jogger:
                chest.Add((Box(0.41f, 0.05f, 0.24f), new(0, 0.2f, 0), Color.FromHex(0x222831)));
                break;
        }
        Add(Chest, Shape(chest.ToArray()));
        Add(Neck, Shape((Box(0.09f, 0.12f, 0.09f), new(0, 0.05f, 0), skin)));

        // The front of the head box is at z = 0.13, so the eyes centred there stand out by 0.01
        // and the nose reaches 0.155.
        var head = new List<(Mesh, Vector3, Color)>
        {
            (Box(0.22f, 0.25f, 0.24f), new(0, 0.13f, 0.01f), skin),
            (Box(0.05f, 0.02f, 0.02f), new(0.05f, 0.16f, 0.13f), Color.FromHex(0x1A1A1A)),
            (Box(0.05f, 0.02f, 0.02f), new(-0.05f, 0.16f, 0.13f), Color.FromHex(0x1A1A1A)),
            (Box(0.04f, 0.05f, 0.03f), new(0, 0.11f, 0.14f), Color.Lerp(skin, Color.Black, 0.12f)),
        };
        switch (look)
        {
            case PersonLook.Police:
                head.Add((MeshKit.Cylinder(0.135f * s, 0.09f * s, 10), new(0, 0.29f, 0), Navy));
                head.Add((Box(0.26f, 0.02f, 0.1f), new(0, 0.25f, 0.14f), Color.FromHex(0x111111)));
                head.Add((Box(0.275f, 0.03f, 0.275f), new(0, 0.265f, 0), Color.FromHex(0xEDEDED))); // chequered band, plain
                break;
            case PersonLook.Worker:
                head.Add((MeshKit.Sphere(0.14f * s, 10, 5), new(0, 0.25f, 0.01f), Color.FromHex(0xFFD200)));
                head.Add((Box(0.3f, 0.02f, 0.32f), new(0, 0.24f, 0.02f), Color.FromHex(0xFFD200)));
                break;
            case PersonLook.Cyclist:
                head.Add((MeshKit.Sphere(0.14f * s, 8, 4), new(0, 0.24f, 0), Color.FromHex(0xE53935)));
                break;
            case PersonLook.Hunter:
                head.Add((MeshKit.Cylinder(0.17f * s, 0.02f * s, 10), new(0, 0.26f, 0.01f), Color.FromHex(0x5C4326))); // the hat's brim
                head.Add((MeshKit.Cylinder(0.12f * s, 0.1f * s, 10), new(0, 0.3f, 0.01f), Color.FromHex(0x6E5430)));
                break;
            // Casual, Jogger, Driver and Doctor land here and show hair; the other looks wear
            // headgear in its place.
            default:
                head.Add((Box(0.235f, 0.08f, 0.255f), new(0, 0.26f, 0), hair));
                head.Add((Box(0.235f, 0.14f, 0.06f), new(0, 0.17f, -0.11f), hair));
                break;
        }
        Add(Head, Shape(head.ToArray()));

        var coatTail = look == PersonLook.Doctor;
        // Limbs hang down from their joints, so a box is centred half its length below: the 0.3
        // upper arm at -0.15 runs from 0 to -0.3.
        foreach (var (upper, lower, hand, side) in new[] { (LeftUpperArm, LeftLowerArm, LeftHand, 1f), (RightUpperArm, RightLowerArm, RightHand, -1f) })
        {
            // The second box keeps the shirt's colour over the top 0.11 of the arm, so a bare arm
            // still shows a short sleeve.
            Add(upper, Shape((Box(0.1f, 0.3f, 0.1f), new(0, -0.15f, 0), shortSleeves ? skin : shirt), (Box(0.11f, 0.12f, 0.11f), new(0, -0.05f, 0), shirt)));
            Add(lower, Shape((Box(0.09f, 0.27f, 0.09f), new(0, -0.135f, 0), shortSleeves || look == PersonLook.Worker ? skin : shirt)));
            Add(hand, Shape((Box(0.07f, 0.1f, 0.08f), new(0, -0.05f, 0), look == PersonLook.Doctor ? Color.FromHex(0x9BD3F0) : skin)));
        }
        foreach (var (upper, lower, foot) in new[] { (LeftUpperLeg, LeftLowerLeg, LeftFoot), (RightUpperLeg, RightLowerLeg, RightFoot) })
        {
            var thigh = new List<(Mesh, Vector3, Color)> { (Box(0.14f, 0.43f, 0.15f), new(0, -0.215f, 0), legs) };
            // The coat's skirt is split between the thighs so that it swings with the legs; the
            // piece added to the hips at the end covers the top.
            if (coatTail) thigh.Add((Box(0.17f, 0.4f, 0.19f), new(0, -0.17f, -0.005f), Coat));
            Add(upper, Shape(thigh.ToArray()));
            Add(lower, Shape((Box(0.12f, 0.42f, 0.12f), new(0, -0.21f, 0), shorts ? skin : legs)));
            Add(foot, Shape((Box(0.12f, 0.07f, 0.25f), new(0, -0.02f, 0.05f), look == PersonLook.Jogger ? Color.White : Shoe)));
        }
        if (coatTail)
            Add(Hips, Shape((Box(0.38f, 0.22f, 0.25f), new(0, -0.02f, 0), Coat)));
    }

    /// <summary>Turns joints of a rig that no animator drives (degrees).</summary>
    public static void Pose(BipedRig rig, params (string Joint, float X, float Y, float Z)[] angles)
    {
        // Replaces the local angles instead of adding to them; joints that are not listed keep
        // theirs.
        foreach (var (joint, x, y, z) in angles) rig.Joint(joint).Transform.LocalEulerAngles = new Vector3(x, y, z);
    }
}
