using MediMech.Engine;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>On a group: when it shows, these show too, and go their own way (the group going again does not take them).</summary>
public sealed class ShowsToo : Behaviour
{
    public SceneObject[] Targets = [];

    protected override void OnEnabled()
    {
        foreach (var target in Targets) target.SetActive(true);
    }
}
