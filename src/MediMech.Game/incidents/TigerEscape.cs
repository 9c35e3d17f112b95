using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Incidents;

/// <summary>
/// A tiger that waits until the robot (tag "Player") or the vehicle (an object named "Vehicle") comes
/// into its trigger volume, then runs off to its first destination point and is gone once it reaches
/// the escape's end (a body tagged "Destiny").
/// </summary>
public sealed class TigerEscape : Behaviour
{
    public Transform[] destinationPoints = [];
    public int count;
    public NavAgent? nm;
    public ClipAnimation? anim;

    protected override void OnStarted()
    {
        count = 0;
        nm = GetBehaviour<NavAgent>();
        anim = Object.GetBehaviourInChildren<ClipAnimation>();
        anim?.SetSpeed("Run", 0.7f);
    }

    protected override void OnFrame()
    {
        if (nm is { Enabled: true } && destinationPoints.Length > 0)
            nm.SetDestination(destinationPoints[Math.Min(count, destinationPoints.Length - 1)].Position);
    }

    protected override void OnBodyEntered(Collider other)
    {
        var body = other.Object;
        if (body.Tag == "Player" || body.Name == "Vehicle")
        {
            // Its solid box would stop the car it runs from; the trigger volume stays.
            foreach (var box in Object.GetBehaviours<BoxCollider>())
                if (!box.IsTrigger) box.Enabled = false;
            if (nm is not null) nm.Enabled = true;
            anim?.Play("Run");
        }
        else if (body.Tag == "Destiny")
        {
            Object.SetActive(false);
        }
    }
}
