using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Game.Incidents;

/// <summary>The crocodile of the accident: at the moment of impact it dies, slowly.</summary>
public sealed class CrocoAccident : Behaviour
{
    public ClipAnimation? anim;

    public void Hit()
    {
        anim?.Play("Death");
        anim?.SetSpeed("Death", 0.7f);
    }
}
