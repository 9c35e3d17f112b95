using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>
/// What the three animal accidents share: the first camera gives way to the second after the
/// accident's own wait, and the instruction panel comes up 2 s after the scene reports the accident
/// <see cref="Complete"/>. Switched off, the second camera goes with it and nothing stays pending.
/// </summary>
public abstract class AccidentScene : Behaviour
{
    public SceneObject? cam1;
    public SceneObject? cam2;

    /// <summary>Seconds from the start to the camera switch.</summary>
    protected abstract float CameraWait { get; }

    protected override void OnStarted() => CallLater(nameof(OnCamera), CameraWait);

    public void OnCamera()
    {
        cam1?.SetActive(false);
        cam2?.SetActive(true);
    }

    public void Complete()
    {
        if (Object.ActiveInScene) CallLater(nameof(OnPanel), 2);
    }

    public void OnPanel() => InstructionPanel.Show();

    protected override void OnDisabled() => cam2?.SetActive(false);
}
