using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>On every stunt car: landing in water stops the clock and fails the level half a second later.
/// The chase camera stops where it is and watches the car go under, instead of following it down.</summary>
public sealed class FailCheck : Behaviour
{
    public const float Delay = 0.5f;

    protected override void OnBodyEntered(Collider other) => Meet(other.Object);

    protected override void OnContact(Contact contact) => Meet(contact.Other.Object);

    private void Meet(SceneObject body)
    {
        if (body.Tag != "Water") return;
        if (GameManager.instance is { } gm) gm.TimeCount = false;
        foreach (var control in StuntGameManager.instance?.carControlles ?? [])
            if (control.GetBehaviour<Engine.Vehicles.CarCamera>() is { } chase && chase.Target == Object) chase.Target = null;
        CallLater(nameof(GameFail), Delay);
    }

    public void GameFail() => Ui_Handler.instance?.GameFail();
}
