using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Content.Incidents;

/// <summary>On an object a script switches on at the moment of harm (a blast, the blood of a shot): the people
/// it catches fall, those further off run for it along their ways.</summary>
public sealed class Panic : Behaviour
{
    public Knockdown[] Caught = [];
    public PathMover[] Runners = [];
    public float RunSpeed = 4.5f;

    protected override void OnEnabled()
    {
        foreach (var v in Caught) v.Fall();
        foreach (var r in Runners)
        {
            if (r.GetBehaviour<Knockdown>() is { Down: true }) continue;
            r.Speed = RunSpeed;
            r.GetBehaviour<Animator>()?.SetBool("Run", true);
        }
    }
}
