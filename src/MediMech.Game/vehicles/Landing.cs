using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Vehicles;

/// <summary>The falling robot of the diving intro: it lands on the spot tagged "Destiny" and the stunt level starts.</summary>
public sealed class Landing : Behaviour
{
    public Animator? heroAnim;

    protected override void OnBodyEntered(Collider other) => Meet(other.Object);

    protected override void OnContact(Contact contact) => Meet(contact.Other.Object);

    private void Meet(SceneObject body)
    {
        if (body.Tag != "Destiny") return;
        body.Tag = SceneObject.Untagged;
        if (heroAnim is null) return;
        heroAnim.SetBool("Land", true);
        Runtime.Destroy(heroAnim.Object.GetBehaviour<Rigidbody>());
        StuntGameManager.instance?.StartGame();
    }
}
