using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>The theatre: shows the one cut scene the saved "CutScenes" picks (0 to 4); previous and next step it and reload the scene.</summary>
public sealed class ForCutScenes : Behaviour
{
    public const string Key = "CutScenes";

    public SceneObject?[] cutScenes = [];

    protected override void OnStarted()
    {
        Time.Scale = 2;
        var chosen = Runtime.Progress.Read(Key);
        if (chosen >= 0 && chosen < cutScenes.Length) cutScenes[chosen]?.SetActive(true);
    }

    public void Next()
    {
        var chosen = Runtime.Progress.Read(Key);
        if (chosen > 3) return;
        Runtime.Progress.Write(Key, chosen + 1);
        Reload();
    }

    public void Previous()
    {
        var chosen = Runtime.Progress.Read(Key);
        if (chosen <= 0) return;
        Runtime.Progress.Write(Key, chosen - 1);
        Reload();
    }

    private void Reload()
    {
        if (Runtime.CurrentScene is { } scene) Runtime.LoadScene(scene.BuildIndex);
    }
}
