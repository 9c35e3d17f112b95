using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>Refreshes the level buttons each time the level area is shown.</summary>
public sealed class ForLevelsUnlock : Behaviour
{
    public LevelSelection? levelSelection;

    protected override void OnEnabled() => levelSelection?.LevelsUnlocked();
}
