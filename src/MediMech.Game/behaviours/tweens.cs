using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Behaviours;

#pragma warning disable CS8981 // the scene data names this behaviour in lower case

/// <summary>Starts an animation when the player enters its trigger volume (a gate that swings open as the car comes).</summary>
public sealed class tweens : Behaviour
{
    public Animator? anim;

    protected override void OnBodyEntered(Collider other)
    {
        if (other.Object.Tag == "Player" && anim is not null) anim.Enabled = true;
    }
}
