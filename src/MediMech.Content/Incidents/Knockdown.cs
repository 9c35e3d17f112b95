using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Content.Incidents;

/// <summary>A person an incident hurts: at <see cref="Fall"/> he stops where he is and collapses.</summary>
public sealed class Knockdown : Behaviour
{
    public bool Down { get; private set; }

    public void Fall()
    {
        if (Down) return;
        Down = true;
        GetBehaviour<PathMover>()?.Stop();
        GetBehaviour<Animator>()?.SetBool("Death", true);
    }
}
