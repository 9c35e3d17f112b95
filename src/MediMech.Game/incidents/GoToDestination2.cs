/*
 * Enabling fetches the agent and clip player and starts a timed sequence, while the frame step
 * steers the agent until that sequence disables it.
 */
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Game.Story;

namespace MediMech.Game.Incidents;

/// <summary>A walker who heads for his first destination, collapses 2.5 s after he starts, and brings up the instruction panel 1.7 s later.</summary>
public sealed class GoToDestination2 : Behaviour
{
    public SceneObject?[] destinationPoints = [];
    public int count;
    public NavAgent? nm;
    public ClipAnimation? anim;

    protected override void OnEnabled()
    {
        count = 0;
        nm = GetBehaviour<NavAgent>();
        anim = GetBehaviour<ClipAnimation>();
        StartSequence(Walking(), nameof(Walking));
    }

    private IEnumerable<Wait?> Walking()
    {
        yield return Wait.Seconds(2.5f);
        anim?.Play("Death");
        // Also ends the steering in OnFrame, which requires an enabled agent; the panel then
        // follows 4.2 s after enabling.
        if (nm is not null) nm.Enabled = false;
        yield return Wait.Seconds(1.7f);
        LevelCutScene.ShowInstruction();
    }

    protected override void OnFrame()
    {
        // Set anew each frame, so a moving point is followed; an empty array, a null entry or a
        // count past the end skips the call.
        if (nm is { Enabled: true } agent && count < destinationPoints.Length && destinationPoints[count] is { } point)
            agent.SetDestination(point.Transform.Position);
    }
}
