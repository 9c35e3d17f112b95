/*
 * Gives the tests a behaviour whose entries read "label.hook", such as "r.created". Recorders
 * given the same list show the order between behaviours; otherwise each keeps its own. Ping and
 * Steps add the game time, so tests can also check when something ran.
 */
using MediMech.Engine;

namespace MediMech.Engine.Tests.Core;

/// <summary>A behaviour that writes each hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; init; } = new();
    public string Label { get; init; } = "r";
    public int Ticks;

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnFrame() { Ticks++; Note("frame"); }
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");

    public void Ping() => Note("ping@" + Runtime.Time.Now.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Notes before it waits, so the first entry needs no wait and the last wait ends without an
    /// entry.
    /// </summary>
    public IEnumerable<Wait?> Steps(string name, float wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Note($"{name}{i}@{Runtime.Time.Now:0.00}");
            yield return Wait.Seconds(wait);
        }
    }
}
