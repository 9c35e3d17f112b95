using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Incidents;

/// <summary>
/// The tiger of the fight: walks its path and, on its own timings, pauses to attack and walks on.
/// Its path's events call <see cref="PlayAnimFirst"/> until <see cref="TrueDont"/> sets
/// <see cref="TigerLionFight.secondTurn"/>, and <see cref="PlayAnimSecond"/> from then on.
/// </summary>
public sealed class TigerFight : Behaviour
{
    public ClipAnimation? anim;

    private PathMover? Mover => GetBehaviour<PathMover>();

    protected override void OnStarted()
    {
        anim = Object.GetBehaviourInChildren<ClipAnimation>();
        CallLater(nameof(PauseIt), 1);
    }

    public void PauseIt()
    {
        Mover?.Pause();
        anim?.Play("Attack");
        CallLater(nameof(Resume2), 1.2f);
    }

    public void Resume2()
    {
        Mover?.Resume();
        anim?.Play("Walk");
        CallLater(nameof(Attack2), 3);
    }

    public void Attack2()
    {
        anim?.Play("Attack");
        CallLater(nameof(PlayWalk), 1.3f);
    }

    public void PlayWalk()
    {
        anim?.Play("Walk");
        CallLater(nameof(Attack3), 3);
    }

    public void Attack3()
    {
        anim?.Play("Attack");
        CallLater(nameof(PlayWalk2), 1.3f);
    }

    public void PlayWalk2() => anim?.Play("Walk");

    public void PlayAnimFirst(string s)
    {
        if (TigerLionFight.secondTurn) return;
        Mover?.Pause();
        anim?.Play(s);
        CallLater(nameof(ResumeIt), 1.7f);
    }

    public void PlayAnimSecond(string s)
    {
        if (!TigerLionFight.secondTurn) return;
        if (Mover is { } mover)
        {
            mover.Loop = LoopMode.None; // from now on it stops at the end of its path
            mover.Pause();
        }
        anim?.Play(s);
        CallLater(nameof(ResumeIt), 1.7f);
    }

    public void ResumeIt()
    {
        Mover?.Resume();
        anim?.Play("Walk");
    }

    public void AttackNow()
    {
        Mover?.Pause();
        anim?.Play("Attack");
        CallLater(nameof(SecondAttack), 1.2f);
    }

    public void SecondAttack() => anim?.Play("Attack Paw");

    public void TrueDont() => TigerLionFight.secondTurn = true;
}
