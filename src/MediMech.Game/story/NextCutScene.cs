using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>On the root of a looped cut scene: <see cref="seconds"/> after each switch-on it asks the scene's handler for the next one.</summary>
public sealed class NextCutScene : Behaviour
{
    public float seconds;

    private float _left;

    protected override void OnEnabled() => _left = seconds;

    protected override void OnFrame()
    {
        _left -= Time.FrameTime;
        if (_left <= 0) LoadNext();
    }

    public void LoadNext()
    {
        _left = seconds;
        Runtime.FindOfType<CutScenesHandler>()?.InstantiateCutScenes();
    }
}
