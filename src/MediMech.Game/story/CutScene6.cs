using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>
/// The opening that only briefs: it hides the skip control and shows the level's instruction panel
/// 4 s later, at whatever time scale the mission set.
/// </summary>
public sealed class CutScene6 : Behaviour
{
    public SceneObject? skipBt;

    protected override void OnEnabled()
    {
        skipBt?.SetActive(false);
        CallLater(nameof(OnInstruction), 4);
    }

    public void OnInstruction() => LevelCutScene.ShowInstruction();

    /// <summary>Free for a scene event; it does nothing.</summary>
    public void gocut()
    {
    }
}
