using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>Scene 3's set-up: the stunt-car garage in stunt mode, the vehicle garage otherwise.</summary>
public sealed class CheckForSelection : Behaviour
{
    public SceneObject[] ambulanceThings = [];
    public SceneObject[] carsThings = [];

    protected override void OnStarted()
    {
        var stunt = Runtime.Progress.Read("Mode") == 3;
        foreach (var o in ambulanceThings) o.SetActive(!stunt);
        foreach (var o in carsThings) o.SetActive(stunt);
    }
}
