using System.Numerics;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Input;

/// <summary>
/// An on-screen stick: dragging from its centre sets <see cref="Value"/> (-1..1 each way, up is +Y).
/// While <see cref="StateBinding"/> is on, its value feeds the axes "Horizontal" and "Vertical";
/// while it is off the stick reads nothing and feeds nothing. Switching it off, hiding it or letting
/// go recentres the knob and returns the axes it fed to zero, so whatever it moved stands still.
/// </summary>
public sealed class TouchJoystick : UiElement
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    private bool _stateBinding = true;
    private Vector2 _value;

    public TouchJoystick() => Color = new Rendering.Color(255, 255, 255, 140);

    public bool StateBinding
    {
        get => _stateBinding;
        set
        {
            if (_stateBinding == value) return;
            _stateBinding = value;
            if (value) return;
            IsDragged = false;
            Recentre();
        }
    }

    public Vector2 Value => _value;

    /// <summary>Held by the pointer (keys do not move the knob then).</summary>
    public bool IsDragged { get; private set; }

    public override bool TakesPointer => true;

    /// <summary>Whether any joystick of a runtime that has been in the scene and still exists, shown or
    /// not, matches (asked every frame: it allocates nothing).</summary>
    public static bool AnyCreated(Runtime runtime, Func<TouchJoystick, bool> match)
    {
        if (runtime.Services.Get<Registry>() is not { } registry) return false;
        foreach (var j in registry.All)
            if (SceneObject.IsAlive(j.Object) && match(j)) return true;
        return false;
    }

    /// <summary>Moves the knob to a value, as keys or a gamepad stick do; ignored while unbound or hidden.</summary>
    public void Steer(Vector2 value)
    {
        if (!_stateBinding || !IsShown) return;
        if (value.LengthSquared() > 1) value = Vector2.Normalize(value);
        if (value == _value) return;
        _value = value;
        Runtime.Input.SetAxis(HorizontalAxis, value.X);
        Runtime.Input.SetAxis(VerticalAxis, value.Y);
    }

    public override void PointerDown(Vector2 position)
    {
        if (!_stateBinding) return;
        IsDragged = true;
        Steer(ValueAt(position));
    }

    public override void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (IsDragged) Steer(ValueAt(position));
    }

    public override void PointerUp(Vector2 position)
    {
        if (!IsDragged) return;
        IsDragged = false;
        Recentre();
    }

    protected internal override void OnCreated() => Runtime.Services.GetOrAdd(() => new Registry()).All.Add(this);

    protected internal override void OnDestroyed() => Object.Runtime?.Services.Get<Registry>()?.All.Remove(this);

    protected internal override void OnDisabled()
    {
        IsDragged = false;
        Recentre();
    }

    private void Recentre()
    {
        if (_value == Vector2.Zero) return;
        _value = Vector2.Zero;
        if (Object.Runtime is not { } runtime) return;
        runtime.Input.SetAxis(HorizontalAxis, 0);
        runtime.Input.SetAxis(VerticalAxis, 0);
    }

    private Vector2 ValueAt(Vector2 position)
    {
        var r = Rect;
        var radius = MathF.Max(1, MathF.Min(r.Width, r.Height) / 2);
        var d = (position - r.Center) / radius;
        return new Vector2(d.X, -d.Y);
    }

    private sealed class Registry
    {
        public readonly List<TouchJoystick> All = new();
    }
}
