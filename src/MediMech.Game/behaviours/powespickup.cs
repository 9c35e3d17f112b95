using MediMech.Engine;
using MediMech.Engine.Physics;

namespace MediMech.Game.Behaviours;

#pragma warning disable CS8981 // the scene data names this behaviour in lower case

/// <summary>A pick-up the player's vehicle collects by driving through it.</summary>
public sealed class powespickup : Behaviour
{
    protected override void OnBodyEntered(Collider other)
    {
        if (other.Object.Tag == "Vehicle") Object.SetActive(false);
    }
}
