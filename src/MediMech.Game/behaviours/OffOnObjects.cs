using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Keeps a set of objects off while it is on, and brings them back when it goes off; empty entries are skipped.</summary>
public sealed class OffOnObjects : Behaviour
{
    public SceneObject?[] objects = [];

    protected override void OnEnabled() => Switch(false);

    protected override void OnDisabled() => Switch(true);

    private void Switch(bool on)
    {
        foreach (var o in objects) o?.SetActive(on);
    }
}
