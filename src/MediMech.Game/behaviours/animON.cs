using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Game.Behaviours;

/// <summary>Lets an animation run for a while after the start, then freezes it where it is.</summary>
public sealed class animON : Behaviour
{
    public Animator? anim;
    public float timetowait;

    protected override void OnStarted() => CallLater(nameof(wiat), timetowait);

    public void wiat()
    {
        if (anim is not null) anim.Enabled = false;
    }
}
