using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>Plays its cut-scene templates one after another in an endless loop; each enable starts again at the first.
/// Each template's copy is spawned once, switched off, when the loop is first enabled, and then switched on and off
/// for its turns, so the loop builds nothing while it goes round.</summary>
public sealed class CutScenesHandler : Behaviour
{
    public Template[] cutScenes = [];
    public SceneObject? currentScene;
    public int cutSceneCounter;

    private SceneObject?[] _copies = [];

    protected override void OnEnabled()
    {
        SpawnCopies();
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

    /// <summary>Spawns, switched off, the copy of each template that has none (yet, or any more).</summary>
    private void SpawnCopies()
    {
        if (_copies.Length != cutScenes.Length) Array.Resize(ref _copies, cutScenes.Length);
        for (var i = 0; i < cutScenes.Length; i++)
        {
            if (SceneObject.IsAlive(_copies[i])) continue;
            // A template is built at its own position and rotation, as a root.
            var copy = cutScenes[i].Build();
            copy.SetActive(false);
            _copies[i] = Runtime.Add(copy);
        }
    }

    /// <summary>Switches the playing copy off and the next template's copy on,
    /// then points at the one after.</summary>
    public void InstantiateCutScenes()
    {
        if (cutScenes.Length == 0) return;
        SpawnCopies();
        if (SceneObject.IsAlive(currentScene)) currentScene!.SetActive(false);
        currentScene = _copies[cutSceneCounter]!;
        currentScene.SetActive(true);
        cutSceneCounter++;
        if (cutSceneCounter >= cutScenes.Length) cutSceneCounter = 0;
    }
}
