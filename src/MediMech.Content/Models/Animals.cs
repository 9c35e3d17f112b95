/*
 * Builds each incident animal as a scene object from fixed shapes and colours. An animal's method
 * creates a fresh AnimalBuilder, sets the rest places of the joints, adds coloured parts joint by
 * joint and ends with Done, which turns the gathered parts into meshes; a part added after Done
 * would not show. Bare names such as Body, Neck and Jaw are the joint names from QuadrupedJoint,
 * not shapes. Helpers shared between the animals place the legs, draw the cats' faces and add
 * thighs and paws. The result carries no animation: the caller adds it, through Clips or with an
 * Animator of its own.
 */
using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;
using static MediMech.Engine.Animation.QuadrupedJoint;

namespace MediMech.Content.Models;

/// <summary>
/// The incident animals, each on a <see cref="QuadrupedRig"/> of its own build (facing +Z, feet on
/// the origin) and made to be told apart at a glance from the road: the tiger's stripes, the lion's
/// mane, the gazelle's horns and slender legs, the elephant's trunk, ears and tusks, the bear's hump,
/// the crocodile's snout and tail, the dog's ears and collar, the sheep's wool. Each plays the animal
/// clips by name through a clip animation (the dog of the accident through the animal state graph).
/// </summary>
public static class Animals
{
    /// <summary>
    /// A warm near-black for markings, noses and hooves. Dark blends towards Color.Black instead,
    /// so changing this colour leaves the darkened shades as they are.
    /// </summary>
    private static readonly Color Black = Color.FromHex(0x17130F);
    private static readonly Color Nose = Color.FromHex(0x3A2A26);

    /// <summary>Gives a built animal its clip player, starting on <paramref name="clip"/>.</summary>
    public static ClipAnimation Clips(SceneObject animal, string clip = "idle") =>
        animal.AddBehaviour(new ClipAnimation(AnimalClips.All, clip));

    /// <summary>
    /// The stripes are separate dark blobs and boxes that show only where they stand out of the
    /// coat, so a change to the body, head or tail radii has to be carried into the matching stripe
    /// sizes.
    /// </summary>
    public static SceneObject Tiger(string name = "Tiger")
    {
        var coat = Color.FromHex(0xE27A22);
        var white = Color.FromHex(0xF4EAD8);
        var a = new AnimalBuilder(name, 1.7f, 0.68f);
        // Each place is relative to the parent joint, so moves add up along the chain: the head
        // rests 0.08 + 0.14 = 0.22 above the body joint and 0.72 + 0.22 = 0.94 in front of it.
        // Moving the neck therefore carries the head and jaw along.
        a.Joint(Neck, new(0, 0.08f, 0.72f)).Joint(Head, new(0, 0.14f, 0.22f)).Joint(Jaw, new(0, -0.07f, 0.1f)).Joint(Tail, new(0, 0.08f, -0.8f));
        LegsAt(a, 0.15f, 0.5f, -0.55f);
        var body = new Vector3(0.25f, 0.27f, 0.82f);
        a.Blob(Body, body, Vector3.Zero, coat).Blob(Body, new(0.2f, 0.14f, 0.66f), new(0, -0.15f, 0), white);
        // Stripes: dark hoops a little proud of the body, raised so the belly stays clear.
        for (var i = 0; i < 8; i++)
        {
            // The hoops run from z = -0.66 to -0.66 + 7 * 0.18 = 0.6. They must stay inside the
            // body's half-length of 0.82, or the square root below would be taken of a negative
            // number and give NaN sizes.
            var z = -0.66f + i * 0.18f;
            // The ellipsoid's cross-section at z, as a fraction of its widest. At z = -0.66 it is
            // sqrt(1 - 0.4356 / 0.6724), about 0.59, so that hoop is 0.25 * 0.59 + 0.012, about
            // 0.16 wide from the middle, and hugs the narrowing rump.
            var s = MathF.Sqrt(1 - z * z / (body.Z * body.Z));
            a.Blob(Body, new(body.X * s + 0.012f, body.Y * s + 0.012f, 0.028f), new(0, 0.05f, z), Black, new(i % 2 == 0 ? 14 : -10, 0, 0));
        }
        a.Blob(Neck, new(0.17f, 0.19f, 0.22f), new(0, 0.02f, 0.08f), coat)
            .Blob(Neck, new(0.13f, 0.12f, 0.16f), new(0, -0.07f, 0.1f), white)
            .Blob(Neck, new(0.175f, 0.06f, 0.025f), new(0, 0.08f, 0.02f), Black, new(20, 0, 0));
        CatHead(a, coat, white, Color.FromHex(0xD9C23A));
        for (var side = -1; side <= 1; side += 2)
        {
            // The brow stripe lies on the skull: at x = 0.045 the head's half-height of 0.16 has
            // dropped to about 0.155, which is the height given here.
            a.Box(Head, new(0.018f, 0.012f, 0.11f), new(side * 0.045f, 0.155f, 0.02f), Black);
            a.Box(Head, new(0.012f, 0.09f, 0.02f), new(side * 0.175f, 0.0f, 0.0f), Black, new(0, 0, side * 20));
        }
        // Each tail segment starts at the point and radius where the last one ended, which keeps
        // the bent tail free of gaps and steps. Change a joining point in both calls.
        a.Tube(Tail, Vector3.Zero, new(0, -0.25f, -0.35f), 0.045f, 0.04f, coat)
            .Tube(Tail, new(0, -0.25f, -0.35f), new(0, -0.5f, -0.58f), 0.04f, 0.035f, coat)
            .Tube(Tail, new(0, -0.5f, -0.58f), new(0, -0.52f, -0.8f), 0.035f, 0.03f, coat);
        // The bands are spaced on one straight line that runs close to the two upper tail
        // segments. At t = 0.8 it gives y = -0.42, z = -0.51, where the tail's own middle is at
        // about y = -0.424.
        foreach (var t in new[] { 0.3f, 0.55f, 0.8f })
            a.Blob(Tail, new(0.045f, 0.045f, 0.03f), Vector3.Lerp(new(0, -0.1f, -0.15f), new(0, -0.5f, -0.6f), t), Black);
        a.Blob(Tail, new(0.04f, 0.04f, 0.06f), new(0, -0.52f, -0.82f), Black);
        // No foot is passed, so Legs leaves the tube ends bare and Paws covers them below. The
        // front scale only thickens the front legs, from 0.1 to 0.108 at the top, and leaves their
        // length alone.
        a.Legs(0.1f, 0.07f, coat, frontScale: 1.08f);
        Thighs(a, new(0.12f, 0.16f, 0.14f), coat);
        foreach (var (upper, _, _) in AnimalBuilder.LegJoints)
            a.Blob(upper, new(0.09f, 0.025f, 0.09f), new(0, -0.2f, 0), Black, new(15, 0, 0));
        Paws(a, white);
        return a.Done();
    }

    /// <summary>
    /// Built like the tiger but slightly larger, with the same face from CatHead; the mane is three
    /// oversized blobs on the neck and head.
    /// </summary>
    public static SceneObject Lion(string name = "Lion")
    {
        var coat = Color.FromHex(0xC99E60);
        var light = Color.FromHex(0xE6CC98);
        var mane = Color.FromHex(0x74441F);
        var a = new AnimalBuilder(name, 1.8f, 0.72f);
        a.Joint(Neck, new(0, 0.1f, 0.74f)).Joint(Head, new(0, 0.15f, 0.24f)).Joint(Jaw, new(0, -0.08f, 0.12f)).Joint(Tail, new(0, 0.08f, -0.82f));
        LegsAt(a, 0.16f, 0.52f, -0.56f);
        a.Blob(Body, new(0.26f, 0.28f, 0.84f), Vector3.Zero, coat).Blob(Body, new(0.21f, 0.15f, 0.68f), new(0, -0.15f, 0), light);
        // The mane has to be wider than the body to show: 0.33 by 0.37 against the body's 0.26 by
        // 0.28. The darker blob behind it gives depth where the mane meets the shoulders.
        a.Blob(Neck, new(0.33f, 0.37f, 0.32f), new(0, 0.05f, 0.04f), mane).Blob(Neck, new(0.3f, 0.33f, 0.2f), new(0, 0.02f, -0.14f), Dark(mane, 0.2f));
        // A flat disc behind the face. Its front reaches z = -0.05 + 0.14 = 0.09, while the head
        // drawn by CatHead reaches 0.02 + 0.19 = 0.21, so the face comes through it.
        a.Blob(Head, new(0.3f, 0.31f, 0.14f), new(0, 0.02f, -0.05f), mane);
        CatHead(a, coat, light, Color.FromHex(0xB8862E));
        a.Tube(Tail, Vector3.Zero, new(0, -0.3f, -0.35f), 0.04f, 0.035f, coat)
            .Tube(Tail, new(0, -0.3f, -0.35f), new(0, -0.62f, -0.5f), 0.035f, 0.03f, coat)
            .Blob(Tail, new(0.06f, 0.07f, 0.08f), new(0, -0.66f, -0.52f), Dark(mane, 0.2f));
        a.Legs(0.105f, 0.072f, coat, frontScale: 1.08f);
        Thighs(a, new(0.125f, 0.17f, 0.15f), coat);
        Paws(a, light);
        return a.Done();
    }

    /// <summary>
    /// The neck is long enough to be drawn as a tube rather than a blob, so its shape and the head
    /// joint's place depend on each other.
    /// </summary>
    public static SceneObject Gazelle(string name = "Gazelle")
    {
        var coat = Color.FromHex(0xC58A4B);
        var white = Color.FromHex(0xF4EEE2);
        var band = Color.FromHex(0x4A3426);
        var horn = Color.FromHex(0x2B241E);
        var a = new AnimalBuilder(name, 0.95f, 0.64f);
        a.Joint(Neck, new(0, 0.06f, 0.36f)).Joint(Head, new(0, 0.3f, 0.12f)).Joint(Jaw, new(0, -0.04f, 0.06f)).Joint(Tail, new(0, 0.06f, -0.44f));
        LegsAt(a, 0.075f, 0.32f, -0.33f);
        // The dark flank band is wider than the coat at its height: at y = -0.05 the body is about
        // 0.134 from the middle, the band 0.146, so it stands out by about a centimetre.
        a.Blob(Body, new(0.14f, 0.17f, 0.46f), Vector3.Zero, coat)
            .Blob(Body, new(0.11f, 0.09f, 0.38f), new(0, -0.09f, 0), white)
            .Blob(Body, new(0.146f, 0.028f, 0.36f), new(0, -0.05f, 0.01f), band)
            .Blob(Body, new(0.1f, 0.12f, 0.06f), new(0, 0, -0.43f), white);
        // The coat tube ends at (0, 0.3, 0.12), the place given to the head joint above. Move both
        // together, or the head parts from the neck.
        a.Tube(Neck, new(0, -0.02f, -0.02f), new(0, 0.3f, 0.12f), 0.06f, 0.045f, coat)
            .Tube(Neck, new(0, -0.04f, 0.02f), new(0, 0.26f, 0.15f), 0.035f, 0.03f, white);
        a.Blob(Head, new(0.055f, 0.06f, 0.1f), new(0, 0, 0.03f), coat)
            .Blob(Head, new(0.04f, 0.04f, 0.075f), new(0, -0.025f, 0.11f), Dark(coat, 0.1f))
            .Blob(Head, new(0.02f, 0.015f, 0.02f), new(0, -0.02f, 0.185f), Nose)
            .Box(Head, new(0.112f, 0.012f, 0.1f), new(0, 0.0f, 0.09f), band, new(-8, 0, 0))
            .Eyes(Head, new(0.05f, 0.02f, 0.06f), 0.014f, white);
        for (var side = -1; side <= 1; side += 2)
        {
            // Both the offset and the roll are multiplied by side, so the ears are mirror images;
            // with side on the offset alone they would both lean the same way.
            a.Blob(Head, new(0.02f, 0.065f, 0.03f), new(side * 0.055f, 0.07f, -0.04f), coat, new(-10, 0, -side * 40));
            // Ringed horns sweeping back and up, their tips turned forward.
            var root = new Vector3(side * 0.022f, 0.05f, 0);
            var bend = new Vector3(side * 0.032f, 0.19f, -0.08f);
            var tip = new Vector3(side * 0.036f, 0.29f, -0.05f);
            a.Tube(Head, root, bend, 0.014f, 0.01f, horn).Tube(Head, bend, tip, 0.01f, 0.002f, horn);
            // The rings sit at 0.15, 0.37, 0.59 and 0.81 of the way up the lower horn. Their
            // radius shrinks from 0.017 to 0.014 while the horn thins from about 0.0134 to 0.0108,
            // so each ring keeps standing out by some 3 mm.
            for (var r = 0; r < 4; r++) a.Blob(Head, new(0.017f - r * 0.001f, 0.006f, 0.017f - r * 0.001f), Vector3.Lerp(root, bend, 0.15f + r * 0.22f), Dark(horn, 0.3f));
        }
        a.Blob(Jaw, new(0.03f, 0.012f, 0.05f), new(0, 0, 0.05f), white);
        a.Tube(Tail, Vector3.Zero, new(0, -0.1f, -0.05f), 0.018f, 0.012f, band);
        // The hoof is lifted by half its 0.04 height so that its underside meets the end of the
        // leg. Legs shortens the lower tube by the same 0.02, which ends it inside the hoof.
        a.Legs(0.04f, 0.02f, coat, (MeshKit.Box(new(0.035f, 0.04f, 0.05f)), band, new(0, 0.02f, 0.01f)));
        return a.Done();
    }

    /// <summary>
    /// The one animal that gives the jaw joint a resting turn. What is hung on that joint has x and
    /// z reversed against the rest of the body.
    /// </summary>
    public static SceneObject Elephant(string name = "Elephant")
    {
        var skin = Color.FromHex(0x8C8E90);
        var dark = Color.FromHex(0x717376);
        var tusk = Color.FromHex(0xF2EAD8);
        var a = new AnimalBuilder(name, 3.2f, 1.9f);
        // The trunk hangs from the jaw joint turned round, so "Attack" and "Roar" swing it up and forward.
        a.Joint(Neck, new(0, 0.25f, 1.35f)).Joint(Head, new(0, 0.35f, 0.35f)).Joint(Jaw, new(0, -0.2f, 0.5f), new(0, 180, 0))
            .Joint(Tail, new(0, 0.3f, -1.5f));
        LegsAt(a, 0.5f, 1.0f, -1.0f);
        a.Blob(Body, new(0.86f, 0.96f, 1.56f), new(0, 0.05f, 0), skin).Blob(Body, new(0.7f, 0.3f, 1.2f), new(0, -0.65f, 0), dark);
        a.Blob(Neck, new(0.62f, 0.72f, 0.46f), Vector3.Zero, skin);
        a.Blob(Head, new(0.55f, 0.62f, 0.55f), new(0, 0, 0.1f), skin);
        for (var side = -1; side <= 1; side += 2)
        {
            a.Blob(Head, new(0.28f, 0.3f, 0.3f), new(side * 0.18f, 0.35f, 0.1f), skin);
            a.Blob(Head, new(0.07f, 0.66f, 0.58f), new(side * 0.62f, 0.0f, -0.28f), dark, new(0, side * 25, side * 6));
            a.Blob(Head, new(0.05f, 0.05f, 0.04f), new(side * 0.42f, 0.08f, 0.46f), Color.FromHex(0x1E1C1A));
            var root = new Vector3(side * 0.28f, -0.42f, 0.5f);
            var mid = new Vector3(side * 0.34f, -0.9f, 0.95f);
            a.Tube(Head, root, mid, 0.075f, 0.045f, tusk).Tube(Head, mid, new(side * 0.3f, -0.82f, 1.25f), 0.045f, 0.012f, tusk);
        }
        a.Blob(Head, new(0.22f, 0.1f, 0.16f), new(0, -0.55f, 0.35f), dark);
        // The trunk, in the turned jaw's frame (its -Z is the elephant's forward).
        a.Tube(Jaw, new(0, 0.1f, -0.05f), new(0, -0.55f, -0.28f), 0.2f, 0.16f, skin)
            .Tube(Jaw, new(0, -0.55f, -0.28f), new(0, -1.3f, -0.38f), 0.16f, 0.11f, skin)
            .Tube(Jaw, new(0, -1.3f, -0.38f), new(0, -1.95f, -0.5f), 0.11f, 0.08f, skin)
            .Tube(Jaw, new(0, -1.95f, -0.5f), new(0, -2.15f, -0.7f), 0.08f, 0.06f, skin);
        // The wrinkles thin with the trunk: the last, r = 5, has radius 0.16 - 0.075 = 0.085 at y
        // = -1.8, where the tube is about 0.087. At rest the trunk's tip hangs 1.9 + 0.25 + 0.35 -
        // 0.2 - 2.15 = 0.15 above the ground, so a longer trunk or lower head soon reaches it.
        for (var r = 0; r < 6; r++) a.Blob(Jaw, new(0.16f - r * 0.015f, 0.02f, 0.16f - r * 0.015f), new(0, -0.4f - r * 0.28f, -0.25f - r * 0.04f), dark);
        a.Tube(Tail, Vector3.Zero, new(0, -0.95f, -0.15f), 0.06f, 0.035f, skin).Blob(Tail, new(0.06f, 0.12f, 0.06f), new(0, -1.0f, -0.16f), Color.FromHex(0x3A3836));
        a.Legs(0.34f, 0.29f, skin, (MeshKit.Cylinder(0.32f, 0.14f, 10), Color.FromHex(0xB9B4AA), new(0, 0.07f, 0)));
        return a.Done();
    }

    public static SceneObject Bear(string name = "Bear")
    {
        var fur = Color.FromHex(0x5B3A24);
        var dark = Color.FromHex(0x3E2718);
        var muzzle = Color.FromHex(0x9A7550);
        var a = new AnimalBuilder(name, 1.6f, 0.7f);
        a.Joint(Neck, new(0, 0.05f, 0.6f)).Joint(Head, new(0, 0.05f, 0.25f)).Joint(Jaw, new(0, -0.12f, 0.14f)).Joint(Tail, new(0, 0.12f, -0.78f));
        LegsAt(a, 0.2f, 0.5f, -0.5f);
        // The second blob is the shoulder hump: its top is at 0.2 + 0.3 = 0.5, where the main body
        // at the same z reaches only about 0.32.
        a.Blob(Body, new(0.36f, 0.38f, 0.76f), new(0, 0, -0.05f), fur)
            .Blob(Body, new(0.3f, 0.3f, 0.32f), new(0, 0.2f, 0.35f), fur)
            .Blob(Body, new(0.34f, 0.36f, 0.35f), new(0, 0.02f, -0.5f), fur)
            .Blob(Body, new(0.3f, 0.2f, 0.6f), new(0, -0.2f, 0), dark);
        a.Blob(Neck, new(0.26f, 0.28f, 0.26f), new(0, 0, 0.04f), fur);
        a.Blob(Head, new(0.21f, 0.2f, 0.22f), new(0, 0.02f, 0.02f), fur)
            .Blob(Head, new(0.1f, 0.09f, 0.13f), new(0, -0.05f, 0.2f), muzzle)
            .Blob(Head, new(0.045f, 0.035f, 0.03f), new(0, -0.02f, 0.32f), Black)
            .Eyes(Head, new(0.085f, 0.07f, 0.17f), 0.018f, Color.FromHex(0x2A1A10));
        for (var side = -1; side <= 1; side += 2) a.Blob(Head, new(0.065f, 0.065f, 0.03f), new(side * 0.14f, 0.19f, -0.04f), dark);
        a.Blob(Jaw, new(0.08f, 0.035f, 0.1f), new(0, 0, 0.08f), muzzle);
        a.Blob(Tail, new(0.06f, 0.06f, 0.06f), Vector3.Zero, dark);
        a.Legs(0.15f, 0.12f, fur, frontScale: 1.05f);
        Thighs(a, new(0.17f, 0.2f, 0.19f), fur);
        // Broader, flatter feet than Paws gives. The lower leg is half the shoulder height, 0.35,
        // so the foot's centre is at -0.3 and its underside at -0.36, a centimetre past the leg's
        // end.
        foreach (var (_, lower, _) in AnimalBuilder.LegJoints) a.Blob(lower, new(0.12f, 0.06f, 0.14f), new(0, -a.H * 0.5f + 0.05f, 0.04f), dark);
        return a.Done();
    }

    public static SceneObject Crocodile(string name = "Crocodile")
    {
        var hide = Color.FromHex(0x4C5A2C);
        var dark = Color.FromHex(0x333D1E);
        var belly = Color.FromHex(0xC4BD86);
        var tooth = Color.FromHex(0xF3EFE2);
        var a = new AnimalBuilder(name, 2.4f, 0.42f);
        // Low to the ground on splayed legs: the body lower than the rig's shoulder height.
        a.Joint(Body, new(0, 0.32f, 0)).Joint(Neck, new(0, 0, 1.1f)).Joint(Head, new(0, 0.02f, 0.25f)).Joint(Jaw, new(0, -0.05f, 0))
            .Joint(Tail, new(0, 0, -1.1f));
        foreach (var (upper, lower, front) in AnimalBuilder.LegJoints)
        {
            // The side is read from the joint's name; left is +X because the animal faces +Z.
            var side = upper.Contains("Left") ? 1 : -1;
            // The upper leg is splayed by 60 degrees and the lower turned back by the same angle,
            // so the lower leg stands upright. Its foot ends at 0.32 - 0.02 - 0.21 * cos 60 - 0.21
            // = -0.015, close to the ground. A change to the splay, body height or shoulder height
            // alters this sum.
            a.Joint(upper, new(side * 0.34f, -0.02f, front ? 0.65f : -0.7f), new(0, 0, side * 60));
            a.Joint(lower, new(0, -0.21f, 0), new(0, 0, -side * 60));
        }
        var body = new Vector3(0.4f, 0.17f, 1.15f);
        a.Blob(Body, body, new(0, -0.02f, 0), hide).Blob(Body, new(0.35f, 0.1f, 1.05f), new(0, -0.09f, 0), belly);
        for (var z = -1.0f; z <= 1.0f; z += 0.2f)
            foreach (var x in new[] { -0.2f, -0.08f, 0.08f, 0.2f })
            {
                // The height of the body's ellipsoid over this x and z, so the plates follow the
                // curve of the back; the 0.02 taken off below is the body blob's own offset. At
                // the corners x = 0.2, z = 1 the two fractions add up to 0.25 + 0.756 = 1.006, so
                // without the Max the root would give NaN; with it the plate sits at height 0.
                var top = body.Y * MathF.Sqrt(Math.Max(0, 1 - z * z / (body.Z * body.Z) - x * x / (body.X * body.X)));
                a.Box(Body, new(0.06f, 0.05f, 0.12f), new(x, top - 0.02f, z), dark);
            }
        a.Blob(Neck, new(0.28f, 0.14f, 0.26f), new(0, 0, 0.04f), hide);
        a.Blob(Head, new(0.22f, 0.11f, 0.22f), new(0, 0.02f, 0.05f), hide)
            .Blob(Head, new(0.15f, 0.07f, 0.44f), new(0, 0, 0.46f), hide)
            .Blob(Head, new(0.05f, 0.02f, 0.04f), new(0, 0.06f, 0.84f), dark)
            .Eyes(Head, new(0.1f, 0.11f, 0.05f), 0.04f, Color.FromHex(0xC9B23A));
        for (var z = 0.15f; z < 0.85f; z += 0.09f)
            foreach (var side in new[] { -1f, 1f })
            {
                // Spreads the teeth along the outline of the snout, which is centred on z = 0.46:
                // about 0.139 from the middle at z = 0.42 and 0.098 at z = 0.78. The floor of 0.05
                // is not reached in this range, but keeps the root valid if the row is made
                // longer.
                var x = side * 0.14f * MathF.Sqrt(Math.Max(0.05f, 1 - (z - 0.46f) * (z - 0.46f) / 0.2f));
                a.Part(Head, Cone, new(x, -0.05f, z), tooth, new(180, 0, 0), new(0.016f, 0.04f, 0.016f));
                // The lower teeth point up, sit slightly further in and are moved 0.04 forward,
                // nearly half the 0.09 spacing, so they fall between the upper ones. This works
                // because the jaw joint rests at the head's own z.
                a.Part(Jaw, Cone, new(x * 0.95f, 0.02f, z + 0.04f), tooth, default, new(0.014f, 0.035f, 0.014f));
            }
        a.Blob(Jaw, new(0.16f, 0.05f, 0.5f), new(0, -0.02f, 0.4f), Dark(belly, 0.25f));
        a.Tube(Tail, Vector3.Zero, new(0, -0.04f, -0.7f), 0.2f, 0.14f, hide, 8)
            .Tube(Tail, new(0, -0.04f, -0.7f), new(0, -0.08f, -1.4f), 0.14f, 0.08f, hide, 8)
            .Tube(Tail, new(0, -0.08f, -1.4f), new(0, -0.1f, -2.0f), 0.08f, 0.02f, hide, 8);
        for (var t = 0.05f; t < 0.95f; t += 0.09f)
        {
            var at = Vector3.Lerp(new(0, 0, 0), new(0, -0.1f, -2.0f), t);
            // The ridge shrinks towards the tip along with the tail: at t = 0.5 a plate is 0.075
            // high and raised 0.12 above the middle line, where the tail's radius is about 0.114.
            a.Box(Tail, new(0.03f, 0.09f * (1 - t) + 0.03f, 0.1f), at + new Vector3(0, 0.2f * (1 - t) + 0.02f, 0), dark);
        }
        a.Legs(0.07f, 0.055f, hide);
        foreach (var (_, lower, _) in AnimalBuilder.LegJoints) a.Blob(lower, new(0.08f, 0.025f, 0.11f), new(0, -a.H * 0.5f + 0.02f, 0.05f), dark);
        return a.Done();
    }

    /// <summary>A dog; the accident's dog walks and stops through the animal state graph ("idle") instead of clips.</summary>
    public static SceneObject Dog(string name = "Dog")
    {
        var coat = Color.FromHex(0xC08A4A);
        var back = Color.FromHex(0x7A5230);
        var cream = Color.FromHex(0xEAD7B5);
        var a = new AnimalBuilder(name, 0.8f, 0.42f);
        a.Joint(Neck, new(0, 0.04f, 0.33f)).Joint(Head, new(0, 0.17f, 0.1f)).Joint(Jaw, new(0, -0.05f, 0.07f)).Joint(Tail, new(0, 0.07f, -0.38f));
        LegsAt(a, 0.075f, 0.27f, -0.28f);
        a.Blob(Body, new(0.14f, 0.16f, 0.38f), Vector3.Zero, coat)
            .Blob(Body, new(0.13f, 0.08f, 0.3f), new(0, 0.09f, -0.03f), back)
            .Blob(Body, new(0.12f, 0.14f, 0.13f), new(0, -0.03f, 0.28f), cream);
        a.Tube(Neck, new(0, -0.02f, -0.02f), new(0, 0.17f, 0.1f), 0.075f, 0.062f, coat)
            .Blob(Neck, new(0.08f, 0.022f, 0.08f), new(0, 0.07f, 0.04f), Color.FromHex(0xC62828), new(-30, 0, 0));
        a.Blob(Head, new(0.085f, 0.085f, 0.1f), Vector3.Zero, coat)
            .Blob(Head, new(0.05f, 0.045f, 0.08f), new(0, -0.03f, 0.11f), cream)
            .Blob(Head, new(0.022f, 0.018f, 0.018f), new(0, -0.012f, 0.19f), Black)
            .Eyes(Head, new(0.045f, 0.03f, 0.075f), 0.015f, Color.FromHex(0x3A2414));
        // The ears are centred just below the middle of the head and are tall for their width, so
        // they hang beside the face instead of standing up.
        for (var side = -1; side <= 1; side += 2)
            a.Blob(Head, new(0.025f, 0.07f, 0.045f), new(side * 0.08f, -0.01f, -0.02f), back, new(0, 0, side * 15));
        a.Blob(Jaw, new(0.04f, 0.018f, 0.06f), new(0, -0.01f, 0.05f), cream);
        a.Tube(Tail, Vector3.Zero, new(0, 0.15f, -0.15f), 0.026f, 0.012f, coat);
        a.Legs(0.045f, 0.035f, coat);
        Thighs(a, new(0.06f, 0.09f, 0.07f), coat);
        // Centred 0.02 above the leg's end with a half-height of 0.02, so these paws end exactly
        // where the leg does.
        foreach (var (_, lower, _) in AnimalBuilder.LegJoints) a.Blob(lower, new(0.035f, 0.02f, 0.045f), new(0, -a.H * 0.5f + 0.02f, 0.02f), cream);
        return a.Done();
    }

    /// <summary>
    /// Also used for lambs, which the caller makes by scaling the finished object, so all sizes
    /// here are those of a grown sheep.
    /// </summary>
    public static SceneObject Sheep(string name = "Sheep")
    {
        var wool = Color.FromHex(0xF1EEE6);
        var shade = Color.FromHex(0xDCD6C8);
        var face = Color.FromHex(0x2A2624);
        var a = new AnimalBuilder(name, 0.9f, 0.44f);
        a.Joint(Neck, new(0, 0.05f, 0.38f)).Joint(Head, new(0, 0.12f, 0.14f)).Joint(Jaw, new(0, -0.07f, 0.08f)).Joint(Tail, new(0, 0.08f, -0.44f));
        LegsAt(a, 0.11f, 0.3f, -0.3f);
        var body = new Vector3(0.25f, 0.24f, 0.44f);
        a.Blob(Body, body, new(0, 0.02f, 0), wool);
        // Fleece: puffs over the back and sides.
        for (var i = 0; i < 14; i++)
        {
            // Steps of 2.4 radians, close to the golden angle of 137.5 degrees, scatter the puffs
            // round the body without lining them up.
            var around = i * 2.4f;
            // Two passes of seven from tail to neck. Puffs i and i + 7 share a z but differ in
            // angle, and, since 7 is odd, in colour.
            var along = -0.8f + 1.6f * (i % 7) / 6f;
            // The absolute value folds the lower half of the circle up, so no puff is centred
            // below y = 0.02 and the belly stays clear. For i = 8 the angle is 19.2, giving about
            // x = 0.073, y = 0.2, z = -0.188, with a radius of 0.17.
            var p = new Vector3(MathF.Sin(around) * body.X * 0.85f, MathF.Abs(MathF.Cos(around)) * body.Y * 0.8f + 0.02f, along * body.Z * 0.8f);
            a.Blob(Body, new(0.13f + 0.02f * (i % 3)), p, i % 2 == 0 ? wool : shade);
        }
        a.Blob(Neck, new(0.15f, 0.16f, 0.14f), new(0, 0.03f, 0.02f), wool);
        a.Blob(Head, new(0.068f, 0.085f, 0.12f), new(0, -0.02f, 0.05f), face)
            .Blob(Head, new(0.09f, 0.06f, 0.08f), new(0, 0.06f, -0.01f), wool)
            .Eyes(Head, new(0.055f, 0.02f, 0.08f), 0.013f, Color.FromHex(0xB88A2E));
        for (var side = -1; side <= 1; side += 2) a.Blob(Head, new(0.055f, 0.018f, 0.026f), new(side * 0.09f, 0.02f, -0.01f), face, new(0, 0, side * -15));
        a.Blob(Jaw, new(0.045f, 0.02f, 0.06f), new(0, 0, 0.05f), face);
        a.Blob(Tail, new(0.06f, 0.07f, 0.05f), Vector3.Zero, wool);
        a.Legs(0.032f, 0.026f, face, (MeshKit.Box(new(0.04f, 0.04f, 0.05f)), Black, new(0, 0.02f, 0.01f)));
        return a.Done();
    }

    /// <summary>
    /// A cone of unit size that the crocodile scales for each tooth, so one source mesh serves both
    /// rows.
    /// </summary>
    private static readonly Mesh Cone = MeshKit.Cone(1, 1, 5);

    /// <summary>
    /// Moves a colour towards black by a fraction: 0 keeps it, 1 gives black, and 0.2 goes a fifth
    /// of the way.
    /// </summary>
    private static Color Dark(Color c, float by) => Color.Lerp(c, Color.Black, by);
    /// <summary>The legs' upper joints: <paramref name="side"/> out from the middle, at the front and back.</summary>
    private static void LegsAt(AnimalBuilder a, float side, float front, float back)
    {
        // Height 0 puts the hips level with the body joint, and two leg halves of half the
        // shoulder height each then reach the ground. Only the upper joints are moved; the lower
        // ones keep the rig's place. Any turn on an upper joint is cleared, as Joint sets it to
        // zero when none is given.
        foreach (var (upper, _, isFront) in AnimalBuilder.LegJoints)
            a.Joint(upper, new(upper.Contains("Left") ? side : -side, 0, isFront ? front : back));
    }

    /// <summary>A big cat's face: broad head, pale cheeks and muzzle, nose, ears, eyes and a lower jaw.</summary>
    private static void CatHead(AnimalBuilder a, Color coat, Color pale, Color eye)
    {
        // Sizes are fixed, not scaled to the animal, so a cat of a very different build would need
        // its own. The nose box reaches z = 0.26, a centimetre past the muzzle's 0.25, which keeps
        // it visible.
        a.Blob(Head, new(0.18f, 0.16f, 0.19f), new(0, 0, 0.02f), coat)
            .Blob(Head, new(0.1f, 0.075f, 0.09f), new(0, -0.04f, 0.16f), pale)
            .Box(Head, new(0.06f, 0.035f, 0.03f), new(0, -0.01f, 0.245f), Nose)
            .Eyes(Head, new(0.075f, 0.05f, 0.14f), 0.024f, eye);
        for (var side = -1; side <= 1; side += 2)
        {
            a.Blob(Head, new(0.09f, 0.07f, 0.08f), new(side * 0.1f, -0.05f, 0.09f), pale);
            a.Blob(Head, new(0.055f, 0.055f, 0.022f), new(side * 0.115f, 0.14f, -0.03f), coat);
            // The pale inner ear is smaller but set forward: its front is at z = -0.002 against
            // the outer ear's -0.008, so it shows as a patch with a coat-coloured rim.
            a.Blob(Head, new(0.032f, 0.032f, 0.01f), new(side * 0.115f, 0.14f, -0.012f), pale);
        }
        // The red box is the inside of the mouth. Its top, at 0.015, lies above the pale jaw's
        // 0.0075, so it is what shows when the jaw drops.
        a.Box(Jaw, new(0.12f, 0.035f, 0.13f), new(0, -0.01f, 0.06f), pale).Box(Jaw, new(0.09f, 0.01f, 0.09f), new(0, 0.01f, 0.06f), Color.FromHex(0x9C2E2E));
    }

    /// <summary>Muscle at the top of each leg, where it meets the body.</summary>
    private static void Thighs(AnimalBuilder a, Vector3 radii, Color color)
    {
        // Centred half its height below the joint, so a thigh of half-height 0.16 spans from 0.08
        // above the joint to 0.24 below it and overlaps the body. Front legs get a tenth less
        // width and depth.
        foreach (var (upper, _, front) in AnimalBuilder.LegJoints)
            a.Blob(upper, front ? radii * new Vector3(0.9f, 1, 0.9f) : radii, new(0, -radii.Y * 0.5f, 0), color);
    }

    private static void Paws(AnimalBuilder a, Color color)
    {
        // The lower leg's end is half the shoulder height below its joint, so the paw follows the
        // animal's size: for the tiger its centre is at -0.34 + 0.04 = -0.3. Front paws are a
        // tenth larger in every direction, and both pairs reach slightly past the leg's end, which
        // hides it.
        foreach (var (_, lower, front) in AnimalBuilder.LegJoints)
            a.Blob(lower, new Vector3(0.075f, 0.045f, 0.095f) * (front ? 1.1f : 1), new(0, -a.H * 0.5f + 0.04f, 0.03f), color);
    }
}
