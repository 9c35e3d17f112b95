using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Incidents;

/// <summary>A sheep on its path: it stops to eat where its path says so, and runs when freed.</summary>
public sealed class SheepThings : Behaviour
{
    public PathMover? sm;
    public ClipAnimation? anim;

    protected override void OnStarted()
    {
        sm = GetBehaviour<PathMover>();
        anim = Object.GetBehaviourInChildren<ClipAnimation>();
    }

    public void Drinking()
    {
        sm?.Pause();
        anim?.Play("Eat");
    }

    public void PlayRun() => anim?.Play("Run");
}
