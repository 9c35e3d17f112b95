using MediMech.Engine;
using MediMech.Engine.Minimap;

namespace MediMech.Game.Vehicles;

/// <summary>Puts its minimap icon back to its normal size when its object goes away.</summary>
public sealed class MapIconCheck : Behaviour
{
    protected override void OnDisabled() => Reset();

    protected override void OnDestroyed() => Reset();

    private void Reset()
    {
        if (GetBehaviour<MinimapIcon>() is { } icon) icon.Size = 1;
    }
}
