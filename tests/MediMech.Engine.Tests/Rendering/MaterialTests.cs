/*
 * Pins down two things a Material reports about itself: Version, which grows with each tested
 * change, and IsPlain, which tells whether it still looks like a new one. The theory applies one
 * change at a time to a fresh material and then clones it. The second test covers the exception, a
 * texture offset, and shows that a clone shares no state with its source.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Tests.Rendering;

public class MaterialTests
{
    public static TheoryData<string, Action<Material>> Changes => new()
    {
        { "colour", m => m.Color = new Color(10, 20, 30) },
        { "glow", m => m.EmissionColor = new Color(0, 255, 0) },
        { "unlit", m => m.Unlit = true },
        { "transparent", m => m.Transparent = true },
        { "texture", m => m.SetTexture(Material.MainTex, new Texture("t", 1, 1)) },
        { "keyword", m => m.EnableKeyword(Material.EmissionKeyword) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_is_counted_and_makes_a_material_no_longer_plain(string change, Action<Material> apply)
    {
        var material = new Material();
        // Checked before the change, so that the later false result can only come from apply.
        Assert.True(material.IsPlain);
        var before = material.Version;

        apply(material);

        Assert.True(material.Version > before, change);
        Assert.False(material.IsPlain, change);
        var copy = material.Clone();
        Assert.False(copy.IsPlain, $"{change} survives a copy");
    }

    [Fact]
    public void Offsets_count_as_changes_but_leave_a_plain_material_plain_and_copies_are_separate()
    {
        var material = new Material();
        var before = material.Version;
        material.SetTextureOffset(Material.MainTex, new Vector2(0.5f, 0));
        Assert.True(material.Version > before);
        Assert.True(material.IsPlain); // nothing to move without a texture

        var copy = material.Clone();
        // These writes go to the copy alone; the source must still read 0.5 and have the keyword
        // off.
        copy.SetTextureOffset(Material.MainTex, new Vector2(0.25f, 0));
        copy.EnableKeyword(Material.DetailAlbedoMap);
        Assert.Equal(new Vector2(0.5f, 0), material.GetTextureOffset(Material.MainTex));
        Assert.False(material.IsKeywordEnabled(Material.DetailAlbedoMap));
        // An offset that was never set reads as zero.
        Assert.Equal(Vector2.Zero, material.GetTextureOffset(Material.DetailAlbedoMap));
    }
}
