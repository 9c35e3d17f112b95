using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Game.Behaviours;

/// <summary>Sets the playback speed of one clip of its object's clip animation when it starts.</summary>
public sealed class AnimSpeedAdjustment : Behaviour
{
    public string animName = "";
    public float animSpeed = 1f;
    public ClipAnimation? anim;

    protected override void OnStarted()
    {
        anim = GetBehaviour<ClipAnimation>();
        anim?.SetSpeed(animName, animSpeed);
    }
}
