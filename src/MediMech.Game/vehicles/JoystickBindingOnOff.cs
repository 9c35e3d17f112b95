using MediMech.Engine;
using MediMech.Engine.Input;

namespace MediMech.Game.Vehicles;

/// <summary>On a touch joystick: it feeds its axes only while it is switched on.</summary>
public sealed class JoystickBindingOnOff : Behaviour
{
    protected override void OnEnabled() => SetBinding(true);

    protected override void OnDisabled() => SetBinding(false);

    private void SetBinding(bool on)
    {
        if (GetBehaviour<TouchJoystick>() is { } stick) stick.StateBinding = on;
    }
}
