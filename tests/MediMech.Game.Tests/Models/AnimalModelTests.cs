using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.Models;
using MediMech.Content.Showcase;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Tests.Models;

/// <summary>The incident animals: standing on their feet, dressed on every joint, within a triangle
/// budget, every clip finding its joints, and the marks that tell them apart where they belong.</summary>
public sealed class AnimalModelTests
{
    public static TheoryData<string> Kinds => new(AnimalShowcase.Kinds.Select(k => k.Name));

    private static SceneObject Build(string kind) => AnimalShowcase.Kinds.Single(k => k.Name == kind).Build(kind);

    /// <summary>World positions and colours of every vertex drawn below a joint.</summary>
    private static IEnumerable<(Vector3 At, Color Colour)> Vertices(SceneObject under) =>
        under.SelfAndDescendants().Select(o => (o, o.GetBehaviour<MeshRenderer>()?.Mesh)).Where(p => p.Item2 is not null)
            .SelectMany(p => p.Item2!.Positions.Select((v, i) => (p.o.Transform.TransformPoint(v), p.Item2!.Colors[i])));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_animal_stands_on_its_feet_is_dressed_within_budget_and_plays_every_clip_on_its_own_joints(string kind)
    {
        var runtime = new Runtime();
        var animal = runtime.Add(Build(kind));
        var clips = Animals.Clips(animal);
        var rig = animal.GetBehaviour<QuadrupedRig>()!;
        Assert.All(rig.Joints.Values, j => Assert.NotNull(j.Find(j.Name + " Look")));
        var lowest = Vertices(animal).Min(v => v.At.Y);
        Assert.InRange(lowest, -0.06f, 0.05f);
        var triangles = animal.SelfAndDescendants().Sum(o => o.GetBehaviour<MeshRenderer>()?.Mesh?.TriangleCount ?? 0);
        Assert.InRange(triangles, 200, 6000);
        foreach (var clip in AnimalClips.All)
        {
            Assert.True(clips.Play(clip.Name), clip.Name);
            for (var i = 0; i < 20; i++) runtime.Frame(0.05f);
        }
        Assert.DoesNotContain(runtime.Log.Recent, l => l.StartsWith("warning"));
    }

    [Fact]
    public void Each_animal_carries_the_mark_that_tells_it_apart()
    {
        static int Near(SceneObject animal, string joint, uint rgb) =>
            Vertices(animal.GetBehaviour<QuadrupedRig>()!.Joint(joint)).Count(v => v.Colour == Color.FromHex(rgb));
        var tiger = Build("Tiger");
        var lion = Build("Lion");
        var elephant = Build("Elephant");
        var gazelle = Build("Gazelle");
        Assert.True(Near(tiger, QuadrupedJoint.Body, 0x17130F) > 100, "the tiger's stripes");
        Assert.True(Near(lion, QuadrupedJoint.Neck, 0x74441F) > 50, "the lion's mane");
        // The trunk hangs from the head to near the ground; the tusks and ears stand out of the head.
        Assert.InRange(Vertices(elephant.GetBehaviour<QuadrupedRig>()!.Joint(QuadrupedJoint.Jaw)).Min(v => v.At.Y), 0, 0.6f);
        Assert.True(Near(elephant, QuadrupedJoint.Head, 0xF2EAD8) > 20, "the tusks");
        // The gazelle's horns rise well above its head.
        var head = gazelle.GetBehaviour<QuadrupedRig>()!.Joint(QuadrupedJoint.Head).Transform.Position;
        Assert.True(Vertices(gazelle).Where(v => v.Colour == Color.FromHex(0x2B241E)).Max(v => v.At.Y) > head.Y + 0.25f, "the horns");
        Assert.True(Near(Build("Sheep"), QuadrupedJoint.Body, 0xF1EEE6) > 300, "the fleece");
    }
}
