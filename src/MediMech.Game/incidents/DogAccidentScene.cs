namespace MediMech.Game.Incidents;

/// <summary>The dog accident's controller: the camera switch after 4.5 s.</summary>
public sealed class DogAccidentScene : AccidentScene
{
    protected override float CameraWait => 4.5f;
}
