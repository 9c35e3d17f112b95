using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Incidents;

/// <summary>The attacking dog: its path speeds it up and sets it to attack; an attack is a jump, a pause on the victim and the run on.</summary>
public sealed class DogThings : Behaviour
{
    public PathMover? sm;
    public ClipAnimation? anim;

    protected override void OnStarted()
    {
        sm = GetBehaviour<PathMover>();
        anim = Object.GetBehaviourInChildren<ClipAnimation>();
        anim?.SetSpeed("Run", 0.57f);
    }

    public void IncreaseSpeed()
    {
        if (GetBehaviour<NavAgent>() is { } agent) agent.Speed += 0.72f;
    }

    public void Attack() => CallLater(nameof(Jump), 2.5f);

    public void Jump()
    {
        anim?.Play("JumpLow");
        CallLater(nameof(PauseIt), 0.4f);
    }

    public void PauseIt()
    {
        sm?.Pause();
        CallLater(nameof(ResumeIt), 1.7f);
    }

    public void ResumeIt()
    {
        sm?.Resume();
        anim?.Play("Run");
    }
}
