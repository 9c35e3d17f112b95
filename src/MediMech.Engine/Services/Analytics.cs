using System.Globalization;

namespace MediMech.Engine.Platform;

/// <summary>One design event as sent.</summary>
public readonly record struct AnalyticsEvent(float Time, string Name, float? Value);

/// <summary>The analytics service: design events by name go to the log ("analytics: name") and a list; nothing leaves the machine.</summary>
public sealed class Analytics(Runtime runtime)
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public static Analytics For(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new Analytics(r));

    public void DesignEvent(string name, float? value = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _events.Add(new AnalyticsEvent(runtime.Time.UnscaledNow, name, value));
        runtime.Log.Write(value is { } v ? $"analytics: {name} = {v.ToString(CultureInfo.InvariantCulture)}" : "analytics: " + name);
    }
}
