using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Incidents;

/// <summary>
/// The lion of the fight: roars, walks its path and attacks on the same timings as the tiger. Its
/// path's events pause it for a clip; once <see cref="dont"/> is set it stays where it stops.
/// </summary>
public sealed class LionFight : Behaviour
{
    public ClipAnimation? anim;
    public bool dont;

    private PathMover? Mover => GetBehaviour<PathMover>();

    protected override void OnStarted()
    {
        anim = Object.GetBehaviourInChildren<ClipAnimation>();
        CallLater(nameof(PlayRoar), 1);
    }

    public void PlayRoar()
    {
        Mover?.Pause();
        anim?.Play("Roar");
        CallLater(nameof(PlayWalk), 1.2f);
    }

    public void PlayWalk()
    {
        Mover?.Resume();
        anim?.Play("Walk");
        CallLater(nameof(PlayAttack), 3);
    }

    public void PlayAttack()
    {
        anim?.Play("Attack");
        CallLater(nameof(PlayWalk2), 1.3f);
    }

    public void PlayWalk2()
    {
        anim?.Play("Walk");
        CallLater(nameof(PlayAttack2), 3);
    }

    public void PlayAttack2()
    {
        anim?.Play("Attack");
        CallLater(nameof(PlayWalk3), 1.3f);
    }

    public void PlayWalk3() => anim?.Play("Walk");

    public void PlayAnim(string s)
    {
        Mover?.Pause();
        anim?.Play(s);
        if (!dont) CallLater(nameof(ResumeIt), 1.7f);
    }

    public void ResumeIt()
    {
        Mover?.Resume();
        anim?.Play("Walk");
    }

    public void Death()
    {
        anim?.Play("Attack");
        CallLater(nameof(Dead), 1.4f);
    }

    public void Dead() => anim?.Play("Death");

    public void TrueDont() => dont = true;
}
