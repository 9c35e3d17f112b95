using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>Puts its object on a mount each time it is switched on.</summary>
public sealed class SetRoboPos : Behaviour
{
    public SceneObject? roboPos;

    protected override void OnEnabled()
    {
        if (roboPos is null) return;
        Transform.Position = roboPos.Transform.Position;
        Transform.Rotation = roboPos.Transform.Rotation;
    }
}
