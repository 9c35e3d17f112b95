using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Incidents;

/// <summary>An elephant on its path: at the waypoint bound to <see cref="Attack"/> it stops to attack, then charges on.</summary>
public sealed class ElephantAttack : Behaviour
{
    public PathMover? sm;
    public ClipAnimation? anim;

    protected override void OnStarted()
    {
        sm = GetBehaviour<PathMover>();
        anim = Object.GetBehaviourInChildren<ClipAnimation>();
    }

    public void Attack()
    {
        sm?.Pause();
        anim?.Play("Attack");
        CallLater(nameof(PlayRun), 1.9f);
    }

    public void PlayRun()
    {
        sm?.Resume();
        anim?.Play("Run");
    }
}
