using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>On the root of a looped cut scene: after <see cref="seconds"/> it asks the scene's handler for the next one.</summary>
public sealed class NextCutScene : Behaviour
{
    public float seconds;

    protected override void OnStarted() => CallLater(nameof(LoadNext), seconds);

    public void LoadNext() => Runtime.FindOfType<CutScenesHandler>()?.InstantiateCutScenes();

    protected override void OnDestroyed() => CancelCalls();
}
