using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Incidents;

/// <summary>The bear of the accident: at the moment of impact it falls dead and its walk stops.</summary>
public sealed class BearAccident : Behaviour
{
    public ClipAnimation? anim;

    public void Hit()
    {
        anim?.Play("Death");
        GetBehaviour<PathMover>()?.Stop();
    }
}
