using MediMech.Desktop;
using MediMech.Engine.Ui;
using Raylib_cs;

namespace MediMech.Autoplay;

/// <summary>
/// A keyboard player: holds keys on the desktop input's devices, where a real key would be, so each
/// goes through the same binding table (as the player has it bound) and input code. A control is pressed by the first key of its
/// action; the stick becomes the movement keys, a part-way push held for that share of the frames
/// (as a player feathers a key). The wheel is steered as a player watches it: the key toward the
/// wanted lock is held while the wheels are short of it, and let go (they centre) when past.
/// </summary>
public sealed class KeyboardHands(KeyInjector keys, LiveBindings bindings) : IBotHands
{
    /// <summary>Share of full lock within which the wheels count as where they should be.</summary>
    private const float WheelBand = 0.04f;

    private float _x, _y;
    private int? _wheel;
    private float _carryX, _carryY;
    private KeyboardKey? _pressed;
    private UiButton? _holding;

    public void Move(float x, float y)
    {
        _x = Math.Clamp(x, -1, 1);
        _y = Math.Clamp(y, -1, 1);
        _wheel = null;
    }

    public void Drive(float throttle, float steer, float steerNow)
    {
        Move(0, throttle);
        var off = steer - steerNow;
        // Straight ahead, or past the lock wanted: let go and the wheels come back by themselves;
        // short of it, or on the wrong side: the key toward it.
        _wheel = MathF.Abs(steer) <= WheelBand || MathF.Abs(off) <= WheelBand || MathF.Sign(off) != MathF.Sign(steer) && MathF.Sign(steerNow) == MathF.Sign(steer)
            ? 0 : MathF.Sign(off);
    }

    public bool Press(UiButton button)
    {
        if (button.Binding is not { } action || bindings.For(action) is not { Keys.Length: > 0 } binding) return false;
        Release();
        _pressed = binding.Keys[0];
        _holding = button;
        return true;
    }

    public void Release()
    {
        _pressed = null;
        _holding = null;
    }

    public bool IsDown => _pressed is not null;

    public UiElement? Holding => _holding is { IsShown: true } ? _holding : null;

    public void Send()
    {
        bindings.Refresh();
        if (_wheel is { } wheel) Hold(bindings.Horizontal, wheel);
        else Feather(ref _carryX, _x, bindings.Horizontal);
        Feather(ref _carryY, _y, bindings.Vertical);
        foreach (var binding in bindings.Actions)
        foreach (var key in binding.Keys)
            keys.Set(key, key == _pressed);
    }

    /// <summary>Holds the axis's first positive or negative key this frame so that, over the frames, the
    /// share of frames held matches the push (error carried from frame to frame).</summary>
    private void Feather(ref float carry, float push, AxisBinding axis)
    {
        carry += push;
        var step = carry >= 0.5f ? 1 : carry <= -0.5f ? -1 : 0;
        carry -= step;
        Hold(axis, step);
    }

    private void Hold(AxisBinding axis, int side)
    {
        keys.Set(axis.Positive[0], side > 0);
        keys.Set(axis.Negative[0], side < 0);
    }
}
