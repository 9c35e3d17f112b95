/*
 * Checks Bounds.Transformed against a box worked out by hand, for a move, a turn, a mirrored
 * stretch and all of them combined. The test moves the eight corners of a lopsided box one by one,
 * lets Bounds.Of enclose them, and compares that with the direct result.
 */
using System.Numerics;
using MediMech.Engine.Rendering;

namespace MediMech.Engine.Tests.Rendering;

public class BoundsTests
{
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "moved", Matrix4x4.CreateTranslation(5, -2, 7) },
        { "turned", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) },
        { "stretched and mirrored", Matrix4x4.CreateScale(2, -0.5f, 3) },
        { "all at once", Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromYawPitchRoll(2.2f, 0.4f, -0.9f) * Matrix4x4.CreateTranslation(-40, 3, 12) },
    };

    /// <summary>A moved box is the box round its eight corners moved: no smaller (culling would drop what shows), no larger.</summary>
    [Theory]
    [MemberData(nameof(Transforms))]
    public void A_transformed_box_holds_its_moved_corners_exactly(string name, Matrix4x4 m)
    {
        var box = new Bounds(new Vector3(-1, 0, -3), new Vector3(2, 4, 0.5f));
        var corners = new Vector3[8];
        // The three low bits of i pick Min or Max for X, Y and Z, so 0 to 7 reach each corner
        // once: i = 5 (binary 101) gives Max.X, Min.Y, Max.Z.
        for (var i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z), m);
        var expected = Bounds.Of(corners);

        var moved = box.Transformed(m);

        Assert.True(Vector3.Distance(expected.Min, moved.Min) < 1e-4f && Vector3.Distance(expected.Max, moved.Max) < 1e-4f,
            $"{name}: {moved} instead of {expected}");
    }
}
