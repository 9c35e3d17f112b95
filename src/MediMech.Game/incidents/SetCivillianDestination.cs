using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;

namespace MediMech.Game.Incidents;

/// <summary>A civilian of the shooting: 7.8 s after it starts it runs for <see cref="dest"/>, or, tagged "Dead", lies dead and bleeds.</summary>
public sealed class SetCivillianDestination : Behaviour
{
    public SceneObject? dest;

    protected override void OnEnabled() => CallLater(nameof(SetDestination), 7.8f);

    protected override void OnDisabled() => CancelCalls();

    public void SetDestination()
    {
        var animator = GetBehaviour<Animator>();
        if (Object.Tag == "Dead")
        {
            animator?.SetBool("Death", true);
            Object.Find("blood")?.SetActive(true);
            return;
        }
        if (GetBehaviour<NavAgent>() is { } agent)
        {
            agent.Enabled = true;
            if (dest is not null) agent.SetDestination(dest.Transform.Position);
        }
        animator?.SetBool("Run", true);
    }
}
