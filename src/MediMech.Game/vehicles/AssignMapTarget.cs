using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>The minimap follows this object each time it is switched on (not in stunt mode).</summary>
public sealed class AssignMapTarget : Behaviour
{
    protected override void OnEnabled()
    {
        if (Runtime.Progress.Read("Mode") == 3) return;
        GameManager.instance?.MinimapFollow(Object);
    }
}
