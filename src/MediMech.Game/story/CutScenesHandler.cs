using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>Plays its cut-scene templates one after another in an endless loop; each enable starts again at the first.
/// Each template's copy is spawned once, the first time its turn comes, and then switched off and on again for its
/// later turns, so the loop builds nothing while it goes round.</summary>
public sealed class CutScenesHandler : Behaviour
{
    public Template[] cutScenes = [];
    public SceneObject? currentScene;
    public int cutSceneCounter;

    private SceneObject?[] _copies = [];

    protected override void OnEnabled()
    {
        cutSceneCounter = 0;
        InstantiateCutScenes();
    }

    protected override void OnDisabled()
    {
        if (SceneObject.IsAlive(currentScene)) currentScene!.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        foreach (var copy in _copies)
            if (SceneObject.IsAlive(copy)) Runtime.Destroy(copy);
    }

    /// <summary>Switches the playing copy off and the next template's copy on (spawning it on its first turn),
    /// then points at the one after.</summary>
    public void InstantiateCutScenes()
    {
        if (cutScenes.Length == 0) return;
        if (_copies.Length != cutScenes.Length) Array.Resize(ref _copies, cutScenes.Length);
        if (SceneObject.IsAlive(currentScene)) currentScene!.SetActive(false);
        ref var copy = ref _copies[cutSceneCounter];
        if (SceneObject.IsAlive(copy)) copy!.SetActive(true);
        // A template is built at its own position and rotation, as a root.
        else copy = Runtime.Add(cutScenes[cutSceneCounter].Build());
        currentScene = copy;
        cutSceneCounter++;
        if (cutSceneCounter >= cutScenes.Length) cutSceneCounter = 0;
    }
}
