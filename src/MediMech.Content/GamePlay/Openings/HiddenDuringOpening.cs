using MediMech.Engine;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>On an opening: keeps the play's own props out of sight while the opening shows how they came to be, and gives them back when it ends.</summary>
public sealed class HiddenDuringOpening : Behaviour
{
    public SceneObject[] Targets = [];

    protected override void OnEnabled()
    {
        foreach (var target in Targets) target.SetActive(false);
    }

    protected override void OnDisabled()
    {
        foreach (var target in Targets) target.SetActive(true);
    }
}
