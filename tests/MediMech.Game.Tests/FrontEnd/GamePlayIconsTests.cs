using MediMech.Content.GamePlay;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class GamePlayIconsTests
{
    [Fact]
    public void A_face_asked_for_by_many_threads_at_once_is_painted_once_and_shared()
    {
        // A colour of this test's own, so no other test has painted the face already.
        var colour = Color.FromHex(0x123457);
        GamePlayIcons.PaintAhead([(HudIcon.Lift, colour)]);
        var faces = new Texture[16];
        Parallel.For(0, faces.Length, i => faces[i] = GamePlayIcons.Face(HudIcon.Lift, colour));

        Assert.All(faces, face => Assert.Same(faces[0], face));
        Assert.Equal(255, faces[0].GetPixel(GamePlayIcons.FaceSize / 2, GamePlayIcons.FaceSize / 2).A); // painted, not blank
    }
}
