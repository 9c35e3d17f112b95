/*
 * Builds the opening screen as one canvas of layers: a black backdrop, a picture that starts
 * switched off, and a privacy panel that is left switched on. A separate controller object is
 * handed the picture, the panel and the title image, and its methods answer the panel's two
 * buttons. Canvas and controller join the runtime last, once they are wired together.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using static MediMech.Content.FrontEnd.MenuKit;

namespace MediMech.Content.FrontEnd;

/// <summary>Scene 0: the company picture and the game's title, after the privacy notice on the first run.</summary>
internal static class SplashScene
{
    public static void Build(Runtime runtime)
    {
        var canvas = Canvas("SplashCanvas");
        Cover(canvas, "Backdrop", Color.Black);

        var picture = Child(canvas, "startimage");
        picture.AddBehaviour(new UiImage { Stretch = true, Picture = FrontEndPictures.Company, Color = Color.Black });
        picture.AddBehaviour(new ImageFade());
        picture.SetActive(false);

        var privacy = Child(canvas, "PrivacyObj");
        privacy.AddBehaviour(new UiImage { Stretch = true, Picture = FrontEndPictures.Title, Color = new Color(120, 120, 130), BlocksPointer = true });
        var card = Card(privacy, "PrivacyCard", "YOUR PRIVACY", new(720, 380));
        Text(card.Object, "Notice",
            "MediMech keeps your progress on this computer and records which menus you open, "
            + "to make the game better. Press Agree to accept, or read our Privacy Policy first.",
            Top, new(0, 92), new(640, 150), 24);

        // The controller is made after the picture and the panel, which it is given here, and
        // before the buttons, which bind to its methods.
        var controller = new SceneObject("StartImagecontroller").AddBehaviour(new StartImagecontroller
        {
            startimage = picture,
            PrivacyObj = privacy,
            GameImg = FrontEndPictures.Title,
        });
        // Agree comes first, so the keyboard focus starts on it.
        Button(card.Object, "Agree", "AGREE", Bottom, new(130, -36), new(220, 64), ButtonGreen, controller.On_AgreeButton);
        Button(card.Object, "PrivacyPolicy", "PRIVACY POLICY", Bottom, new(-130, -36), new(260, 64), ButtonBlue, controller.On_PrivacyButton);

        runtime.Add(canvas);
        // The controller's object is not a child of the canvas, so it has to be added on its own.
        runtime.Add(controller.Object);
    }
}
