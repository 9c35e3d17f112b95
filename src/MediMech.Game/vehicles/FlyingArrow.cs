using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>On the flying form's arrow: it points where the ground ambulance's arrow does (the pick-up or the hospital).</summary>
public sealed class FlyingArrow : Behaviour
{
    protected override void OnFrame()
    {
        if (GetBehaviour<AmbulanceArrow>() is not { } arrow) return;
        arrow.target = GameManager.instance?.AmbulanceOnScene?.Arrow?.GetBehaviour<AmbulanceArrow>()?.target;
    }
}
