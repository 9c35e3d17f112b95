using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Clears a pillar out of the way while the saved current level of the first rescue mode is its first level.</summary>
public sealed class OffPillar : Behaviour
{
    public SceneObject? pillar;

    protected override void OnStarted()
    {
        if (Runtime.Progress.Read("CurrentLevel") == 0) pillar?.SetActive(false);
    }
}
