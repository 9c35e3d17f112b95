/*
 * Builds the meshes of four rescue vehicles and their gear by merging boxes, cylinders and other
 * simple solids in a MeshBuilder. A choice number selects a RescueVehicleLayout for the measures
 * and a Livery for the colours. Body calls the method of that vehicle, which adds a cab to the
 * shared Cargo space, and then puts on the light bar housing and wheel arches. Doors, wheels,
 * stretcher, rotors and stored gear are meshes in frames of their own, so they can move; Showroom
 * joins body, doors and wheels in place. Lamps works on scene objects instead and ends by handing
 * its renderers to a Blinker.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using static MediMech.Content.Models.ModelKit;

namespace MediMech.Content.Models;

/// <summary>
/// The four rescue vehicles of the garage (classic ambulance, modern ambulance, rescue truck,
/// paramedic 4x4), facing +Z with their wheels on y = 0, laid out by <see cref="RescueVehicleLayout"/>.
/// The body is open at the back, where the two doors (separate meshes, hinged on their outer edges)
/// close it, so the stretcher and the stored equipment show when they open.
/// </summary>
public static class RescueVehicleModels
{
    /// <summary>
    /// Colours by role: Body for panels, Band for the side stripe, Accent for details such as
    /// grille flashers and hazard blocks, Lower for the block under the load floor, the truck's
    /// bumper and the fan pylons.
    /// </summary>
    private sealed record Livery(Color Body, Color Band, Color Accent, Color Cross, Color Lower);

    /// <summary>
    /// Same order as RescueVehicleLayout.All, because one choice indexes both: 0 classic, 1 modern,
    /// 2 truck, 3 SUV. A new vehicle needs an entry in each list and a case in Body.
    /// </summary>
    private static readonly Livery[] Liveries =
    [
        new(Color.FromHex(0xF4F6F8), Color.FromHex(0xD7263D), Color.FromHex(0xD7263D), Color.FromHex(0xD7263D), Color.FromHex(0xF4F6F8)),
        new(Color.FromHex(0xE3E81C), Color.FromHex(0x1E9E4A), Color.FromHex(0x2F6BFF), Color.FromHex(0x1E9E4A), Color.FromHex(0xE3E81C)),
        new(Color.FromHex(0xC62828), Color.FromHex(0xF2F2F2), Color.FromHex(0xF6C343), Color.FromHex(0xFFFFFF), Color.FromHex(0x2B2B2E)),
        new(Color.FromHex(0x203C6E), Color.FromHex(0xF2F4F6), Color.FromHex(0xF28C28), Color.FromHex(0xD7263D), Color.FromHex(0x203C6E)),
    ];

    public static readonly Color LampRed = Color.FromHex(0xFF2B2B);
    public static readonly Color LampBlue = Color.FromHex(0x2F6BFF);

    private static readonly Color Inside = Color.FromHex(0xDDE3EA);
    private static readonly Color Black = Color.FromHex(0x202328);

    /// <summary>
    /// Counts the liveries, so it speaks for the layouts only while both lists are equally long.
    /// </summary>
    public static int Count => Liveries.Length;

    /// <summary>The body without doors and wheels.</summary>
    public static Mesh Body(int choice)
    {
        var v = RescueVehicleLayout.Of(choice);
        var l = Liveries[Math.Clamp(choice, 0, Liveries.Length - 1)];
        var b = new MeshBuilder();
        // Choice 0 has no case of its own and is built by the default branch.
        switch (choice)
        {
            case 1: Modern(b, v, l); break;
            case 2: Truck(b, v, l); break;
            case 3: Suv(b, v, l); break;
            default: Classic(b, v, l); break;
        }
        // The width has to suit the lamps that Lamps adds. On the SUV they are centred at 0.42 and
        // 0.36 wide, so they end at 0.60, half of 1.2; on the others they end at 0.68, within
        // 0.70.
        LightBarHousing(b, v.LightBar, choice == 3 ? 1.2f : 1.4f);
        WheelArches(b, v, l);
        return b.ToMesh(v.Name);
    }

    /// <summary>The body, doors and wheels as one mesh, for showrooms and the flying form.</summary>
    public static Mesh Showroom(int choice, bool wheels = true)
    {
        var v = RescueVehicleLayout.Of(choice);
        var b = new MeshBuilder();
        b.Add(Body(choice), Matrix4x4.Identity);
        // A door mesh has its hinge at the origin, so moving it to the hinge without turning it
        // shows it closed. The right hinge is the left one with X negated.
        b.Add(Door(choice, left: true), Matrix4x4.CreateTranslation(v.LeftHinge));
        b.Add(Door(choice, left: false), Matrix4x4.CreateTranslation(v.LeftHinge with { X = -v.LeftHinge.X }));
        // One wheel mesh fits all four centres, since it is symmetrical about its own centre.
        if (wheels)
            foreach (var centre in v.WheelCentres) b.Add(Wheel(choice), Matrix4x4.CreateTranslation(centre));
        return b.ToMesh(v.Name + "Whole");
    }

    /// <summary>A rear door in its hinge's frame: the hinge on the outer edge, the panel reaching to the middle.</summary>
    public static Mesh Door(int choice, bool left)
    {
        var v = RescueVehicleLayout.Of(choice);
        var l = Liveries[Math.Clamp(choice, 0, Liveries.Length - 1)];
        var side = left ? -1f : 1f; // towards the middle
        var (w, h) = (v.DoorWidth, v.DoorHeight);
        var b = new MeshBuilder();
        // The panel runs from the hinge at x = 0 towards the middle. With w = 0.95 the left door's
        // centre is at x = -0.475, and as its hinge sits at +0.95 in the vehicle, the door ends at
        // the vehicle's x = 0. The outer face is at z = -0.06.
        var mid = new Vector3(side * w / 2, h / 2, -0.03f);
        // The 0.02 taken off the width leaves a slit of 0.02 between the closed doors.
        b.Add(MeshKit.Box(new(w - 0.02f, h, 0.06f)), mid, l.Body);
        b.Add(MeshKit.Box(new(w * 0.6f, h * 0.25f, 0.02f)), mid + new Vector3(0, h * 0.24f, -0.035f), DarkGlass);
        b.Add(MeshKit.Box(new(w - 0.02f, 0.22f, 0.02f)), mid + new Vector3(0, -h * 0.08f, -0.035f), l.Band);
        // Two squares over the plain band, 0.0015 further out so that they hide it. The test on i
        // mirrors the doors: on both, the square nearer the middle takes the body colour and the
        // outer one the band colour.
        if (choice == 1)
            for (var i = 0; i < 2; i++)
                b.Add(MeshKit.Box(new(w / 2 - 0.02f, 0.22f, 0.021f)), mid + new Vector3((i - 0.5f) * w / 2, -h * 0.08f, -0.036f), i == (left ? 0 : 1) ? l.Body : l.Band);
        // Blocks of w / 8 at a pitch of w / 4, so blocks and gaps are equally wide: 0.131 each for
        // the truck's 1.05 door.
        if (choice == 2)
            for (var k = 0; k < 4; k++) // hazard blocks
                b.Add(MeshKit.Box(new(w / 8, 0.4f, 0.02f)), mid + new Vector3(-w / 2 + w / 16 + k * w / 4, -h * 0.33f, -0.036f), l.Accent);
        b.Add(MeshKit.Box(new(0.04f, 0.05f, 0.14f)), new Vector3(side * (w - 0.12f), h * 0.45f, -0.09f), Chrome);
        b.Add(MeshKit.Box(new(0.14f, 0.22f, 0.04f)), new Vector3(side * (w - 0.15f), 0.2f, -0.07f), TailLight);
        // Half a cross on each door: the two meet in the middle when closed.
        var cross = h * 0.32f;
        // Both bars end at side * w, the line where the doors meet. For h = 1.75 the cross is 0.56
        // high; each door carries 0.093 of the upright's width and 0.28 of the crossbar, which
        // join to 0.187 and 0.56.
        b.Add(MeshKit.Box(new(cross / 3 / 2, cross, 0.02f)), new Vector3(side * (w - cross / 12), h * 0.62f, -0.075f), l.Cross);
        b.Add(MeshKit.Box(new(cross / 2, cross / 3, 0.02f)), new Vector3(side * (w - cross / 4), h * 0.62f, -0.075f), l.Cross);
        return b.ToMesh(left ? "DoorLeft" : "DoorRight");
    }

    public static Mesh Wheel(int choice)
    {
        var v = RescueVehicleLayout.Of(choice);
        // The radius comes from the layout, which also puts the wheel centres at that height, so
        // the tyre touches y = 0.
        return ModelKit.Wheel(v.WheelRadius, choice == 3 ? 0.32f : 0.28f);
    }

    /// <summary>The stretcher, its mattress top on the origin, long along Z, its legs reaching the ground once it is out.</summary>
    public static Mesh Stretcher(float legs)
    {
        var b = new MeshBuilder();
        b.Add(MeshKit.Box(new(0.62f, 0.1f, 1.95f)), new Vector3(0, -0.05f, 0), Color.FromHex(0x2C7BE5));
        // Turning -12 degrees about X lifts the +Z end of this backrest.
        b.Add(MeshKit.Box(new(0.56f, 0.08f, 0.4f)), new Vector3(0, 0.04f, 0.72f), new Vector3(-12, 0, 0), Color.FromHex(0x2C7BE5));
        b.Add(MeshKit.Box(new(0.7f, 0.05f, 2.0f)), new Vector3(0, -0.12f, 0), Chrome);
        foreach (var x in new[] { -0.34f, 0.34f })
            b.Add(MeshKit.Box(new(0.03f, 0.03f, 1.6f)), new Vector3(x, 0.12f, -0.1f), Chrome);
        // legs is the height of the mattress top above the ground. The classic ambulance's layout
        // gives 0.45, so the posts are 0.25 long and run from -0.12 to -0.37. The lower limit of
        // 0.1 keeps their length positive when legs is small.
        var leg = MathF.Max(legs - 0.2f, 0.1f);
        foreach (var z in new[] { -0.75f, 0.75f })
        {
            b.Add(MeshKit.Box(new(0.05f, leg, 0.05f)), new Vector3(0.28f, -0.12f - leg / 2, z), Chrome);
            b.Add(MeshKit.Box(new(0.05f, leg, 0.05f)), new Vector3(-0.28f, -0.12f - leg / 2, z), Chrome);
            b.Add(MeshKit.Box(new(0.62f, 0.04f, 0.04f)), new Vector3(0, -0.12f - leg + 0.08f, z), Chrome);
            // The castors are centred one radius above -legs, so they touch the ground whatever
            // the post length; the 90 degree turn about Z lays their axles along X.
            foreach (var x in new[] { -0.28f, 0.28f })
                b.Add(MeshKit.Cylinder(0.07f, 0.05f, 8), new Vector3(x, -legs + 0.07f, z), new Vector3(0, 0, 90), Black);
        }
        b.Add(MeshKit.Box(new(0.66f, 0.02f, 0.12f)), new Vector3(0, 0.01f, 0.1f), Color.FromHex(0xF28C28)); // straps
        b.Add(MeshKit.Box(new(0.66f, 0.02f, 0.12f)), new Vector3(0, 0.01f, -0.5f), Color.FromHex(0xF28C28));
        return b.ToMesh("Stretcher");
    }

    /// <summary>The light bar's lamps (red ones, then blue ones) as children of <paramref name="lights"/>,
    /// which sits on the bar's housing; they flash in turn while the bar is on.</summary>
    public static void Lamps(SceneObject lights, int choice)
    {
        var half = choice == 3 ? 0.42f : 0.5f;
        var lamp = MeshKit.Box(new(0.36f, 0.14f, 0.26f));
        var reds = new List<MeshRenderer>();
        var blues = new List<MeshRenderer>();
        // The modern ambulance has blue in both groups, so there only the place of the light
        // changes as they alternate.
        var colourA = choice == 1 ? LampBlue : LampRed;
        // Part has already added a MeshRenderer to the child it returns, so GetBehaviour finds
        // one. The list a lamp goes into, not its colour, decides which group of the Blinker it
        // joins.
        reds.Add(Part(lights, "LampA", lamp, new Vector3(half, 0, 0), Glow(colourA)).GetBehaviour<MeshRenderer>()!);
        blues.Add(Part(lights, "LampB", lamp, new Vector3(-half, 0, 0), Glow(LampBlue)).GetBehaviour<MeshRenderer>()!);
        // Corner lamps on the back of the body, flashing with the bar.
        var v = RescueVehicleLayout.Of(choice);
        // Worked out in the vehicle's frame, then made relative to lights, because Part places
        // children in their parent's frame. This needs lights to be positioned before the call,
        // unturned and directly under the vehicle. For the classic ambulance with lights at (0,
        // 2.2, 1.45), (0, 2.65, -2.92) becomes (0, 0.45, -4.37).
        var back = new Vector3(0, v.CargoFloor + v.DoorHeight + 0.1f, v.Rear - 0.02f) - lights.Transform.LocalPosition;
        var small = MeshKit.Box(new(0.18f, 0.1f, 0.06f));
        reds.Add(Part(lights, "RearA", small, back + new Vector3(v.BodySize.X / 2 - 0.2f, 0, 0), Glow(colourA)).GetBehaviour<MeshRenderer>()!);
        blues.Add(Part(lights, "RearB", small, back + new Vector3(-v.BodySize.X / 2 + 0.2f, 0, 0), Glow(LampBlue)).GetBehaviour<MeshRenderer>()!);
        var blinker = lights.AddBehaviour<Blinker>();
        blinker.First = reds.ToArray();
        blinker.Second = blues.ToArray();
    }

    /// <summary>The flying form's kit in the vehicle's frame: landing skids and four fan pods on pylons;
    /// the rotor centres are returned for the spinning blades.</summary>
    public static (Mesh Kit, Vector3[] Rotors) FlyingKit(int choice)
    {
        var v = RescueVehicleLayout.Of(choice);
        var l = Liveries[Math.Clamp(choice, 0, Liveries.Length - 1)];
        var b = new MeshBuilder();
        // The skids run a little inside the wheel track; for the classic ambulance that is x =
        // 0.855, with a length of 4.93.
        var skidX = v.HalfTrack * 0.9f;
        var length = v.BodySize.Z * 0.85f;
        foreach (var x in new[] { -skidX, skidX })
        {
            // Radius and centre height are both 0.06, so the skid rests on y = 0 just as the
            // wheels do. The struts after it reach from 0.075 up to 0.525.
            b.Add(MeshKit.Cylinder(0.06f, length, 6), new Vector3(x, 0.06f, 0), new Vector3(90, 0, 0), Chrome);
            b.Add(MeshKit.Cylinder(0.05f, 0.45f, 6), new Vector3(x, 0.3f, length * 0.3f), Chrome);
            b.Add(MeshKit.Cylinder(0.05f, 0.45f, 6), new Vector3(x, 0.3f, -length * 0.3f), Chrome);
        }
        var rotors = new List<Vector3>();
        // A little above the middle of the body: 2.3 * 0.55 + 0.4 = 1.665 for the classic
        // ambulance.
        var podY = v.BodySize.Y * 0.55f + v.BodyBottom;
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { v.FrontAxle, v.RearAxle })
            {
                // The pod's radius is 0.75 and its centre lies 0.75 outside the body, so its rim
                // just touches the side. On a body 2.2 wide the pylon spans 1.025 to 1.775,
                // starting 0.075 inside the wall so that no gap shows.
                var centre = new Vector3(x * (v.BodySize.X / 2 + 0.75f), podY, z);
                b.Add(MeshKit.Box(new(0.75f, 0.12f, 0.3f)), new Vector3(x * (v.BodySize.X / 2 + 0.3f), podY, z), l.Lower);
                b.Add(MeshKit.Ring(0.62f, 0.75f, 14), centre + new Vector3(0, 0.12f, 0), l.Band);
                b.Add(MeshKit.Cylinder(0.75f, 0.22f, 14), centre, l.Body);
                // 0.02 taller than the pod around it, so a dark disc shows on the top and the
                // underside like a fan opening.
                b.Add(MeshKit.Cylinder(0.6f, 0.24f, 14), centre, Black);
                b.Add(MeshKit.Cylinder(0.12f, 0.3f, 8), centre, Chrome);
                // Only the colour is read from the glowing material, so in this merged mesh the
                // lamp is a coloured box without the material's glow.
                b.Add(MeshKit.Box(new(0.3f, 0.08f, 0.1f)), centre + new Vector3(x * 0.7f, 0, 0), Glow(x > 0 ? Color.FromHex(0x39FF6A) : LampRed).Color);
                // The order is -X front, -X rear, +X front, +X rear. A height of 0.13 lays the
                // 0.02 thick blades on the dark disc, which ends at 0.12.
                rotors.Add(centre + new Vector3(0, 0.13f, 0));
            }
        return (b.ToMesh(v.Name + "Flight"), rotors.ToArray());
    }

    /// <summary>Two rotor blades crossing, lying flat.</summary>
    public static Mesh Rotor()
    {
        var b = new MeshBuilder();
        // Half of 1.1 is 0.55, so the blades stay within the 0.6 radius of the pod's dark disc as
        // they turn.
        b.Add(MeshKit.Box(new(1.1f, 0.02f, 0.12f)), Vector3.Zero, Color.FromHex(0xD0D6DE));
        b.Add(MeshKit.Box(new(0.12f, 0.02f, 1.1f)), Vector3.Zero, Color.FromHex(0xD0D6DE));
        return b.ToMesh("Rotor");
    }

    /// <summary>The equipment stored in the vehicle, by instrument: 0 the cutter case, 1 a torch, 2 the extinguisher, 3 the kit bag.</summary>
    public static Mesh Stored(int instrument)
    {
        var b = new MeshBuilder();
        // The items stand on y = 0, so they can be placed by the height of the surface under them.
        // Numbers other than 0, 1 and 2 give the kit bag.
        switch (instrument)
        {
            case 0:
                b.Add(MeshKit.Box(new(0.3f, 0.3f, 0.7f)), new Vector3(0, 0.15f, 0), Color.FromHex(0xF28C28));
                b.Add(MeshKit.Box(new(0.32f, 0.04f, 0.72f)), new Vector3(0, 0.2f, 0), Black);
                b.Add(MeshKit.Box(new(0.05f, 0.06f, 0.2f)), new Vector3(0, 0.33f, 0), Black);
                break;
            case 1:
                b.Add(MeshKit.Cylinder(0.05f, 0.3f, 8), new Vector3(0, 0.15f, 0), Black);
                b.Add(MeshKit.Cylinder(0.065f, 0.06f, 8), new Vector3(0, 0.31f, 0), Color.FromHex(0xFFE082));
                break;
            case 2:
                b.Add(MeshKit.Cylinder(0.1f, 0.5f, 10), new Vector3(0, 0.25f, 0), Color.FromHex(0xD32F2F));
                b.Add(MeshKit.Cylinder(0.04f, 0.1f, 6), new Vector3(0, 0.55f, 0), Black);
                b.Add(MeshKit.Box(new(0.04f, 0.04f, 0.18f)), new Vector3(0, 0.6f, 0.06f), Black);
                b.Add(MeshKit.Box(new(0.2f, 0.12f, 0.01f)), new Vector3(0, 0.3f, 0.1f), Color.White);
                break;
            default:
                b.Add(MeshKit.Box(new(0.28f, 0.3f, 0.5f)), new Vector3(0, 0.15f, 0), Color.FromHex(0x2E7D32));
                // The point lies on the bag's side face, half of its 0.28 width out; Cross adds
                // the small lift off the surface itself.
                Cross(b, new Vector3(0.14f, 0.16f, 0), Vector3.UnitX, 0.2f, Color.White);
                Cross(b, new Vector3(-0.14f, 0.16f, 0), -Vector3.UnitX, 0.2f, Color.White);
                b.Add(MeshKit.Box(new(0.06f, 0.08f, 0.3f)), new Vector3(0, 0.33f, 0), Black);
                break;
        }
        return b.ToMesh("Stored" + instrument);
    }

    // --- bodies -----------------------------------------------------------------------------------

    /// <summary>A box body on a van cab: white, red band, red crosses, orange side lamps.</summary>
    private static void Classic(MeshBuilder b, RescueVehicleLayout v, Livery l)
    {
        // The z at which the load space ends and the cab begins. Cargo puts its bulkhead here and
        // the cab pieces are offset from it, so moving it shifts most of the cab but not the
        // bonnet and nose, which have fixed positions.
        const float front = 1.0f;
        // 0.05 above the top of the layout's body box: 0.4 + 2.3 + 0.05 = 2.75. Cargo measures its
        // walls, ceiling and the panel over the doors from this height.
        var roof = v.BodyBottom + v.BodySize.Y + 0.05f;
        Cargo(b, v, l, front, roof);
        // The box body stands out 0.075 beyond the cab on each side.
        var cabW = v.BodySize.X - 0.15f;
        b.Add(MeshKit.Box(new(cabW, 0.85f, 1.25f)), new Vector3(0, 0.95f, front + 0.62f), l.Body);
        b.Add(MeshKit.Box(new(cabW, 0.62f, 0.7f)), new Vector3(0, 0.85f, 2.55f), l.Body); // bonnet
        b.Add(MeshKit.Box(new(cabW - 0.04f, 0.62f, 1.0f)), new Vector3(0, 1.7f, front + 0.5f), Glass);
        b.Add(MeshKit.Wedge(new(cabW - 0.04f, 0.62f, 0.3f)), new Vector3(0, 1.7f, front + 1.13f), new Vector3(0, 180, 0), Glass);
        b.Add(MeshKit.Box(new(cabW, 0.1f, 1.05f)), new Vector3(0, 2.05f, front + 0.5f), l.Body);
        b.Add(MeshKit.Box(new(0.06f, 0.62f, 0.08f)), new Vector3(cabW / 2 - 0.03f, 1.7f, front + 1.0f), l.Body);
        b.Add(MeshKit.Box(new(0.06f, 0.62f, 0.08f)), new Vector3(-cabW / 2 + 0.03f, 1.7f, front + 1.0f), l.Body);
        Nose(b, v, 2.9f, 0.85f, cabW, l);
        Band(b, v, l, 1.15f, 0.3f, front + 1.25f);
        // Starts at the cab and takes cabW, so this stretch lies against the narrower cab sides up
        // to the nose.
        Band(b, v, l, 1.15f, 0.3f, 2.9f, from: front, width: cabW);
        foreach (var s in new[] { -1f, 1f })
        {
            // s is +1 on the vehicle's left and -1 on its right; it both places the cross and
            // gives its outward direction.
            Cross(b, new Vector3(s * v.BodySize.X / 2, 2.0f, -1.0f), new Vector3(s, 0, 0), 0.75f, l.Cross);
            b.Add(MeshKit.Box(new(0.04f, 0.1f, 0.2f)), new Vector3(s * (v.BodySize.X / 2 + 0.01f), 0.8f, -2.6f), Color.FromHex(0xFF9800));
            b.Add(MeshKit.Box(new(0.04f, 0.45f, 0.5f)), new Vector3(s * (v.BodySize.X / 2 + 0.01f), 2.1f, 0.3f), DarkGlass);
            Mirror(b, new Vector3(s * (cabW / 2 + 0.1f), 1.55f, front + 1.0f), s);
        }
        Cross(b, new Vector3(0, roof, -1.0f), Vector3.UnitY, 1.1f, l.Cross);
        // Sits on the front of the box body, in the part that rises above the cab roof: the cab
        // ends at 2.1 and this pane is centred at 2.6.
        b.Add(MeshKit.Box(new(0.9f, 0.12f, 0.05f)), new Vector3(0, roof - 0.15f, front + 0.02f), DarkGlass);
    }

    /// <summary>A tall one-piece van with a sloping nose, yellow with a green chequered band.</summary>
    private static void Modern(MeshBuilder b, RescueVehicleLayout v, Livery l)
    {
        const float front = 1.3f;
        var roof = v.BodyBottom + v.BodySize.Y + 0.05f;
        Cargo(b, v, l, front, roof);
        var w = v.BodySize.X;
        b.Add(MeshKit.Box(new(w, 0.85f, 0.9f)), new Vector3(0, 0.88f, front + 0.45f), l.Body);
        b.Add(MeshKit.Box(new(w - 0.06f, 0.6f, 0.8f)), new Vector3(0, 1.6f, front + 0.35f), Glass);
        // Fills the height from the top of the side glass at 1.9 to the roof: with a roof at 2.75
        // it is 0.85 high and centred at 2.325.
        b.Add(MeshKit.Box(new(w, roof - 1.9f, 0.6f)), new Vector3(0, (roof + 1.9f) / 2, front + 0.3f), l.Body);
        b.Add(MeshKit.Wedge(new(w - 0.06f, 0.75f, 0.55f)), new Vector3(0, 1.68f, front + 1.0f), new Vector3(0, 180, 0), Glass);
        b.Add(MeshKit.Wedge(new(w, 0.45f, 0.75f)), new Vector3(0, 1.52f, 2.6f), new Vector3(0, 180, 0), l.Body);
        b.Add(MeshKit.Box(new(w, 0.75f, 0.8f)), new Vector3(0, 0.92f, 2.55f), l.Body);
        Nose(b, v, 2.95f, 0.85f, w - 0.1f, l);
        // The chequered band: two rows of squares along each side.
        foreach (var s in new[] { -1f, 1f })
        {
            // Centred 0.012 out with a thickness of 0.02, so the inner face stays 0.002 clear of
            // the wall and the two never share a plane.
            var x = s * (w / 2 + 0.012f);
            for (var i = 0; i < 14; i++)
                for (var row = 0; row < 2; row++)
                {
                    // The squares are as long as the step, so they meet edge to edge. They start
                    // at -2.75 and the fourteenth is at 2.45, so the limit on the next line skips
                    // none with this layout; it would drop the last ones if the rear moved
                    // forward.
                    var z = v.Rear + 0.2f + i * 0.4f;
                    if (z > 2.6f) continue;
                    // Adding row shifts the upper row by one square, which makes a chequer rather
                    // than upright stripes.
                    var c = (i + row) % 2 == 0 ? l.Band : l.Body;
                    b.Add(MeshKit.Box(new(0.02f, 0.2f, 0.4f)), new Vector3(x, 1.05f + row * 0.2f, z), c);
                }
            Cross(b, new Vector3(s * w / 2, 2.1f, -1.2f), new Vector3(s, 0, 0), 0.7f, l.Cross);
            Mirror(b, new Vector3(s * (w / 2 + 0.1f), 1.6f, front + 1.0f), s);
        }
        // Five squares of 0.4 cover x = -1.0 to 1.0, and the odd count puts the band colour at
        // both ends.
        for (var i = 0; i < 5; i++) // chequers on the front too
            b.Add(MeshKit.Box(new(0.4f, 0.2f, 0.02f)), new Vector3(-0.8f + i * 0.4f, 1.05f, 2.96f), i % 2 == 0 ? l.Band : l.Body);
        Cross(b, new Vector3(0, roof, -1.0f), Vector3.UnitY, 1.0f, l.Cross);
    }

    /// <summary>A cab-over rescue truck: red, white band, lockers with roller shutters, chevrons at the back.</summary>
    private static void Truck(MeshBuilder b, RescueVehicleLayout v, Livery l)
    {
        const float front = 1.2f;
        var roof = v.BodyBottom + v.BodySize.Y + 0.05f;
        Cargo(b, v, l, front, roof);
        var w = v.BodySize.X;
        // The cab is stacked from three layers: this panel ends at 1.75, where the glass begins,
        // and the glass ends at 2.55, just under the cab roof. A change to one height has to be
        // carried into the others.
        b.Add(MeshKit.Box(new(w, 1.2f, 2.1f)), new Vector3(0, 1.15f, front + 1.05f), l.Body);
        b.Add(MeshKit.Box(new(w - 0.05f, 0.8f, 2.0f)), new Vector3(0, 2.15f, front + 1.0f), Glass);
        b.Add(MeshKit.Box(new(w, 0.25f, 2.1f)), new Vector3(0, 2.68f, front + 1.05f), l.Body);
        b.Add(MeshKit.Box(new(0.1f, 0.8f, 0.1f)), new Vector3(w / 2 - 0.05f, 2.15f, front + 2.05f), l.Body);
        b.Add(MeshKit.Box(new(0.1f, 0.8f, 0.1f)), new Vector3(-w / 2 + 0.05f, 2.15f, front + 2.05f), l.Body);
        b.Add(MeshKit.Box(new(w, 0.55f, 0.12f)), new Vector3(0, 0.6f, 3.3f), l.Lower);
        b.Add(MeshKit.Box(new(w * 0.7f, 0.45f, 0.04f)), new Vector3(0, 1.2f, 3.31f), Color.FromHex(0x3A3F48)); // grille
        foreach (var s in new[] { -1f, 1f })
        {
            b.Add(MeshKit.Box(new(0.4f, 0.2f, 0.05f)), new Vector3(s * 0.85f, 0.95f, 3.32f), Headlight);
            b.Add(MeshKit.Box(new(0.04f, 0.6f, 1.4f)), new Vector3(s * (w / 2 + 0.012f), 1.25f, front + 0.9f), DarkGlass); // door window band
            Mirror(b, new Vector3(s * (w / 2 + 0.12f), 2.2f, front + 1.95f), s);
            // Lockers: grey roller shutters with a handle bar.
            for (var i = 0; i < 3; i++)
            {
                // Lockers 1.15 long at a pitch of 1.3 leave gaps of 0.15. Their centres are -2.45,
                // -1.15 and 0.15, so the last one ends at 0.725, short of the cab at 1.2.
                var z = v.Rear + 0.85f + i * 1.3f;
                // Shutter, slats and handle come out 0.03, 0.0375 and 0.055 from the wall, each
                // further than the one before so that it is not buried.
                b.Add(MeshKit.Box(new(0.03f, 1.1f, 1.15f)), new Vector3(s * (w / 2 + 0.015f), 1.55f, z), Color.FromHex(0xB0B7C0));
                for (var k = 0; k < 5; k++)
                    b.Add(MeshKit.Box(new(0.035f, 0.02f, 1.15f)), new Vector3(s * (w / 2 + 0.02f), 1.1f + k * 0.22f, z), Color.FromHex(0x8A929C));
                b.Add(MeshKit.Box(new(0.05f, 0.04f, 0.5f)), new Vector3(s * (w / 2 + 0.03f), 1.05f, z), Black);
            }
            Cross(b, new Vector3(s * w / 2, 2.5f, front + 1.0f), new Vector3(s, 0, 0), 0.5f, l.Cross);
        }
        Band(b, v, l, 0.72f, 0.18f, 3.3f);
        // The rack spans 0.02 to 0.14 above the roof and the ladder 0.15 to 0.25, so the ladder
        // lies over the rack without cutting into it.
        b.Add(MeshKit.Box(new(w - 0.2f, 0.12f, v.BodySize.Z * 0.6f)), new Vector3(0, roof + 0.08f, -0.6f), Color.FromHex(0x9AA3AD)); // roof rack
        b.Add(MeshKit.Box(new(0.5f, 0.1f, 3.0f)), new Vector3(0.3f, roof + 0.2f, -0.6f), Color.FromHex(0xF6C343)); // ladder
    }

    /// <summary>A square 4x4 with a raised rear, navy with white and orange bands, a bull bar and a spare wheel.</summary>
    private static void Suv(MeshBuilder b, RescueVehicleLayout v, Livery l)
    {
        const float front = 0.9f;
        var roof = v.BodyBottom + v.BodySize.Y + 0.05f;
        Cargo(b, v, l, front, roof);
        var w = v.BodySize.X;
        b.Add(MeshKit.Box(new(w, 0.75f, 1.55f)), new Vector3(0, 0.85f, front + 0.77f), l.Body);
        b.Add(MeshKit.Box(new(w - 0.04f, 0.55f, 0.9f)), new Vector3(0, 1.5f, front + 0.1f), Glass);
        b.Add(MeshKit.Box(new(w, 0.1f, 0.9f)), new Vector3(0, roof - 0.05f, front + 0.1f), l.Body);
        // Turning -20 degrees about X leans the top of the windscreen back.
        b.Add(MeshKit.Box(new(w - 0.06f, 0.5f, 0.08f)), new Vector3(0, 1.5f, front + 0.6f), new Vector3(-20, 0, 0), Glass);
        Nose(b, v, 2.45f, 0.85f, w - 0.1f, l);
        foreach (var s in new[] { -1f, 1f })
        {
            // The uprights run from 0.45 to 1.05; the two crossbars added after the loop join them
            // at 1.05 and 0.6, at the same z.
            b.Add(MeshKit.Box(new(0.05f, 0.6f, 0.06f)), new Vector3(s * 0.7f, 0.75f, 2.6f), Black); // bull bar
            Mirror(b, new Vector3(s * (w / 2 + 0.1f), 1.35f, front + 0.5f), s);
            b.Add(MeshKit.Box(new(0.04f, 0.4f, 1.2f)), new Vector3(s * (w / 2 + 0.01f), 1.5f, -1.2f), DarkGlass);
            Cross(b, new Vector3(s * w / 2, 1.05f, -1.2f), new Vector3(s, 0, 0), 0.45f, l.Cross);
        }
        b.Add(MeshKit.Box(new(1.5f, 0.06f, 0.06f)), new Vector3(0, 1.05f, 2.6f), Black);
        b.Add(MeshKit.Box(new(1.5f, 0.06f, 0.06f)), new Vector3(0, 0.6f, 2.6f), Black);
        Band(b, v, l, 0.78f, 0.16f, 2.45f, colour: l.Band);
        Band(b, v, l, 0.7f, 0.07f, 2.45f, colour: l.Accent);
        b.Add(MeshKit.Box(new(w - 0.2f, 0.06f, 1.8f)), new Vector3(0, roof + 0.06f, -1.3f), Black); // roof rails
    }

    // --- shared pieces -----------------------------------------------------------------------------

    /// <summary>The hollow load space from the rear to <paramref name="front"/>: floor, walls, roof, bulkhead, rear frame.</summary>
    private static void Cargo(MeshBuilder b, RescueVehicleLayout v, Livery l, float front, float roof)
    {
        var w = v.BodySize.X;
        // For the classic ambulance, 1.0 - (-2.9) = 3.9, centred at z = -0.95. Most fittings take
        // their z or length as a share of this, so they stretch with the vehicle.
        var length = front - v.Rear;
        var midZ = (front + v.Rear) / 2;
        var bottom = v.BodyBottom + 0.1f;
        // A solid block from 0.1 above the body's bottom up to CargoFloor. The thin sheet after it
        // is 0.14 narrower, which just fits between the two wall linings.
        b.Add(MeshKit.Box(new(w, v.CargoFloor - bottom, length)), new Vector3(0, (v.CargoFloor + bottom) / 2, midZ), l.Lower);
        b.Add(MeshKit.Box(new(w - 0.14f, 0.02f, length - 0.1f)), new Vector3(0, v.CargoFloor + 0.01f, midZ), Color.FromHex(0x8E9AA6));
        foreach (var s in new[] { -1f, 1f })
        {
            // The wall is 0.06 thick with its outer face at w / 2. The next box is a 0.01 lining
            // against its inner face, so inside and outside can differ in colour.
            b.Add(MeshKit.Box(new(0.06f, roof - v.CargoFloor, length)), new Vector3(s * (w / 2 - 0.03f), (roof + v.CargoFloor) / 2, midZ), l.Body);
            b.Add(MeshKit.Box(new(0.01f, roof - v.CargoFloor - 0.1f, length - 0.1f)), new Vector3(s * (w / 2 - 0.065f), (roof + v.CargoFloor) / 2, midZ), Inside);
            // What remains beside the door opening: 1.1 - 0.95 = 0.15 on the classic ambulance.
            // The pillar ends at the hinge line, so DoorWidth must stay under half the body width
            // or the box gets a negative size.
            var pillar = w / 2 - v.DoorWidth;
            b.Add(MeshKit.Box(new(pillar, roof - v.CargoFloor, 0.08f)), new Vector3(s * (w / 2 - pillar / 2), (roof + v.CargoFloor) / 2, v.Rear + 0.04f), l.Body);
            // Cabinets on the walls above the stretcher, a bench on the left under the equipment.
            b.Add(MeshKit.Box(new(0.3f, 0.5f, length * 0.6f)), new Vector3(s * (w / 2 - 0.21f), roof - 0.4f, midZ + length * 0.15f), Color.FromHex(0xB8C4D0));
        }
        // On the right wall: a monitor with its screen, two oxygen bottles and a fold-down seat.
        var right = -w / 2 + 0.1f;
        // The right side is -X, so fittings are offset from right towards +X, into the room. The
        // monitor's inner face is at right + 0.10 and the screen is centred at 0.105 to lie on it.
        b.Add(MeshKit.Box(new(0.12f, 0.3f, 0.4f)), new Vector3(right + 0.04f, roof - 1.0f, midZ + length * 0.1f), Color.FromHex(0x2B2F36));
        b.Add(MeshKit.Box(new(0.01f, 0.22f, 0.32f)), new Vector3(right + 0.105f, roof - 1.0f, midZ + length * 0.1f), Color.FromHex(0x35D07F));
        foreach (var dz in new[] { -0.15f, 0.15f })
            b.Add(MeshKit.Cylinder(0.08f, 0.7f, 8), new Vector3(right + 0.05f, v.CargoFloor + 0.35f, v.Rear + length * 0.75f + dz), Color.FromHex(0x2E9E5B));
        b.Add(MeshKit.Box(new(0.4f, 0.1f, 0.45f)), new Vector3(right + 0.2f, v.CargoFloor + 0.45f, v.Rear + length * 0.45f), Color.FromHex(0x3B4A5C));
        b.Add(MeshKit.Box(new(0.08f, 0.5f, 0.45f)), new Vector3(right + 0.02f, v.CargoFloor + 0.75f, v.Rear + length * 0.45f), Color.FromHex(0x3B4A5C));
        // The bench fills the height between floor and equipment: with the floor at 0.8 and
        // Equipment.Y at 1.25 it is 0.43 high and its top is at 1.24, just under gear placed at
        // 1.25.
        b.Add(MeshKit.Box(new(0.45f, v.Equipment.Y - v.CargoFloor - 0.02f, length * 0.5f)), new Vector3(w / 2 - 0.29f, (v.Equipment.Y + v.CargoFloor) / 2, v.Rear + length * 0.3f), Color.FromHex(0xAAB6C2));
        b.Add(MeshKit.Box(new(w, 0.08f, length)), new Vector3(0, roof - 0.04f, midZ), l.Body);
        b.Add(MeshKit.Box(new(w - 0.12f, 0.01f, length - 0.1f)), new Vector3(0, roof - 0.085f, midZ), Color.FromHex(0xF4F7FA));
        // The bulkhead closes the load space towards the cab; without it the open doors would give
        // a view into the cab pieces.
        b.Add(MeshKit.Box(new(w, roof - v.CargoFloor, 0.06f)), new Vector3(0, (roof + v.CargoFloor) / 2, front - 0.03f), Inside);
        // The 0.05 is the same sill as in LeftHinge, so this is where the closed doors end: 0.8 +
        // 0.05 + 1.75 = 2.6 on the classic ambulance. The panel below fills the remaining 0.15 up
        // to the roof and is left out when there is practically no gap.
        var doorTop = v.CargoFloor + 0.05f + v.DoorHeight;
        if (roof - doorTop > 0.01f)
            b.Add(MeshKit.Box(new(w, roof - doorTop, 0.08f)), new Vector3(0, (roof + doorTop) / 2, v.Rear + 0.04f), l.Body);
        b.Add(MeshKit.Box(new(w - 0.2f, 0.1f, 0.35f)), new Vector3(0, v.CargoFloor - 0.22f, v.Rear - 0.12f), Black); // step
        b.Add(MeshKit.Box(new(0.5f, 0.04f, 0.01f)), new Vector3(0, roof - 0.1f, front - 0.065f), Glow(Color.FromHex(0xFFFFFF)).Color); // ceiling lamp
    }

    /// <summary>The front end: bumper, grille, headlights, indicators.</summary>
    private static void Nose(MeshBuilder b, RescueVehicleLayout v, float z, float y, float width, Livery l)
    {
        // z is the front surface and y the height of the grille; the bumper stays at 0.5 whatever
        // y is and comes out 0.05 beyond z.
        b.Add(MeshKit.Box(new(width + 0.05f, 0.22f, 0.2f)), new Vector3(0, 0.5f, z - 0.05f), Black);
        b.Add(MeshKit.Box(new(width * 0.45f, 0.3f, 0.04f)), new Vector3(0, y, z + 0.01f), Color.FromHex(0x3A3F48));
        foreach (var s in new[] { -1f, 1f })
        {
            // Lamps are placed by shares of the width, so they spread with the nose: for 2.05 the
            // headlights are at 0.74, the indicators at 0.96 and the flashers at 0.21 from the
            // middle.
            b.Add(MeshKit.Box(new(0.34f, 0.18f, 0.04f)), new Vector3(s * width * 0.36f, y + 0.05f, z + 0.01f), Headlight);
            b.Add(MeshKit.Box(new(0.12f, 0.1f, 0.04f)), new Vector3(s * width * 0.47f, y - 0.12f, z + 0.01f), Color.FromHex(0xFF9800));
            b.Add(MeshKit.Box(new(0.14f, 0.1f, 0.04f)), new Vector3(s * width * 0.1f, y - 0.25f, z + 0.01f), l.Accent); // grille flashers
        }
    }

    /// <summary>A band of colour along both sides from the rear to <paramref name="to"/> (or from <paramref name="from"/>).</summary>
    private static void Band(MeshBuilder b, RescueVehicleLayout v, Livery l, float y, float height, float to, float? from = null, float? width = null, Color? colour = null)
    {
        // Left out, the optional values mean the rear end, the full body width and the livery's
        // band colour. The value of to must lie ahead of start, or the box length turns negative.
        var start = from ?? v.Rear;
        var w = width ?? v.BodySize.X;
        foreach (var s in new[] { -1f, 1f })
            b.Add(MeshKit.Box(new(0.02f, height, to - start)), new Vector3(s * (w / 2 + 0.012f), y, (to + start) / 2), colour ?? l.Band);
    }

    /// <summary>
    /// Here at is the centre of the mirror head and side is +1 or -1, pointing away from the body.
    /// The arm is 0.18 long and centred 0.09 inwards, so it runs from the head into the vehicle's
    /// side; a head 0.1 outside the wall leaves 0.08 of the arm inside it.
    /// </summary>
    private static void Mirror(MeshBuilder b, Vector3 at, float side)
    {
        b.Add(MeshKit.Box(new(0.18f, 0.04f, 0.04f)), at - new Vector3(side * 0.09f, 0, 0), Black);
        b.Add(MeshKit.Box(new(0.06f, 0.3f, 0.16f)), at, Black);
    }

    /// <summary>
    /// The pieces share one x and z, and the middle one is 0.01 larger than the bar in height and
    /// depth so that it shows. On a width of 1.4 it ends at 0.21, clear of lamps whose inner edge
    /// is at 0.32.
    /// </summary>
    private static void LightBarHousing(MeshBuilder b, Vector3 at, float width)
    {
        b.Add(MeshKit.Box(new(width + 0.1f, 0.08f, 0.34f)), at - new Vector3(0, 0.1f, 0), Black);
        b.Add(MeshKit.Box(new(width, 0.12f, 0.24f)), at, Color.FromHex(0x7A3B3B));
        b.Add(MeshKit.Box(new(width * 0.3f, 0.13f, 0.25f)), at, Color.FromHex(0xDDE3EA));
    }

    private static void WheelArches(MeshBuilder b, RescueVehicleLayout v, Livery l)
    {
        foreach (var centre in v.WheelCentres)
        {
            // HalfTrack is positive in the layouts, so the sign of X tells the side: +1 left, -1
            // right.
            var s = MathF.Sign(centre.X);
            // Centred just over the tyre: for a radius of 0.4 the tyre's top is at 0.8 and the
            // arch at 0.82.
            b.Add(MeshKit.Box(new(0.05f, 0.18f, v.WheelRadius * 2.6f)), new Vector3(s * (v.BodySize.X / 2 + 0.02f), v.WheelRadius * 2.05f, centre.Z), Black);
            // Height of the dark block behind the wheels, limited so that its top stays at least
            // 0.03 below the load floor. Classic: 0.8 - 0.4 - 0.03 = 0.37, ending at 0.77; on the
            // truck 0.47 is capped at 0.4.
            var well = MathF.Min(0.4f, v.CargoFloor - v.WheelRadius - 0.03f);
            b.Add(MeshKit.Box(new(v.BodySize.X - 0.2f, well, v.WheelRadius * 2.3f)), new Vector3(0, v.WheelRadius + well / 2, centre.Z), Color.FromHex(0x15171A));
        }
        // The chassis under the body between the wheels.
        b.Add(MeshKit.Box(new(v.BodySize.X - 0.5f, 0.2f, v.FrontAxle - v.RearAxle)), new Vector3(0, v.BodyBottom + 0.05f, (v.FrontAxle + v.RearAxle) / 2), Black);
    }
}
