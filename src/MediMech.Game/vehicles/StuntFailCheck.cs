using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>A fail zone under a stunt course: the player falling into it fails the level at once.</summary>
public sealed class StuntFailCheck : Behaviour
{
    protected override void OnBodyEntered(Collider other)
    {
        var body = other.Body?.Object ?? other.Object;
        if (body.Tag != "Player") return;
        if (GameManager.instance is { } gm) gm.TimeCount = false;
        Ui_Handler.instance?.GameFail();
    }
}
