using MediMech.Engine;
using MediMech.Engine.Platform;
using MediMech.Engine.Rendering;
using MediMech.Game.Mission;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The gameplay scene's set-up: stunt mode switches on the stunt world and starts the countdown at
/// once, leaving the mission controller disabled; the rescue modes switch on the rescue world and
/// enable the mission controller, which then opens the level.
/// </summary>
public sealed class CheckForMode : Behaviour
{
    public GameManager? managerScript;
    public SceneObject? pauseBt;
    public SceneObject? timer;
    public SceneObject[] megaRampThings = [];
    public SceneObject[] cityJungle = [];
    public SceneLook? stuntSky;
    public SceneLook? rescueSky;

    protected override void OnStarted()
    {
        var stunt = Runtime.Progress.Read("Mode") == 3;
        foreach (var o in megaRampThings) o.SetActive(stunt);
        foreach (var o in cityJungle) o.SetActive(!stunt);
        if (stunt)
        {
            // A stunt level plays from the first frame (the mission controller keeps it awake in the rescue modes).
            ScreenAwake.Of(Runtime).KeepForThisScene();
            pauseBt?.SetActive(true);
            timer?.SetActive(true);
            if (managerScript is not null) managerScript.TimeCount = true;
        }
        else if (managerScript is not null) managerScript.Enabled = true;
        UseSky(stunt ? stuntSky : rescueSky, stunt ? rescueSky : stuntSky);
    }

    private static void UseSky(SceneLook? sky, SceneLook? other)
    {
        if (other is not null) other.Enabled = false;
        if (sky is not null) sky.Enabled = true;
    }
}
