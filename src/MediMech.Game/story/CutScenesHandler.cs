using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>Plays its cut-scene templates one after another in an endless loop; each enable starts again at the first.</summary>
public sealed class CutScenesHandler : Behaviour
{
    public Template[] cutScenes = [];
    public SceneObject? currentScene;
    public int cutSceneCounter;

    protected override void OnEnabled()
    {
        cutSceneCounter = 0;
        InstantiateCutScenes();
    }

    protected override void OnDisabled()
    {
        if (SceneObject.IsAlive(currentScene)) Runtime.Destroy(currentScene);
    }

    /// <summary>Replaces the playing copy with a copy of the next template, then points at the one after.</summary>
    public void InstantiateCutScenes()
    {
        if (cutScenes.Length == 0) return;
        if (SceneObject.IsAlive(currentScene)) Runtime.Destroy(currentScene);
        // A template is built at its own position and rotation, as a root.
        currentScene = Runtime.Add(cutScenes[cutSceneCounter].Build());
        cutSceneCounter++;
        if (cutSceneCounter >= cutScenes.Length) cutSceneCounter = 0;
    }
}
