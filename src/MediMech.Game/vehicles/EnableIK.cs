using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>On a held object below the robot: the robot's hands reach for it while it is shown.</summary>
public sealed class EnableIK : Behaviour
{
    protected override void OnEnabled() => SetIk(true);

    protected override void OnDisabled() => SetIk(false);

    private void SetIk(bool active)
    {
        if (Object.GetBehaviourInParent<IKHandler>() is { } handler) handler.ikActive = active;
    }
}
