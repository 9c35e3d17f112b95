using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Game.Mission;

namespace MediMech.Game.Incidents;

/// <summary>A man who falls when hit: he falls, bleeds if he can, and, while his group is on, brings up the instruction panel 1.5 s later.</summary>
public sealed class ManThings : Behaviour
{
    public Animator? anim;

    protected override void OnStarted() => anim = GetBehaviour<Animator>();

    protected override void OnDisabled() => CancelCalls();

    /// <summary>Bound in the scene (an animation event or a hit).</summary>
    public void Fall()
    {
        anim ??= GetBehaviour<Animator>(); // a man whose group is off has not started yet
        anim?.SetBool("Fall", true);
        Object.Find("blood")?.SetActive(true);
        if (Object.Parent is { ActiveInScene: true }) CallLater(nameof(OnPanel), 1.5f);
    }

    public void OnPanel() => GameManager.instance?.InstructionPannel?.SetActive(true);
}
