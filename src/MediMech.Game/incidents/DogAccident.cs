using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Incidents;

/// <summary>
/// The dog of the accident: at the moment of impact it stands still, stops walking, leaves its
/// camera ("Camera1") where it is and is turned onto its side.
/// </summary>
public sealed class DogAccident : Behaviour
{
    public Animator? anim;

    public void Hit()
    {
        anim?.SetBool("idle", true);
        GetBehaviour<PathMover>()?.Stop();
        if (GetBehaviour<NavAgent>() is { } agent) agent.Enabled = false;
        Object.Find("Camera1")?.SetParent(null, keepWorldPose: true);
        // The quaternion's x component (within -1..1) taken as degrees: the dog ends up level, rolled onto its side.
        var x = Transform.LocalRotation.X;
        Transform.LocalEulerAngles = new Vector3(x, 90, -90);
    }
}
