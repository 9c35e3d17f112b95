/*
 * Builds the stunt cars' meshes in code from boxes, wedges, cylinders and a sphere, with sizes
 * read from one table. A car is named by its position in that table. Body picks a builder by the
 * car's kind, and that builder fills a fresh MeshBuilder through the small shape helpers at the
 * end. Wheel builds one wheel round its own centre, and Whole joins the body and four copies of
 * the wheel. The only state kept is the table and a few colours, both read-only, so calls can come
 * in any order.
 */
using System.Numerics;
using MediMech.Engine.Rendering;
using static MediMech.Content.Models.ModelKit;

namespace MediMech.Content.Models;

/// <summary>What kind of car a stunt car is; each kind has its own model.</summary>
public enum StuntCarKind { Hatch, Buggy, Muscle, Rally, Monster, Pickup, Supercar, Roadster, Police, Formula, Van, HotRod }

/// <summary>
/// One stunt car: its name, kind and paint, the size of its body and where its wheels are, and the
/// tuning a player feels: mass (kg), top speed (km/h), drive (m/s² in first gear), tyre grip and
/// how soft it sits on its springs (Hz, lower is softer).
/// </summary>
public sealed record StuntCarSpec(
    string Name, StuntCarKind Kind, Color Paint, Color Trim,
    Vector3 BodySize, float BodyBottom, float WheelRadius, float WheelWidth, float HalfTrack, float FrontAxle, float RearAxle,
    float Mass, float TopSpeedKmh, float Drive, float Grip, float Springs, float Travel)
{
    /// <summary>Where a wheel's centre is when the car stands on level ground (0 front left, 1 front right, 2 rear left, 3 rear right).</summary>
    public Vector3 WheelCentre(int wheel) => new(wheel % 2 == 0 ? HalfTrack : -HalfTrack, WheelRadius, wheel < 2 ? FrontAxle : RearAxle);
}

/// <summary>
/// The twelve stunt cars of the stunt garage, facing +Z with their wheels on y = 0: the table of
/// their sizes and tuning, and their models (the body without wheels, a wheel, and the whole car).
/// </summary>
public static class StuntCarModels
{
    /// <summary>
    /// A row's first line gives name, kind, paint, trim, body size, body bottom, wheel radius,
    /// wheel width, half track, front axle and rear axle; its second gives mass, top speed, drive,
    /// grip, springs and travel. Most are bare floats, so two swapped values still compile. Methods
    /// here take a row's position as the index, so reordering rows changes which car an index
    /// means.
    /// </summary>
    public static readonly IReadOnlyList<StuntCarSpec> Cars =
    [
        new("STREET HATCH", StuntCarKind.Hatch, C(0xE0302C), C(0xF4F4F4), new(1.8f, 0.95f, 3.9f), 0.3f, 0.34f, 0.24f, 0.78f, 1.25f, -1.2f,
            1150, 150, 6.5f, 1.1f, 1.8f, 0.3f),
        new("DUNE BUGGY", StuntCarKind.Buggy, C(0xFFB81F), C(0x2A2D33), new(1.7f, 0.7f, 3.3f), 0.5f, 0.46f, 0.36f, 0.85f, 1.2f, -1.15f,
            850, 130, 8f, 1.2f, 1.3f, 0.42f),
        new("MUSCLE V8", StuntCarKind.Muscle, C(0x1F5FD1), C(0xF4F4F4), new(1.95f, 0.9f, 4.6f), 0.28f, 0.36f, 0.3f, 0.84f, 1.5f, -1.4f,
            1650, 180, 7.5f, 0.95f, 1.9f, 0.26f),
        new("RALLY TURBO", StuntCarKind.Rally, C(0x19B5A5), C(0xFFD21F), new(1.8f, 1.0f, 4.1f), 0.38f, 0.35f, 0.26f, 0.8f, 1.3f, -1.25f,
            1250, 165, 7f, 1.3f, 1.5f, 0.36f),
        new("MONSTER TRUCK", StuntCarKind.Monster, C(0x21A656), C(0x1C1F24), new(2.1f, 1.3f, 4.4f), 1.25f, 0.85f, 0.7f, 1.25f, 1.55f, -1.5f,
            2600, 125, 6f, 1.25f, 1.1f, 0.55f),
        new("PICKUP 4X4", StuntCarKind.Pickup, C(0x8C2E1E), C(0xC9CED6), new(2.0f, 1.1f, 4.9f), 0.55f, 0.45f, 0.32f, 0.88f, 1.6f, -1.55f,
            2000, 150, 6f, 1.15f, 1.4f, 0.4f),
        new("GT SUPERCAR", StuntCarKind.Supercar, C(0xF2762E), C(0x1C1F24), new(2.0f, 0.75f, 4.4f), 0.22f, 0.35f, 0.3f, 0.86f, 1.45f, -1.35f,
            1400, 215, 8.5f, 1.25f, 2.2f, 0.22f),
        new("CLASSIC ROADSTER", StuntCarKind.Roadster, C(0xE8E0C8), C(0x7A1F2B), new(1.7f, 0.75f, 4.0f), 0.35f, 0.38f, 0.22f, 0.75f, 1.35f, -1.3f,
            1000, 145, 6.5f, 1.05f, 1.6f, 0.3f),
        new("INTERCEPTOR", StuntCarKind.Police, C(0x1C1F24), C(0xF4F4F4), new(1.95f, 0.95f, 4.7f), 0.3f, 0.36f, 0.28f, 0.84f, 1.5f, -1.45f,
            1700, 195, 7.5f, 1.15f, 1.9f, 0.28f),
        new("FORMULA X", StuntCarKind.Formula, C(0xD7263D), C(0xF4F4F4), new(1.0f, 0.55f, 4.2f), 0.26f, 0.36f, 0.36f, 0.85f, 1.55f, -1.4f,
            780, 235, 9.5f, 1.45f, 2.0f, 0.28f),
        new("STUNT VAN", StuntCarKind.Van, C(0x7A3FD1), C(0xFFD21F), new(2.0f, 1.6f, 4.6f), 0.35f, 0.38f, 0.28f, 0.86f, 1.45f, -1.5f,
            2200, 145, 5.5f, 1.05f, 1.6f, 0.32f),
        new("HOT ROD", StuntCarKind.HotRod, C(0x2B2B2E), C(0xF2C94C), new(1.7f, 0.8f, 4.0f), 0.3f, 0.4f, 0.34f, 0.82f, 1.45f, -1.3f,
            1300, 200, 9f, 1.0f, 1.7f, 0.3f),
    ];

    /// <summary>
    /// Static fields are set in the order they are written, so these colours are still unset while
    /// the table above is being built. Its rows therefore call C directly; a row that used Black
    /// would read the unset value.
    /// </summary>
    private static readonly Color Seat = C(0x2A2D33);
    private static readonly Color Frame = C(0x3A3F48);
    private static readonly Color Black = C(0x1C1F24);
    private static readonly Color White = C(0xF4F4F4);

    public static int Count => Cars.Count;

    /// <summary>The car with its wheels, as it stands in the garage.</summary>
    public static Mesh Whole(int index)
    {
        // An index below 0 or not below Count throws here, before anything is built.
        var spec = Cars[index];
        var b = new MeshBuilder();
        // The body is already in the car's frame with the ground at y = 0, so it goes in unmoved;
        // only the wheels need placing.
        b.Add(Body(index), Matrix4x4.Identity);
        var wheel = Wheel(index);
        // One wheel mesh serves all four places, moved but not mirrored. For car 0, wheel 0 lands
        // at (0.78, 0.34, 1.25) and wheel 3 at (-0.78, 0.34, -1.2); the height equals the radius,
        // so the tyre rests on y = 0.
        for (var w = 0; w < 4; w++) b.Add(wheel, Matrix4x4.CreateTranslation(spec.WheelCentre(w)));
        return b.ToMesh(spec.Name + " whole");
    }

    /// <summary>
    /// The wheel is centred on the origin with its axle along X, so a caller only has to move it to
    /// the wheel's centre.
    /// </summary>
    public static Mesh Wheel(int index)
    {
        var spec = Cars[index];
        // The class name is needed in front of this call: the Wheel(int) here hides the one that
        // the static using brings in.
        if (spec.Kind != StuntCarKind.Monster) return ModelKit.Wheel(spec.WheelRadius, spec.WheelWidth);
        // Lugged monster tyres: a tread of blocks round a deep tyre.
        var b = new MeshBuilder();
        // The tyre is a little smaller than the specified radius, 0.799 for 0.85, which leaves
        // room for the tread blocks that make up the rest of the size.
        b.Add(ModelKit.Wheel(spec.WheelRadius * 0.94f, spec.WheelWidth), Matrix4x4.Identity);
        for (var k = 0; k < 16; k++)
        {
            var a = k * 360f / 16;
            // Blocks sit 22.5 degrees apart on a circle in the YZ plane, starting at the top. For
            // radius 0.85, k = 0 is at y = 0.8075 and k = 4, at 90 degrees, is at z = 0.8075 with
            // y about 0.
            var at = new Vector3(0, MathF.Cos(a * MathF.PI / 180) * spec.WheelRadius * 0.95f, MathF.Sin(a * MathF.PI / 180) * spec.WheelRadius * 0.95f);
            b.Add(MeshKit.Box(new(spec.WheelWidth * 1.02f, 0.12f, 0.2f)), at, new Vector3(-a, 0, 0), Tyre);
        }
        return b.ToMesh("MonsterWheel");
    }

    /// <summary>The body without its wheels, in the car's frame (wheels on y = 0).</summary>
    public static Mesh Body(int index)
    {
        var s = Cars[index];
        var b = new MeshBuilder();
        switch (s.Kind)
        {
            case StuntCarKind.Hatch: Hatch(b, s); break;
            case StuntCarKind.Buggy: Buggy(b, s); break;
            case StuntCarKind.Muscle: Muscle(b, s); break;
            case StuntCarKind.Rally: Rally(b, s); break;
            case StuntCarKind.Monster: Monster(b, s); break;
            case StuntCarKind.Pickup: Pickup(b, s); break;
            case StuntCarKind.Supercar: Supercar(b, s); break;
            case StuntCarKind.Roadster: Roadster(b, s); break;
            case StuntCarKind.Police: Police(b, s); break;
            case StuntCarKind.Formula: Formula(b, s); break;
            case StuntCarKind.Van: Van(b, s); break;
            // HotRod has no case of its own, so a kind added to the enum without a case here also
            // gets the hot rod body and raises no error.
            default: HotRod(b, s); break;
        }
        return b.ToMesh(s.Name);
    }

    // --- the kinds -----------------------------------------------------------------------------------

    private static void Hatch(MeshBuilder b, StuntCarSpec s)
    {
        // The builders share this scheme: w and l are the full width and length, and y0 is the
        // underside above the ground. Shapes are placed by their centres, so a box 0.5 high at y0
        // + 0.25 runs from y0 to y0 + 0.5. Heights above y0 are mostly fixed numbers, so changing
        // BodySize.Y alters only the van, whose builder reads it.
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w, 0.5f, l), new(0, y0 + 0.25f, 0), s.Paint);
        // The wedge's underside is at y0 + 0.495, just inside the body's top at y0 + 0.5, so no
        // gap shows. Its centre is half its length back from l / 2, which puts the low edge at the
        // nose.
        Slope(b, new(w, 0.15f, 0.9f), new(0, y0 + 0.57f, l / 2 - 0.45f), s.Paint, front: true);
        Cabin(b, s, new(w - 0.15f, 0.5f, 2.0f), new(0, y0 + 0.75f, -0.35f), 0.7f);
        Box(b, new(w * 0.9f, 0.07f, 0.35f), new(0, y0 + 1.05f, -l / 2 + 0.1f), s.Trim); // roof spoiler
        Stripe(b, s, y0 + 0.51f, 0.3f);
        Lamps(b, w, l, y0 + 0.3f);
        Bumpers(b, w, l, y0 + 0.08f);
    }

    private static void Buggy(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w * 0.7f, 0.2f, l * 0.9f), new(0, y0 + 0.1f, 0), Frame); // floor pan
        Slope(b, new(w * 0.8f, 0.35f, 1.1f), new(0, y0 + 0.35f, l / 2 - 0.55f), s.Paint, front: true);
        Box(b, new(w * 0.75f, 0.45f, 0.9f), new(0, y0 + 0.42f, -l / 2 + 0.5f), s.Paint); // engine cover
        // The pipes are at x = -0.3, -0.1, 0.1 and 0.3. They begin inside the engine cover and
        // come out 0.35 behind its rear face.
        for (var k = 0; k < 4; k++) // exposed engine pipes
            Box(b, new(0.08f, 0.08f, 0.5f), new(-0.3f + k * 0.2f, y0 + 0.55f, -l / 2 - 0.05f), Chrome);
        Box(b, new(0.5f, 0.5f, 0.5f), new(0, y0 + 0.45f, -0.2f), Seat);
        // The roll cage: two hoops and the bars between them.
        foreach (var z in new[] { 0.35f, -0.55f })
        {
            // The posts are 1.0 high round y0 + 0.7, so they run from the level of the floor pan's
            // top, y0 + 0.2, to the middle of the cross bar at y0 + 1.2.
            Box(b, new(0.08f, 1.0f, 0.08f), new(w * 0.38f, y0 + 0.7f, z), s.Trim);
            Box(b, new(0.08f, 1.0f, 0.08f), new(-w * 0.38f, y0 + 0.7f, z), s.Trim);
            Box(b, new(w * 0.84f, 0.08f, 0.08f), new(0, y0 + 1.2f, z), s.Trim);
        }
        // The hoops are 0.9 apart and 0.08 thick, so a bar of 0.98 ends flush with their outer
        // faces. Moving a hoop means changing this length and the centre at -0.1 as well.
        Box(b, new(0.08f, 0.08f, 0.98f), new(w * 0.38f, y0 + 1.2f, -0.1f), s.Trim);
        Box(b, new(0.08f, 0.08f, 0.98f), new(-w * 0.38f, y0 + 1.2f, -0.1f), s.Trim);
        Box(b, new(w * 0.9f, 0.12f, 0.12f), new(0, y0 + 0.25f, l / 2 + 0.05f), Frame); // nudge bar
        // The lamps' undersides are at y0 + 1.24, exactly the top of the front hoop's cross bar.
        foreach (var x in new[] { -0.35f, -0.12f, 0.12f, 0.35f }) // light bar on the cage
            Box(b, new(0.16f, 0.12f, 0.08f), new(x, y0 + 1.3f, 0.38f), Headlight);
    }

    private static void Muscle(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w, 0.48f, l), new(0, y0 + 0.24f, 0), s.Paint);
        Box(b, new(w, 0.12f, 1.7f), new(0, y0 + 0.54f, l / 2 - 0.85f), s.Paint); // long hood
        Box(b, new(0.5f, 0.14f, 0.8f), new(0, y0 + 0.67f, l / 2 - 1.0f), Black); // scoop
        Cabin(b, s, new(w - 0.25f, 0.42f, 1.6f), new(0, y0 + 0.7f, -0.4f), 0.5f);
        // The wedge runs from z = -2.1 to -1.2, and -1.2 is where the cabin above ends (-0.4 less
        // half of 1.6). Moving or resizing the cabin opens a gap unless this follows.
        Slope(b, new(w - 0.25f, 0.42f, 0.9f), new(0, y0 + 0.7f, -1.65f), s.Paint, front: false); // fastback
        // The height matches the hood's top at y0 + 0.6, not the lower main body, so the pair of
        // stripes lies on the hood.
        Stripe(b, s, y0 + 0.61f, 0.22f, 0.2f);
        Box(b, new(w, 0.05f, 0.3f), new(0, y0 + 0.68f, -l / 2 + 0.15f), s.Paint); // ducktail
        Lamps(b, w, l, y0 + 0.3f);
        Bumpers(b, w, l, y0 + 0.1f, Chrome);
        foreach (var x in new[] { 0.55f, -0.55f }) Cylinder(b, 0.07f, 0.3f, new(x, y0 + 0.05f, -l / 2 - 0.1f), Chrome); // twin pipes
    }

    private static void Rally(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w, 0.5f, l), new(0, y0 + 0.25f, 0), s.Paint);
        Slope(b, new(w, 0.18f, 1.1f), new(0, y0 + 0.59f, l / 2 - 0.55f), s.Paint, front: true);
        Cabin(b, s, new(w - 0.15f, 0.52f, 2.0f), new(0, y0 + 0.76f, -0.4f), 0.7f);
        Box(b, new(0.45f, 0.12f, 0.5f), new(0, y0 + 1.08f, 0.1f), s.Trim); // roof scoop
        Wing(b, s, w * 0.95f, y0 + 1.05f, -l / 2 + 0.2f, 0.4f);
        for (var k = 0; k < 4; k++) // light pod across the bumper
            Cylinder(b, 0.1f, 0.06f, new(-0.54f + k * 0.36f, y0 + 0.42f, l / 2 + 0.06f), Headlight, new(90, 0, 0));
        // The plate is 0.02 thick and centred 0.005 outside the flank, so it is partly sunk and
        // stands out by 0.015. Set level with the paint, the two faces would flicker. The side
        // details of the monster truck, van and hot rod use the same offset.
        foreach (var x in new[] { w / 2 + 0.005f, -w / 2 - 0.005f }) // door number roundel
            Box(b, new(0.02f, 0.4f, 0.4f), new(x, y0 + 0.3f, 0.1f), White);
        // The flap's place comes from the wheel, so it stays clear of the tyre: with the axle at
        // -1.25 and radius 0.35, the tyre ends at z = -1.6 and the flap's front face is at -1.66.
        foreach (var x in new[] { s.HalfTrack, -s.HalfTrack }) // mud flaps
            Box(b, new(0.3f, 0.3f, 0.04f), new(x, y0 - 0.1f, s.RearAxle - s.WheelRadius - 0.08f), Black);
        Lamps(b, w, l, y0 + 0.3f);
    }

    private static void Monster(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w * 0.5f, 0.3f, l * 0.95f), new(0, y0 - 0.25f, 0), Frame); // ladder frame
        // The axle tube is turned to lie along X at wheel-centre height and is twice the half
        // track long, so it ends at the two wheel centres.
        foreach (var z in new[] { s.FrontAxle, s.RearAxle }) Cylinder(b, 0.12f, s.HalfTrack * 2, new(0, s.WheelRadius, z), Frame, new(0, 0, 90));
        // The towers bridge the space between axle and body and reach 0.1 past both. With y0 =
        // 1.25 and radius 0.85 they are 0.6 high round y = 1.05, from 0.75 to 1.35, so a change to
        // either value keeps them joined.
        foreach (var z in new[] { s.FrontAxle, s.RearAxle }) // shock towers
            foreach (var x in new[] { 0.5f, -0.5f })
                Box(b, new(0.12f, y0 - s.WheelRadius + 0.2f, 0.12f), new(x, (y0 + s.WheelRadius) / 2, z), s.Trim);
        Box(b, new(w, 0.55f, l), new(0, y0 + 0.28f, 0), s.Paint);
        Cabin(b, s, new(w - 0.2f, 0.6f, 1.5f), new(0, y0 + 0.85f, 0.1f), 0.6f);
        Box(b, new(w - 0.1f, 0.25f, 1.6f), new(0, y0 + 0.68f, -l / 2 + 0.85f), Black); // bed
        Box(b, new(w, 0.1f, 0.1f), new(0, y0 + 1.3f, -0.7f), Chrome); // roll bar
        foreach (var x in new[] { 0.9f, -0.9f }) Box(b, new(0.1f, 0.6f, 0.1f), new(x, y0 + 1.0f, -0.7f), Chrome);
        foreach (var x in new[] { 0.7f, -0.7f }) Cylinder(b, 0.08f, 0.9f, new(x, y0 + 1.1f, -0.55f), Chrome); // stacks
        // Flames along the sides.
        for (var k = 0; k < 4; k++)
            foreach (var x in new[] { w / 2 + 0.005f, -w / 2 - 0.005f })
                Box(b, new(0.02f, 0.18f, 0.5f - k * 0.1f), new(x, y0 + 0.2f + k * 0.05f, l / 2 - 0.5f - k * 0.2f), k % 2 == 0 ? C(0xFFB81F) : C(0xE0302C));
        Lamps(b, w, l, y0 + 0.35f);
    }

    private static void Pickup(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w, 0.6f, l), new(0, y0 + 0.3f, 0), s.Paint);
        Box(b, new(w, 0.1f, 1.4f), new(0, y0 + 0.65f, l / 2 - 0.7f), s.Paint);
        Cabin(b, s, new(w - 0.1f, 0.6f, 1.5f), new(0, y0 + 0.9f, 0.35f), 0.6f);
        Box(b, new(w - 0.16f, 0.05f, 1.9f), new(0, y0 + 0.61f, -l / 2 + 1.0f), Black); // bed floor
        // The walls are 0.1 thick and centred 0.05 inside the flank, so their outer faces are
        // flush with the body. The bed floor is slightly wider than the space between them and
        // tucks in under both sides.
        foreach (var x in new[] { w / 2 - 0.05f, -w / 2 + 0.05f }) Box(b, new(0.1f, 0.35f, 1.9f), new(x, y0 + 0.77f, -l / 2 + 1.0f), s.Paint);
        Box(b, new(w, 0.35f, 0.1f), new(0, y0 + 0.77f, -l / 2 + 0.05f), s.Paint); // tailgate
        Box(b, new(w * 0.9f, 0.4f, 0.12f), new(0, y0 + 0.35f, l / 2 + 0.1f), s.Trim); // bull bar
        foreach (var x in new[] { -0.45f, -0.15f, 0.15f, 0.45f }) Box(b, new(0.2f, 0.13f, 0.1f), new(x, y0 + 1.26f, 0.9f), Headlight);
        Lamps(b, w, l, y0 + 0.4f);
    }

    private static void Supercar(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w, 0.4f, l), new(0, y0 + 0.2f, 0), s.Paint);
        Slope(b, new(w, 0.2f, 1.7f), new(0, y0 + 0.5f, l / 2 - 0.85f), s.Paint, front: true);
        // The glass is built here without Cabin, so it has no pillars and can be narrower than the
        // roof over it. The screen and the glass box behind it are both 0.9 long and meet at z =
        // -0.25.
        Slope(b, new(w - 0.5f, 0.38f, 0.9f), new(0, y0 + 0.59f, 0.2f), Glass, front: true); // raked screen
        Box(b, new(w - 0.5f, 0.38f, 0.9f), new(0, y0 + 0.59f, -0.7f), Glass);
        Box(b, new(w - 0.45f, 0.06f, 0.95f), new(0, y0 + 0.8f, -0.7f), s.Paint);
        Slope(b, new(w - 0.3f, 0.3f, 1.3f), new(0, y0 + 0.55f, -1.75f), s.Paint, front: false);
        foreach (var x in new[] { w / 2 + 0.01f, -w / 2 - 0.01f }) Box(b, new(0.03f, 0.22f, 0.8f), new(x, y0 + 0.25f, -0.7f), Black); // intakes
        Wing(b, s, w, y0 + 0.95f, -l / 2 + 0.25f, 0.45f);
        Lamps(b, w, l, y0 + 0.25f);
    }

    private static void Roadster(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        // The body is only three quarters of the full width, which leaves the wheels outside it:
        // its side is at x = 0.6375 and the tyre's inner face at 0.75 - 0.11 = 0.64.
        Box(b, new(w * 0.75f, 0.5f, l), new(0, y0 + 0.3f, 0), s.Paint);
        Box(b, new(w * 0.7f, 0.12f, 1.6f), new(0, y0 + 0.6f, l / 2 - 0.8f), s.Paint); // long bonnet
        Box(b, new(0.5f, 0.5f, 0.06f), new(0, y0 + 0.35f, l / 2 + 0.02f), Chrome); // grille
        foreach (var z in new[] { s.FrontAxle, s.RearAxle }) // flowing mudguards over each wheel
            foreach (var x in new[] { s.HalfTrack, -s.HalfTrack })
            {
                // Heights here start from the ground and not from y0, because the guard follows
                // the wheel. Its underside is at twice the radius, the top of the tyre: 0.76 for a
                // radius of 0.38.
                Box(b, new(s.WheelWidth + 0.12f, 0.1f, s.WheelRadius * 2.3f), new(x, s.WheelRadius * 2 + 0.05f, z), s.Trim);
                Slope(b, new(s.WheelWidth + 0.12f, 0.3f, 0.4f), new(x, s.WheelRadius * 2 - 0.1f, z + s.WheelRadius * 1.3f), s.Trim, front: true);
            }
        foreach (var x in new[] { s.HalfTrack, -s.HalfTrack }) Box(b, new(0.2f, 0.05f, 1.4f), new(x, y0 + 0.1f, 0), s.Trim); // running boards
        Box(b, new(w * 0.6f, 0.35f, 0.05f), new(0, y0 + 0.85f, 0.25f), Glass); // windscreen
        Box(b, new(w * 0.6f, 0.3f, 0.6f), new(0, y0 + 0.55f, -0.35f), Seat);
        Cylinder(b, 0.36f, 0.16f, new(0, y0 + 0.55f, -l / 2 - 0.1f), Tyre, new(90, 0, 0)); // spare wheel
        foreach (var x in new[] { 0.45f, -0.45f })
        {
            Cylinder(b, 0.12f, 0.12f, new(x, y0 + 0.6f, l / 2 - 0.1f), Chrome, new(90, 0, 0));
            // The lens is thinner than the chrome shell and its front face is 0.015 further
            // forward, so it shows inside a chrome rim. With equal front faces the two would
            // flicker.
            Cylinder(b, 0.1f, 0.13f, new(x, y0 + 0.6f, l / 2 - 0.09f), Headlight, new(90, 0, 0));
        }
    }

    private static void Police(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w, 0.5f, l), new(0, y0 + 0.25f, 0), s.Paint);
        // The panel is 0.01 wider than the body, so it stands 0.005 proud on both flanks and
        // covers the dark paint.
        Box(b, new(w + 0.01f, 0.3f, 1.9f), new(0, y0 + 0.3f, -0.2f), s.Trim); // white doors
        Slope(b, new(w, 0.12f, 1.2f), new(0, y0 + 0.56f, l / 2 - 0.6f), s.Paint, front: true);
        Cabin(b, s, new(w - 0.2f, 0.48f, 2.0f), new(0, y0 + 0.74f, -0.25f), 0.6f);
        Box(b, new(w - 0.2f, 0.12f, 0.9f), new(0, y0 + 0.56f, -l / 2 + 0.45f), s.Paint); // boot
        Box(b, new(1.2f, 0.12f, 0.3f), new(0, y0 + 1.05f, -0.2f), Black); // light bar
        // The two lamps are coloured shapes inside the one body mesh, so they cannot be switched
        // or given a material apart from the car. Red is on the +X side, the car's left.
        Box(b, new(0.5f, 0.1f, 0.26f), new(0.33f, y0 + 1.13f, -0.2f), C(0xFF2B2B));
        Box(b, new(0.5f, 0.1f, 0.26f), new(-0.33f, y0 + 1.13f, -0.2f), C(0x2F6BFF));
        Box(b, new(w * 0.95f, 0.3f, 0.12f), new(0, y0 + 0.2f, l / 2 + 0.08f), Black); // push bar
        Lamps(b, w, l, y0 + 0.32f);
    }

    private static void Formula(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Slope(b, new(0.5f, 0.35f, 1.8f), new(0, y0 + 0.2f, l / 2 - 0.9f), s.Paint, front: true); // nose
        Box(b, new(w * 0.85f, 0.45f, 2.2f), new(0, y0 + 0.23f, -0.3f), s.Paint); // tub
        Box(b, new(0.45f, 0.1f, 0.7f), new(0, y0 + 0.47f, 0.1f), Black); // cockpit opening
        Box(b, new(0.3f, 0.4f, 0.6f), new(0, y0 + 0.7f, -0.5f), s.Paint); // air box
        // This width is fixed and goes beyond the body's w of 1.0. The pods run from z = -0.9 to
        // 0.2, between the rear tyre's front at -1.04 and the front tyre's back at 1.19; longer
        // pods or moved axles could make them meet.
        Box(b, new(1.6f, 0.18f, 1.1f), new(0, y0 + 0.12f, -0.35f), s.Trim); // side pods
        Box(b, new(2.0f, 0.05f, 0.5f), new(0, y0 + 0.05f, l / 2 + 0.05f), s.Trim); // front wing
        foreach (var x in new[] { 1.0f, -1.0f }) Box(b, new(0.04f, 0.2f, 0.5f), new(x, y0 + 0.12f, l / 2 + 0.05f), s.Paint);
        Wing(b, s, 1.3f, y0 + 0.95f, -l / 2 + 0.1f, 0.5f);
        Sphere(b, 0.2f, new(0, y0 + 0.65f, 0.05f), s.Trim); // the driver's helmet
    }

    private static void Van(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        // The nose length divides the van in two along Z. With l = 4.6 the box runs from -2.3 to
        // 1.0 and the bonnet from 1.0 to 2.3, so changing nose moves the joint and the windscreen
        // with it.
        var (h, nose) = (s.BodySize.Y, 1.3f);
        Box(b, new(w, h, l - nose), new(0, y0 + h / 2, -nose / 2), s.Paint); // the box
        Box(b, new(w, 0.75f, nose), new(0, y0 + 0.375f, l / 2 - nose / 2), s.Paint); // bonnet
        // The screen fills the height left above the 0.75 bonnet, here 0.85, and starts at the
        // box's front face, so it meets the roof line for any body height above 0.75.
        Slope(b, new(w - 0.1f, h - 0.75f, 0.7f), new(0, y0 + 0.75f + (h - 0.75f) / 2, l / 2 - nose + 0.35f), Glass, front: true);
        foreach (var x in new[] { w / 2 + 0.005f, -w / 2 - 0.005f })
        {
            Box(b, new(0.02f, 0.45f, 0.8f), new(x, y0 + 1.15f, l / 2 - nose - 0.45f), Glass);
            for (var k = 0; k < 3; k++) // lightning stripes
                Box(b, new(0.02f, 0.16f, 0.9f), new(x, y0 + 0.35f + k * 0.28f, -0.6f - k * 0.35f), new(0, 0, 0), s.Trim);
        }
        Box(b, new(w * 0.85f, 0.12f, 2.2f), new(0, y0 + s.BodySize.Y + 0.06f, -0.9f), Frame); // roof rack
        Lamps(b, w, l, y0 + 0.4f);
        Bumpers(b, w, l, y0 + 0.1f);
    }

    private static void HotRod(MeshBuilder b, StuntCarSpec s)
    {
        var (w, l, y0) = (s.BodySize.X, s.BodySize.Z, s.BodyBottom);
        Box(b, new(w * 0.55f, 0.35f, l * 0.55f), new(0, y0 + 0.2f, l / 2 - l * 0.27f), Frame); // rails under the engine
        // The engine is a stack: block up to y0 + 0.775, blower from there to y0 + 1.025, and
        // scoop from y0 + 1.0. They share one z, so they must be moved together.
        Box(b, new(0.6f, 0.45f, 1.1f), new(0, y0 + 0.55f, l / 2 - 0.75f), s.Trim); // engine block
        Box(b, new(0.5f, 0.25f, 0.5f), new(0, y0 + 0.9f, l / 2 - 0.75f), Chrome); // blower
        Box(b, new(0.3f, 0.2f, 0.25f), new(0, y0 + 1.1f, l / 2 - 0.75f), Black); // scoop
        // Turned along X, a header spans x = 0.205 to 0.555. It starts inside the block, whose
        // side is at 0.3, and sticks out to the side.
        foreach (var x in new[] { 0.38f, -0.38f })
            for (var k = 0; k < 4; k++) Cylinder(b, 0.05f, 0.35f, new(x, y0 + 0.5f, l / 2 - 0.4f - k * 0.22f), Chrome, new(0, 0, 90)); // headers
        Box(b, new(0.55f, 0.55f, 0.1f), new(0, y0 + 0.5f, l / 2 - 0.1f), Chrome); // grille shell
        Box(b, new(w, 0.6f, 1.9f), new(0, y0 + 0.4f, -0.9f), s.Paint); // body tub
        Box(b, new(w - 0.15f, 0.32f, 1.1f), new(0, y0 + 0.86f, -1.0f), Glass); // chopped cabin
        Box(b, new(w - 0.1f, 0.08f, 1.2f), new(0, y0 + 1.05f, -1.0f), s.Paint);
        for (var k = 0; k < 3; k++) // flames on the sides
            foreach (var x in new[] { w / 2 + 0.005f, -w / 2 - 0.005f })
                Box(b, new(0.02f, 0.14f, 0.7f - k * 0.2f), new(x, y0 + 0.3f + k * 0.12f, -0.2f - k * 0.1f), k == 1 ? C(0xE0302C) : s.Trim);
    }

    // --- shared shapes -------------------------------------------------------------------------------

    /// <summary>A glass house with a roof of paint over it; <paramref name="screen"/> is the windscreen's length along Z.</summary>
    private static void Cabin(MeshBuilder b, StuntCarSpec s, Vector3 size, Vector3 at, float screen)
    {
        // The cabin's length is split into a box behind and a sloping screen in front. For the
        // hatch, length 2.0 at z = -0.35 with screen 0.7 gives a box from -1.35 to -0.05 and a
        // screen from there to 0.65. The screen must be shorter than size.Z, or the box has no
        // length left.
        Box(b, size with { Z = size.Z - screen }, at - new Vector3(0, 0, screen / 2), Glass);
        Slope(b, size with { Z = screen }, at + new Vector3(0, 0, (size.Z - screen) / 2), Glass, front: true);
        // The roof covers the box but not the screen. It is slightly wider and longer than the
        // glass, and centred on the glass top, so their faces do not coincide.
        Box(b, new(size.X + 0.02f, 0.07f, size.Z - screen + 0.05f), at + new Vector3(0, size.Y / 2, -screen / 2), s.Paint);
        // Pillars between the side windows.
        foreach (var x in new[] { size.X / 2 + 0.005f, -size.X / 2 - 0.005f })
            Box(b, new(0.02f, size.Y, 0.1f), at + new Vector3(x, 0, -screen / 2), s.Paint);
    }

    /// <summary>
    /// The width is the total of paint, not the span. With a gap it is shared by two stripes: width
    /// 0.22 and gap 0.2 give two of 0.11 at x = ±0.155. With no gap there is one stripe down the
    /// middle. The height is measured from the ground, so callers add y0 themselves.
    /// </summary>
    private static void Stripe(MeshBuilder b, StuntCarSpec s, float top, float width, float gap = 0)
    {
        var l = s.BodySize.Z;
        foreach (var x in gap > 0 ? new[] { gap / 2 + width / 4, -gap / 2 - width / 4 } : [0f])
            Box(b, new(gap > 0 ? width / 2 : width, 0.02f, l + 0.01f), new(x, top, 0), s.Trim);
    }

    private static void Wing(MeshBuilder b, StuntCarSpec s, float width, float height, float z, float chord)
    {
        Box(b, new(width, 0.06f, chord), new(0, height, z), s.Trim);
        foreach (var x in new[] { width / 2 - 0.05f, -width / 2 + 0.05f })
            Box(b, new(0.04f, 0.25f, chord), new(x, height - 0.1f, z), s.Trim);
        // The struts run from 0.4 above the body's underside up to the wing. For the rally car,
        // bottom 0.38 and wing height 1.43 give a strut 0.65 long, from 0.78 to 1.43. The height
        // is above the ground and must exceed BodyBottom + 0.4, or the strut's length is zero or
        // negative.
        foreach (var x in new[] { width / 3, -width / 3 })
            Box(b, new(0.06f, height - s.BodyBottom - 0.4f, 0.1f), new(x, (height + s.BodyBottom + 0.4f) / 2, z), Black);
    }

    private static void Lamps(MeshBuilder b, float w, float l, float y)
    {
        // The lamps keep a fixed distance from the flanks, so a wider body spreads them: w = 1.8
        // puts them at x = ±0.6. They are centred 0.01 beyond the ends of the body and so show in
        // front of the paint.
        foreach (var x in new[] { w / 2 - 0.3f, -w / 2 + 0.3f })
        {
            Box(b, new(0.38f, 0.13f, 0.05f), new(x, y, l / 2 + 0.01f), Headlight);
            Box(b, new(0.36f, 0.12f, 0.05f), new(x, y, -l / 2 - 0.01f), TailLight);
        }
    }

    private static void Bumpers(MeshBuilder b, float w, float l, float y, Color? color = null)
    {
        // The bar is centred on the end face, so half its depth, 0.07, sticks out and the rest is
        // hidden in the body.
        Box(b, new(w + 0.04f, 0.16f, 0.14f), new(0, y, l / 2), color ?? Black);
        Box(b, new(w + 0.04f, 0.16f, 0.14f), new(0, y, -l / 2), color ?? Black);
    }

    private static void Box(MeshBuilder b, Vector3 size, Vector3 at, Color color) => b.Add(MeshKit.Box(size), at, color);

    private static void Box(MeshBuilder b, Vector3 size, Vector3 at, Vector3 euler, Color color) => b.Add(MeshKit.Box(size), at, euler, color);

    /// <summary>A wedge sloping down towards the front (a bonnet, a windscreen) or towards the back.</summary>
    private static void Slope(MeshBuilder b, Vector3 size, Vector3 at, Color color, bool front) =>
        b.Add(MeshKit.Wedge(size), at, new Vector3(0, front ? 180 : 0, 0), color);

    /// <summary>
    /// An unturned cylinder stands along Y, as the monster truck's stacks do. A turn of (90, 0, 0)
    /// lays it along Z, for lamps and the spare wheel, and (0, 0, 90) lays it along X, for axles
    /// and headers.
    /// </summary>
    private static void Cylinder(MeshBuilder b, float radius, float length, Vector3 at, Color color, Vector3? euler = null) =>
        b.Add(MeshKit.Cylinder(radius, length, 10), at, euler ?? Vector3.Zero, color);

    private static void Sphere(MeshBuilder b, float radius, Vector3 at, Color color) => b.Add(MeshKit.Sphere(radius), at, color);

    private static Color C(uint rgb) => Color.FromHex(rgb);
}
