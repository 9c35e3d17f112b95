namespace MediMech.Engine.Animation;

/// <summary>The end of a limb that inverse kinematics can pull toward a goal.</summary>
public enum IkGoal { LeftHand, RightHand, LeftFoot, RightFoot }

/// <summary>A behaviour on an animator's object that sets the IK goals in each IK pass of a layer.</summary>
public interface IIkHandler
{
    void OnIkPass(int layer);
}
