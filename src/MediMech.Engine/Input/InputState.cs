using System.Numerics;

namespace MediMech.Engine.Input;

/// <summary>
/// What the player holds this frame, in the game's own terms: named axes ("Horizontal", "Vertical",
/// "Mouse X", "Mouse Y"), keys by name, and the pointer in 1280x720 reference pixels. The desktop
/// front and the automation console write it; behaviours read it.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new();
    private readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _pressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _released = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, float> _frameAxes = new();

    /// <summary>The held value of an axis plus what was added to it for this frame.</summary>
    public float GetAxis(string name) => _axes.GetValueOrDefault(name) + _frameAxes.GetValueOrDefault(name);

    /// <summary>Adds to an axis for this frame only, as a mouse or touch-pad motion does; it is gone
    /// after the frame, and an axis held by <see cref="SetAxis"/> keeps its value beneath.</summary>
    public void AddAxisThisFrame(string name, float value) =>
        _frameAxes[name] = Math.Clamp(_frameAxes.GetValueOrDefault(name) + value, -100f, 100f);

    /// <summary>Holds an axis at a value until it is set again.</summary>
    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -100f, 100f);

    public IReadOnlyDictionary<string, float> Axes => _axes;

    public bool IsKeyDown(string key) => _keysDown.Contains(key);

    public bool WasKeyPressed(string key) => _pressed.Contains(key);

    public bool WasKeyReleased(string key) => _released.Contains(key);

    /// <summary>The keys (and actions) that went down this frame.</summary>
    public IReadOnlyCollection<string> PressedThisFrame => _pressed;

    public void SetKey(string key, bool down)
    {
        if (down && _keysDown.Add(key)) _pressed.Add(key);
        else if (!down && _keysDown.Remove(key)) _released.Add(key);
    }

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _frameAxes.Clear();
    }
}
