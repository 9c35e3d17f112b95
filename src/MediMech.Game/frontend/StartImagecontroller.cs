using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The splash and privacy consent of scene 0: without consent the privacy panel waits for Agree;
/// with it the company picture and then the game's title show, and the main menu follows 11 s later.
/// A second start in the same run of the game goes straight to the main menu.
/// </summary>
public sealed class StartImagecontroller : Behaviour
{
    public SceneObject? startimage;
    public SceneObject? PrivacyObj;
    public Texture? GameImg;

    /// <summary>Whether the splash has started once in this run of the game.</summary>
    public static int firstcount { get => FirstCount.Value; set => FirstCount.Value = value; }
    private static readonly PerRuntime<int> FirstCount = new();

    protected override void OnStarted()
    {
        if (firstcount != 0)
        {
            Runtime.LoadScene(1);
            return;
        }
        firstcount = 1;
        if (Runtime.Progress.Read("GDPRConsentAd") == 1) RunSplash();
    }

    public void On_AgreeButton()
    {
        Runtime.Progress.Write("GDPRConsentAd", 1);
        RunSplash();
    }

    public void On_PrivacyButton() => LinkOpener.Of(Runtime).Open(GameLinks.Of(Runtime).Privacy, Runtime.Log);

    /// <summary>Has no effect; the scene may bind it.</summary>
    public void On_NativeBanRun() { }

    private void RunSplash()
    {
        // Agree pressed twice must not run two overlapping sequences.
        if (IsCallPending()) return;
        PrivacyObj?.SetActive(false);
        startimage?.SetActive(true);
        Fade(ImageFade.FadeOut);
        CallLater(nameof(companyimagefadein), 5f);
    }

    public void companyimagefadein()
    {
        Fade(ImageFade.FadeIn);
        CallLater(nameof(load_gameimage), 1f);
    }

    public void load_gameimage()
    {
        if (startimage?.GetBehaviour<UiImage>() is { } image) image.Picture = GameImg;
        Fade(ImageFade.FadeOut);
        CallLater(nameof(gameimagefadein), 5f);
    }

    public void gameimagefadein()
    {
        Fade(ImageFade.FadeIn);
        Runtime.LoadScene(1);
    }

    private void Fade(string trigger) => startimage?.GetBehaviour<ImageFade>()?.SetTrigger(trigger);
}
