using System.Numerics;
using MediMech.Content.GamePlay;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;
using MediMech.Game.Vehicles;
using static MediMech.Content.GamePlay.GamePlayUi;
using Icons = MediMech.Content.GamePlay.GamePlayIcons;

namespace MediMech.Content.Stunt;

/// <summary>
/// The stunt levels' screen controls. On foot: the joystick and a hint of where to go. In the car:
/// steering and pedals as in the rescue modes, the speed, and on the right the respawn button (back
/// to the last checkpoint) and the look-back button, held to look behind. The hint to pick a car
/// shows in the pick-a-car levels until a car is entered.
/// </summary>
internal static class StuntControls
{
    public sealed record Controls(SceneObject OnFoot, SceneObject Driving, SceneObject PickCarText);

    public static Controls Build(Runtime runtime, StuntGameManager stunt)
    {
        var onFoot = Canvas("StuntRoboControls", 10, active: false);
        var joystick = onFoot.AddChild(new SceneObject("Joystick"));
        joystick.AddBehaviour<TouchJoystick>().Place(BottomLeft, new Vector2(40, -40), new Vector2(220, 220));
        joystick.AddBehaviour<JoystickBindingOnOff>();
        var hint = Image(onFoot, "WalkHint", Bottom, new Vector2(0, -40), new Vector2(560, 40), Glass, radius: 20);
        Text(hint.Object, "Text", "Run into the glowing ring to jump into your car", Middle, Vector2.Zero, new Vector2(540, 34), 19);

        var driving = Canvas("StuntCarControls", 10, active: false);
        GamePlayControls.Steer(driving, "SteerLeft", HudIcon.Left, -1, new Vector2(30, -34), "A");
        GamePlayControls.Steer(driving, "SteerRight", HudIcon.Right, 1, new Vector2(158, -34), "D");
        GamePlayControls.Pedal(driving, "BrakePedal", "Brake", HudIcon.Brake, Icons.Red, -1, new Vector2(-166, -34), new Vector2(104, 128), "S");
        GamePlayControls.Pedal(driving, "GasPedal", "Gas", HudIcon.Throttle, Icons.Green, 1, new Vector2(-34, -34), new Vector2(112, 158), "W");
        GamePlayControls.Speedometer(driving);
        var respawn = RoundButton(driving, "RespawnButton", "Respawn", Icons.Face(HudIcon.Respawn, Icons.Orange), Right, new Vector2(-40, -60), 92, "respawn");
        respawn.Clicked += stunt.RespawnVehicle;
        var lookBack = RoundButton(driving, "LookBackButton", "Look back", Icons.Face(HudIcon.LookBack, Icons.Blue), Right, new Vector2(-40, 70), 92, "lookback");
        lookBack.Pressed += stunt.ReverseCamera;
        // Held to look back: letting go looks ahead again.
        lookBack.Released += () =>
        {
            if (stunt.mainCar?.GetBehaviour<CarController>() is { } car) car.ReverseView = false;
        };

        var pick = Canvas("PickCarText", 11, active: false);
        var card = Image(pick, "Card", Top, new Vector2(0, 120), new Vector2(620, 84), Glass, radius: 22);
        Text(card.Object, "Title", "PICK A CAR", Top, new Vector2(0, 8), new Vector2(600, 36), 30, bold: true, color: Icons.Orange);
        Text(card.Object, "Hint", "Walk up to one of the three cars to drive it", Top, new Vector2(0, 46), new Vector2(600, 28), 19);
        // Where a car is to be picked, the hint to run into the ring does not apply.
        pick.AddBehaviour(new Game.Behaviours.OffObjects { objects = [hint.Object] });

        runtime.Add(onFoot);
        runtime.Add(driving);
        runtime.Add(pick);
        return new Controls(onFoot, driving, pick);
    }
}
