using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>The gameplay scene's driving and on-foot controls and the mission's action buttons.</summary>
public static class GamePlayControls
{
    /// <summary>The driving and on-foot controls, the touch pad and the action buttons.</summary>
    public static void Build(Runtime runtime, GameManager gm, GamePlayLooks looks)
    {
        var vehicleCanvas = GamePlayUi.Canvas("VehicleCanvas", 10, active: false);
        var driving = vehicleCanvas.AddChild(new SceneObject("DrivingControls"));
        var sirenButton = GamePlayUi.Button(driving, "SirenButton", "Siren", new Vector2(1, 0), new Vector2(-20, 20));
        sirenButton.Clicked += gm.AmbulanceSound;
        sirenButton.Picture = gm.soundOff;
        gm.ambulanceBt = sirenButton;
        var fly = gm.flyController!;
        var flyButton = GamePlayUi.Button(vehicleCanvas, "FlyButton", "Fly", new Vector2(1, 0), new Vector2(-20, 100));
        flyButton.Clicked += fly.FlyControlsHandler;
        var groundButton = GamePlayUi.Button(vehicleCanvas, "GroundButton", "Land", new Vector2(1, 0), new Vector2(-20, 100), active: false);
        groundButton.Clicked += fly.GroundControlsHandler;
        var flyControls = vehicleCanvas.AddChild(new SceneObject("FlyControls"));
        var forward = GamePlayUi.Button(flyControls, "ForwardButton", "Forward", new Vector2(1, 1), new Vector2(-20, -20));
        forward.Pressed += () => fly.move_forward(true);
        forward.Released += () => fly.move_forward(false);
        forward.Object.AddBehaviour<FlyInputDisable>().flyController = fly;
        flyControls.SetActive(false);
        fly.GroundControls = [driving];
        fly.FlyControls = [flyControls, runtime.FindByName("FlyingCamera", includeInactive: true)!];
        fly.FlyButton = flyButton.Object;
        fly.GroundButton = groundButton.Object;
        gm.VehicleCanvas = vehicleCanvas;

        // The on-foot canvas: its first child is the joystick, its fourth the fly button.
        var playerCanvas = GamePlayUi.Canvas("PlayerCanvas", 10, active: false);
        var joystick = playerCanvas.AddChild(new SceneObject("Joystick"));
        joystick.AddBehaviour<TouchJoystick>().Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(220, 220));
        joystick.AddBehaviour<JoystickBindingOnOff>();
        GamePlayUi.Label(playerCanvas, "LookHint", "Drag to look around", new Vector2(0.5f, 1), new Vector2(0, -20), 20);
        var instrument = playerCanvas.AddChild(new SceneObject("InstrumentButton")).AddBehaviour<UiImage>();
        instrument.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 90));
        instrument.Picture = looks.Picture("Hands", Color.FromHex(0xBDC3C7));
        gm.instrumentBt = instrument;
        var roboFly = playerCanvas.AddChild(new SceneObject("roboFly"));
        var flyTouch = roboFly.AddBehaviour<TouchButton>();
        flyTouch.Label = "Fly";
        flyTouch.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(120, 120));
        flyTouch.Pressed += () => gm.Player?.GetBehaviour<Engine.Locomotion.Walker>()?.ToggleFly();
        roboFly.AddBehaviour<Engine.Tweens.ScaleTween>().Enabled = false;
        gm.roboFly = roboFly;
        gm.PlayerCanvas = playerCanvas;

        var touchPad = GamePlayUi.Canvas("TouchPad", 1, active: false);
        touchPad.AddBehaviour<TouchPad>();
        gm.TouchPad = touchPad;

        var actions = GamePlayUi.Canvas("ActionCanvas", 12);
        UiButton Action(string name, string label, Action press, bool hideOnPress = false)
        {
            var button = GamePlayUi.Button(actions, name, label, new Vector2(0.5f, 1), new Vector2(0, -60), active: false);
            button.Clicked += press;
            // The pull and door buttons do not hide themselves; the scene does it, so a second press cannot
            // start a second wait whose task panel would move the chain on twice.
            if (hideOnPress) button.Clicked += () => button.Object.SetActive(false);
            return button;
        }
        UiButton Held(string name, string label, Action press, Action release)
        {
            var button = GamePlayUi.Button(actions, name, label, new Vector2(0.5f, 1), new Vector2(0, -60), active: false);
            button.Pressed += press;
            button.Released += release;
            return button;
        }
        gm.Pullbutton = Action(nameof(gm.Pullbutton), "Pull", gm.PullButtonFun, hideOnPress: true).Object;
        gm.OpenVanDoor = Action(nameof(gm.OpenVanDoor), "Open doors", gm.GrabButtonFun, hideOnPress: true).Object;
        gm.PickInstrument = Action(nameof(gm.PickInstrument), "Take", gm.PickButtonFun).Object;
        gm.CuttingButton = Action(nameof(gm.CuttingButton), "Cut", gm.Cutting).Object;
        gm.pickpatient = Action(nameof(gm.pickpatient), "Take patient", gm.PickPatientFun).Object;
        gm.StraitcherButton = Action(nameof(gm.StraitcherButton), "Stretcher", gm.Straitcher).Object;
        gm.DoorButton = Action(nameof(gm.DoorButton), "Get in", gm.DoorButtonFun, hideOnPress: true).Object;
        gm.StandtoSitButton = Action(nameof(gm.StandtoSitButton), "Check", gm.StandtositFun).Object;
        gm.PumpHeartButton = Held(nameof(gm.PumpHeartButton), "Pump (hold)", gm.PumpHeartFun, gm.PumheartFalse).Object;
        gm.StandUpButton = Action(nameof(gm.StandUpButton), "Lift", gm.StandUpFun).Object;
        gm.ActiveSprayButton = Action(nameof(gm.ActiveSprayButton), "Extinguisher", gm.ActiveSprayingFun).Object;
        gm.SprayingButton = Held(nameof(gm.SprayingButton), "Spray (hold)", gm.SprayingFun, gm.SprayingFalse).Object;
        gm.VlcButton = Action(nameof(gm.VlcButton), "Treat", gm.VlcPlayerFun).Object;

        runtime.Add(vehicleCanvas);
        runtime.Add(playerCanvas);
        runtime.Add(touchPad);
        runtime.Add(actions);
    }
}
