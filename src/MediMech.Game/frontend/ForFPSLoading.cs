using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>The main menu's loading panel: gone at once once the frame rate has been measured, else after 10.1 s.</summary>
public sealed class ForFPSLoading : Behaviour
{
    public SceneObject? loading;
    public SceneObject? menuPanel;

    protected override void OnStarted()
    {
        if (Runtime.Progress.Read("GM_FPS_D") != 0) OffLoading();
        else CallLater(nameof(OffLoading), 10.1f);
    }

    public void OffLoading()
    {
        loading?.SetActive(false);
        menuPanel?.SetActive(true);
    }
}
