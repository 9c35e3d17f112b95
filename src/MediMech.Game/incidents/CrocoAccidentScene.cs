namespace MediMech.Game.Incidents;

/// <summary>The crocodile accident's controller: it plays at time scale 1, with the camera switch after 4 s.</summary>
public sealed class CrocoAccidentScene : AccidentScene
{
    protected override float CameraWait => 4;

    protected override void OnStarted()
    {
        Time.Scale = 1;
        base.OnStarted();
    }
}
