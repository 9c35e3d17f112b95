namespace MediMech.Game.Incidents;

/// <summary>The bear accident's controller: the camera switch after 3 s.</summary>
public sealed class BearAccidentScene : AccidentScene
{
    protected override float CameraWait => 3;
}
