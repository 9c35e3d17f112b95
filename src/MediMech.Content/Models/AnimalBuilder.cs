using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Models;

/// <summary>
/// Dresses a <see cref="QuadrupedRig"/> as one animal: its joints moved to the animal's build, then
/// low-poly parts (blobs, tubes, boxes) gathered per joint into one mesh each, so an animal is a
/// dozen meshes however many parts it has. Positions are in the joint's own frame.
/// </summary>
internal sealed class AnimalBuilder
{
    // One look for every animal: their colours are in the vertices, so the renderer can draw them together.
    private static readonly Material Hide = new("Animal");

    private readonly Dictionary<string, MeshBuilder> _parts = new(StringComparer.Ordinal);

    public AnimalBuilder(string name, float length, float shoulderHeight)
    {
        Root = new SceneObject(name);
        Rig = QuadrupedRig.Build(Root, length, shoulderHeight);
        L = length;
        H = shoulderHeight;
    }

    public SceneObject Root { get; }
    public QuadrupedRig Rig { get; }

    /// <summary>The rig's body length and shoulder height.</summary>
    public float L { get; }
    public float H { get; }

    /// <summary>Moves a joint's rest place (and turn) for this animal's build, before anything animates it.</summary>
    public AnimalBuilder Joint(string joint, Vector3 at, Vector3 euler = default)
    {
        var t = Rig.Joint(joint).Transform;
        t.LocalPosition = at;
        t.LocalEulerAngles = euler;
        return this;
    }

    public AnimalBuilder Part(string joint, Mesh mesh, Vector3 at, Color color, Vector3 euler = default, Vector3? scale = null)
    {
        if (!_parts.TryGetValue(joint, out var b)) _parts[joint] = b = new MeshBuilder();
        var local = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(euler))
                    * Matrix4x4.CreateTranslation(at);
        b.Add(mesh, local, color);
        return this;
    }

    /// <summary>An ellipsoid of the given half-sizes.</summary>
    public AnimalBuilder Blob(string joint, Vector3 radii, Vector3 at, Color color, Vector3 euler = default) =>
        Part(joint, Unit, at, color, euler, radii);

    public AnimalBuilder Box(string joint, Vector3 size, Vector3 at, Color color, Vector3 euler = default) =>
        Part(joint, MeshKit.Box(size), at, color, euler);

    /// <summary>A tube from <paramref name="from"/> to <paramref name="to"/>, tapering from one radius to the other.</summary>
    public AnimalBuilder Tube(string joint, Vector3 from, Vector3 to, float radius, float endRadius, Color color, int sides = 6)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-5f) return this;
        var frustum = Frustum(radius, endRadius, length, sides);
        var turn = Turn(Vector3.UnitY, along / length);
        if (!_parts.TryGetValue(joint, out var b)) _parts[joint] = b = new MeshBuilder();
        b.Add(frustum, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) / 2), color);
        return this;
    }

    /// <summary>The four legs alike, each two tubes down from its upper joint to the ground, with a foot
    /// (a hoof, a pad) placed from the bottom of the leg when one is given.</summary>
    public AnimalBuilder Legs(float upperRadius, float lowerRadius, Color color, (Mesh Mesh, Color Color, Vector3 At)? foot = null, float frontScale = 1)
    {
        var h = H * 0.5f;
        foreach (var (upper, lower, front) in LegJoints)
        {
            var k = front ? frontScale : 1;
            Tube(upper, new Vector3(0, upperRadius * k * 0.6f, 0), new Vector3(0, -h, 0), upperRadius * k, lowerRadius * k * 1.1f, color);
            Tube(lower, Vector3.Zero, new Vector3(0, -h + (foot?.At.Y ?? 0), 0), lowerRadius * k * 1.05f, lowerRadius * k * 0.85f, color);
            if (foot is { } f) Part(lower, f.Mesh, new Vector3(0, -h, 0) + f.At, f.Color);
        }
        return this;
    }

    public static readonly (string Upper, string Lower, bool Front)[] LegJoints =
    [
        (QuadrupedJoint.FrontLeftUpperLeg, QuadrupedJoint.FrontLeftLowerLeg, true),
        (QuadrupedJoint.FrontRightUpperLeg, QuadrupedJoint.FrontRightLowerLeg, true),
        (QuadrupedJoint.BackLeftUpperLeg, QuadrupedJoint.BackLeftLowerLeg, false),
        (QuadrupedJoint.BackRightUpperLeg, QuadrupedJoint.BackRightLowerLeg, false),
    ];

    /// <summary>Eyes either side of a head: dark pupils on a lighter eye, looking forward.</summary>
    public AnimalBuilder Eyes(string joint, Vector3 at, float size, Color eye)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            var p = at with { X = at.X * side };
            Blob(joint, new Vector3(size), p, eye);
            Blob(joint, new Vector3(size * 0.55f), p + new Vector3(0, 0, size * 0.6f), Color.FromHex(0x111111));
        }
        return this;
    }

    /// <summary>The finished animal: one renderer per dressed joint, and a soft shadow under its body.</summary>
    public SceneObject Done()
    {
        foreach (var (joint, b) in _parts)
        {
            var part = Rig.Joint(joint).AddChild(new SceneObject(joint + " Look"));
            var renderer = part.AddBehaviour<MeshRenderer>();
            renderer.Mesh = b.ToMesh(Root.Name + " " + joint);
            renderer.Material = Hide;
            if (joint != QuadrupedJoint.Body) continue;
            renderer.CastsBlobShadow = true;
            renderer.BlobShadowRadius = Math.Max(0.4f, L * 0.45f);
        }
        return Root;
    }

    private static readonly Mesh Unit = MeshKit.Sphere(1, 10, 6);

    private static Mesh Frustum(float bottom, float top, float length, int sides)
    {
        var b = new MeshBuilder();
        var h = length / 2;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            Vector3 P(float a, float r, float y) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            b.AddPolygonFacing(P((a0 + a1) / 2, 1, 0), [P(a0, bottom, -h), P(a1, bottom, -h), P(a1, top, h), P(a0, top, h)], Color.White);
        }
        Span<Vector3> ring = stackalloc Vector3[sides];
        foreach (var (r, y) in new[] { (bottom, -h), (top, h) })
        {
            if (r <= 1e-4f) continue;
            for (var i = 0; i < sides; i++) ring[i] = new Vector3(MathF.Cos(MathF.Tau * i / sides) * r, y, MathF.Sin(MathF.Tau * i / sides) * r);
            b.AddPolygonFacing(new Vector3(0, y, 0), ring, Color.White);
        }
        return b.ToMesh("Tube");
    }

    private static Quaternion Turn(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
