using MediMech.Engine;
using MediMech.Engine.Physics;

namespace MediMech.Game.Behaviours;

/// <summary>Removes its object 4 s after it starts, or at its first collision if that comes sooner.</summary>
public sealed class DestroyThis : Behaviour
{
    public const float Lifetime = 4f;

    protected override void OnStarted() => CallLater(nameof(DestroyIt), Lifetime);

    protected override void OnContact(Contact contact) => DestroyIt();

    public void DestroyIt()
    {
        CancelCalls();
        Runtime.Destroy(Object);
    }
}
