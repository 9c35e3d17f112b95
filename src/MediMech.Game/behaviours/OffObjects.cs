using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Switches a set of objects off each time it is switched on.</summary>
public sealed class OffObjects : Behaviour
{
    public SceneObject[] objects = [];

    protected override void OnEnabled()
    {
        foreach (var o in objects) o.SetActive(false);
    }
}
