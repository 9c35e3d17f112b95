using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Autoplay;

/// <summary>A touch player: the stick holds the input axes, a finger taps the screen at the control.</summary>
public sealed class TouchHands(Runtime runtime) : IBotHands
{
    private readonly ScreenPointer _finger = new(runtime);

    public void Move(float x, float y)
    {
        var input = runtime.Input;
        if (input.GetAxis("Horizontal") != x) input.SetAxis("Horizontal", x);
        if (input.GetAxis("Vertical") != y) input.SetAxis("Vertical", y);
    }

    public void Drive(float throttle, float steer, float steerNow) => Move(steer, throttle);

    public bool Press(UiButton button)
    {
        _finger.Press(button);
        return true;
    }

    public void Release() => _finger.Release();

    public bool IsDown => _finger.IsDown;

    public UiElement? Holding => _finger.Holding;

    public void Send() => _finger.Send();
}
