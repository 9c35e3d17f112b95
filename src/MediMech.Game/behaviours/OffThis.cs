using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Switches its own object off a set time after each time it is switched on.</summary>
public sealed class OffThis : Behaviour
{
    public float time;

    protected override void OnEnabled() => CallLater(nameof(Offf), time);

    public void Offf() => Object.SetActive(false);
}
