using MediMech.Engine;

namespace MediMech.Desktop;

/// <summary>Which device the player used last, so the key caps on the buttons name what is in their hands.</summary>
public sealed class ControlHints(Runtime runtime)
{
    public bool UsingGamepad { get; set; }

    public static ControlHints Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new ControlHints(r));

    /// <summary>The keycap of an action as the player has it bound now.</summary>
    public string? HintFor(string? action) => LiveBindings.Of(runtime).HintFor(action, UsingGamepad);
}
