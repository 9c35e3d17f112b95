using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>The main menu of scene 1: the coin balance, Play, the three links and Quit.</summary>
public sealed class MainMenuHandler : Behaviour
{
    public static readonly Color HighlightYellow = new(255, 235, 4);

    public UiText? coinsText;
    public UiImage[] buttonHighlights = [];

    protected override void OnStarted()
    {
        Time.Scale = 1f;
        if (coinsText is not null) coinsText.Text = Runtime.Progress.Read("Coins").ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonHighlighters(int n)
    {
        for (var i = 0; i < buttonHighlights.Length; i++)
            buttonHighlights[i].Color = i == n ? HighlightYellow : Color.White;
    }

    public void MenuPlayBt() => Runtime.LoadScene(2);

    public void Quit() => Runtime.RequestQuit();

    public void RateUs() => Open(GameLinks.Of(Runtime).RateUs);

    public void MoreGames() => Open(GameLinks.Of(Runtime).MoreGames);

    public void Privacy() => Open(GameLinks.Of(Runtime).Privacy);

    /// <summary>Has no effect; the scene may bind it.</summary>
    public void HideBanner() { }

    /// <summary>Has no effect: the menu's own confirmation panel asks before <see cref="Quit"/>.</summary>
    public void ExitBt() { }

    /// <summary>Has no effect: the menu's own confirmation panel closes itself.</summary>
    public void ExitNo() { }

    private void Open(string link) => LinkOpener.Of(Runtime).Open(link, Runtime.Log);
}
