using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Game.Vehicles;

/// <summary>Beside the robot's animator: while a held object asks for it, the hands reach for its grips.</summary>
public sealed class IKHandler : Behaviour, IIkHandler
{
    public bool ikActive;
    public Animator? animator;
    public SceneObject? rightHand;
    public SceneObject? leftHand;

    public void OnIkPass(int layer)
    {
        if (animator is null) return;
        if (ikActive)
        {
            Reach(IkGoal.LeftHand, leftHand);
            Reach(IkGoal.RightHand, rightHand);
            return;
        }
        // The left hand's weights are left as they are: only the right hand lets go.
        animator.SetIKPositionWeight(IkGoal.RightHand, 0);
        animator.SetIKRotationWeight(IkGoal.RightHand, 0);
    }

    private void Reach(IkGoal goal, SceneObject? grip)
    {
        animator!.SetIKPositionWeight(goal, 1);
        animator.SetIKRotationWeight(goal, 1);
        if (grip is null) return;
        animator.SetIKPosition(goal, grip.Transform.Position);
        animator.SetIKRotation(goal, grip.Transform.Rotation);
    }
}
