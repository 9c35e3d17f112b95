using MediMech.Engine;
using MediMech.Engine.Minimap;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>Half a second after its object appears, shows its minimap marker if the minimap is on screen.</summary>
public sealed class MapCheck : Behaviour
{
    protected override void OnEnabled() => CallLater(nameof(CrossCheck), 0.5f);

    public void CrossCheck()
    {
        if (GameManager.instance?.VehicleMinimap is not { ActiveInScene: true }) return;
        if (GetBehaviour<MinimapMarker>() is { } marker) marker.Enabled = true;
    }
}
