using System.Numerics;
using MediMech.Desktop.Rendering;
using MediMech.Engine.Rendering;

namespace MediMech.Desktop.Tests;

/// <summary>A picture a material is marked to show later is split ahead: switching to it in play finds the split made.</summary>
public class PlainSplitsTests
{
    [Fact]
    public void A_main_texture_split_ahead_is_the_one_used_when_the_material_switches_to_it()
    {
        var box = MeshKit.Box(Vector3.One);
        // Every corner samples one spot of the (one-colour) pictures, so the whole box is plain.
        var mesh = new Mesh("Spot", box.Positions, box.Normals, box.Colors, box.Uvs.Select(_ => new Vector2(0.375f)).ToArray(), box.Indices);
        var clean = new Texture("Clean", 4, 4);
        var battered = new Texture("Battered", 4, 4);
        var paint = new Material("Paint") { MainTexture = clean };
        paint.WillShow(battered);
        var splits = new PlainSplits();

        var ahead = splits.Of(mesh, paint, paint.LaterMainTextures.Single()); // the scene's load
        paint.MainTexture = battered; // the crash
        var inPlay = splits.Of(mesh, paint);

        Assert.NotNull(ahead.Plain); // the box drawn untextured, in the picture's colour
        Assert.Same(ahead.Plain, inPlay.Plain);
        Assert.Null(inPlay.Textured);
        Assert.Same(battered, Assert.Single(paint.Clone().LaterMainTextures));
    }
}
