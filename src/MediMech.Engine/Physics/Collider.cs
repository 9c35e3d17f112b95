namespace MediMech.Engine.Physics;

/// <summary>A shape on a scene object that bodies collide with, or, as a trigger volume, only overlap.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    public string Tag => Object.Tag;
}
