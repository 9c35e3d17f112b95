using MediMech.Engine;
using MediMech.Engine.Physics;

namespace MediMech.Game.Behaviours;

/// <summary>A projectile that ends at its first hit: its first child (a smoke trail) is left behind in the world.</summary>
public sealed class RocketCollision : Behaviour
{
    public Rigidbody? rb;

    protected override void OnStarted() => rb = GetBehaviour<Rigidbody>();

    protected override void OnContact(Contact contact)
    {
        if (!Object.ActiveSelf) return;
        Runtime.Log.Write("Count+");
        if (Object.Children.Count > 0) Object.Children[0].SetParent(null, keepWorldPose: true);
        Object.SetActive(false);
    }
}
