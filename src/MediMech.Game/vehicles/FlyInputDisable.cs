using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>On the flying form's forward control: hiding the control stops the flying form.</summary>
public sealed class FlyInputDisable : Behaviour
{
    public FlyingCarController? flyController;

    protected override void OnDisabled()
    {
        if (flyController is not null) flyController.ismoving = false;
    }
}
