using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Switches one object off each time it is switched on.</summary>
public sealed class off_objects : Behaviour
{
    public SceneObject? offobject;

    protected override void OnEnabled() => offobject?.SetActive(false);
}
