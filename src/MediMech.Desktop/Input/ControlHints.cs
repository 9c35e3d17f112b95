using MediMech.Engine;

namespace MediMech.Desktop;

/// <summary>Which device the player used last, so the key caps on the buttons name what is in their hands.</summary>
public sealed class ControlHints
{
    public bool UsingGamepad { get; set; }

    public static ControlHints Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new ControlHints());

    public string? HintFor(string? action) => KeyBindings.HintFor(action, UsingGamepad);
}
