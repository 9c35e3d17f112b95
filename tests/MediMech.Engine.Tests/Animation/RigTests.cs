/*
 * Checks the biped that BipedRig.Build makes under an object: joint names and places, the coloured
 * blocks that come with a material, and how sizes follow the height given. The last test also
 * plays a clip through an Animator on a half-height rig, to show that hip offsets authored for a
 * 1.8 m body shrink with it.
 */
using MediMech.Engine.Animation;

namespace MediMech.Engine.Tests.Animation;

public sealed class RigTests
{
    [Fact]
    public void A_biped_stands_on_its_origin_with_its_joints_named_and_its_blocks_when_given_a_material()
    {
        var body = new SceneObject("Robot");
        var rig = BipedRig.Build(body, 1.8f, new Engine.Rendering.Material());
        Assert.Equal(17, rig.Joints.Count);
        Assert.Equal(0.05f, rig.Joint(BipedJoint.LeftFoot).Transform.Position.Y, 3);
        Assert.True(rig.Joint(BipedJoint.LeftHand).Transform.Position.X > 0); // the left side is +X
        Assert.NotNull(body.Find("Hips/Hips Mesh")?.GetBehaviour<Engine.Rendering.MeshRenderer>());
        // A name that is no joint throws instead of giving null, so a misspelt joint shows up
        // where it is asked for.
        Assert.Throws<ArgumentException>(() => rig.Joint("Tail"));

        var shirt = Engine.Rendering.Color.FromHex(0x2255AA);
        var skin = Engine.Rendering.Color.FromHex(0xE0B090);
        var person = new SceneObject("PoliceMan");
        BipedRig.Build(person, 1.8f, new Engine.Rendering.Material(), palette: new BipedPalette(shirt, Engine.Rendering.Color.Black, skin, Engine.Rendering.Color.Black));
        Assert.Equal(shirt, Colour(person, BipedJoint.Chest));
        Assert.Equal(skin, Colour(person, BipedJoint.LeftHand));
        Assert.Equal(Engine.Rendering.Color.Black, Colour(person, BipedJoint.RightFoot));

        var small = BipedRig.Build(new SceneObject("Child"), 0.9f);
        Assert.Equal(0.475f, small.Joint(BipedJoint.Hips).Transform.Position.Y, 3);
        // Built without a material, the rig has joints but no block objects.
        Assert.Null(small.Object.Find("Hips/Hips Mesh"));
    }

    /// <summary>
    /// Reads the colour of the block's first vertex, since the palette is baked into the mesh
    /// colours. First throws if the joint has no block.
    /// </summary>
    private static Engine.Rendering.Color Colour(SceneObject body, string joint) =>
        body.SelfAndDescendants().First(o => o.Name == joint + " Mesh").GetBehaviour<Engine.Rendering.MeshRenderer>()!.Mesh!.Colors[0];

    [Fact]
    public void Clip_offsets_scale_with_the_rig()
    {
        var runtime = new Runtime();
        var child = new SceneObject("Child");
        var rig = BipedRig.Build(child, 0.9f);
        var stand = new KeyPose(BipedJoint.Hips);
        var kneel = KeyPose.Clip("Kneel", ClipWrap.Once, (0, stand), (1, stand.Moved(new System.Numerics.Vector3(0, -0.45f, 0))));
        var controller = new AnimatorController("Kneeler");
        controller.Layer("Base").State("Kneel", kneel);
        child.AddBehaviour(new Animator(controller));
        runtime.Add(child);
        // 120 frames are 2 s, well past the 1 s clip, so the hips are read in the held last pose.
        for (var i = 0; i < 120; i++) runtime.Frame(1 / 60f);
        // The clip lowers a 1.8 m body's hips by 0.45 m, so a 0.9 m one's by half that.
        Assert.Equal(0.475f - 0.225f, rig.Joint(BipedJoint.Hips).Transform.LocalPosition.Y, 2);
    }
}
