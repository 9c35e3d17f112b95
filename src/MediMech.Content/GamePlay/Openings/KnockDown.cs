using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>On a blast: whoever stands too close is thrown down when it goes off.</summary>
public sealed class KnockDown : Behaviour
{
    public SceneObject[] Targets = [];

    protected override void OnEnabled()
    {
        foreach (var target in Targets) target.GetBehaviour<Animator>()?.SetBool("Death", true);
    }
}
