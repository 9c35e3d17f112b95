using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Keeps a set of objects on while it is on: on with it, off with it.</summary>
public sealed class OnOffObjects : Behaviour
{
    public SceneObject[] objects = [];

    protected override void OnEnabled()
    {
        foreach (var o in objects) o.SetActive(true);
    }

    protected override void OnDisabled()
    {
        foreach (var o in objects) o.SetActive(false);
    }
}
