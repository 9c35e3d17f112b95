using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>On each task marker: a fresh marker clears the one reached last and takes the arrows.</summary>
public sealed class WorkingCheck : Behaviour
{
    /// <summary>Set by the robot the first time it enters.</summary>
    public bool once;

    protected override void OnEnabled()
    {
        if (GameManager.instance is not { } gm) return;
        if (SceneObject.IsAlive(gm.newWorkingCollider) && gm.newWorkingCollider != Object) Runtime.Destroy(gm.newWorkingCollider);
        Aim(gm.Player?.GetBehaviour<RobotController>()?.Arrow);
        if (gm.AmbulanceOnScene is { } ambulance) Aim(ambulance.Arrow);
    }

    private void Aim(SceneObject? arrow)
    {
        if (arrow?.GetBehaviour<AmbulanceArrow>() is { } pointer) pointer.target = Transform;
    }
}
