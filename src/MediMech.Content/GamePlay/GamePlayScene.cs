using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Input;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>
/// Builds the gameplay scene (build index 4, "GamePlay"): the mission controller with its level
/// table, the robot, the ambulances, the cameras, the control canvases, the panels and the action
/// buttons, wired as the mission expects. The looks come from a <see cref="GamePlayLooks"/>.
/// </summary>
public static class GamePlayScene
{
    public const int BuildIndex = 4;
    public const string Name = "GamePlay";

    public static SceneDefinition Definition(GamePlayLooks? looks = null) =>
        new(BuildIndex, Name, runtime => Build(runtime, looks ?? GamePlayLooks.Placeholder));

    public static void Build(Runtime runtime, GamePlayLooks looks)
    {
        var rescueWorld = new SceneObject("RescueWorld");
        var ground = rescueWorld.AddChild(new SceneObject("Ground").At(new Vector3(600, -0.5f, 450)));
        ground.AddBehaviour<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        looks.Dress(ground, GamePlayPart.Ground, new Vector3(2000, 1, 2000));
        var stuntWorld = new SceneObject("StuntWorld");
        stuntWorld.SetActive(false);
        runtime.Add(rescueWorld);
        runtime.Add(stuntWorld);

        var managerObject = new SceneObject("GameManager");
        var gm = managerObject.AddBehaviour<GameManager>();
        gm.Enabled = false; // the mode set-up enables it in the rescue modes
        var siren = managerObject.AddChild(new SceneObject("Siren")).AddBehaviour<AudioSource>();
        siren.Clip = ClipSynth.Siren();
        siren.Loop = true;
        gm.ambulanceSoundClip = siren;

        var openLock = new SceneObject("OpenLockSound").AddBehaviour<AudioSource>();
        openLock.Clip = ClipSynth.Click();
        runtime.Add(openLock.Object);

        GamePlayTemplates.Fill(gm, looks);
        gm.Player = GamePlayVehicles.Robot(looks);
        runtime.Add(gm.Player);
        gm.flyController = GamePlayVehicles.FlyingAmbulance(runtime, looks);

        gm.VehicleCamera = Inactive(new SceneObject("VehicleCamera"));
        gm.VehicleCamera.AddBehaviour<Camera>();
        gm.VehicleCamera.AddBehaviour<Engine.Vehicles.CarCamera>();
        gm.PlayerCamera = Inactive(new SceneObject("PlayerCamera"));
        gm.PlayerCamera.AddBehaviour<Camera>();
        gm.PlayerCamera.AddBehaviour<Engine.Locomotion.OrbitCamera>();
        gm.Player.GetBehaviour<Engine.Locomotion.Walker>()!.CameraReference = gm.PlayerCamera.Transform;
        runtime.Add(gm.VehicleCamera);
        runtime.Add(gm.PlayerCamera);

        gm.soundOn = looks.Picture("SirenOn", Color.FromHex(0xE74C3C));
        gm.soundOff = looks.Picture("SirenOff", Color.FromHex(0x7F8C8D));
        gm.instrumentImg = looks.Picture("Cutter", Color.FromHex(0xF39C12));
        BuildControls(runtime, gm, looks);
        var handler = BuildResultScreens(runtime, gm);
        BuildHud(runtime, gm, handler);

        runtime.Add(managerObject);
        gm._ambulanceLevels = GamePlayLevels.Build(runtime, looks, gm);

        var setUp = managerObject.AddBehaviour<CheckForMode>();
        setUp.managerScript = gm;
        setUp.cityJungle = [rescueWorld];
        setUp.megaRampThings = [stuntWorld];
        setUp.pauseBt = runtime.FindByName("PauseButton", includeInactive: true);
        setUp.timer = runtime.FindByName("Timer", includeInactive: true);
    }

    /// <summary>The driving and on-foot controls, the touch pad and the action buttons.</summary>
    private static void BuildControls(Runtime runtime, GameManager gm, GamePlayLooks looks)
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

    private static Ui_Handler BuildResultScreens(Runtime runtime, GameManager gm)
    {
        var canvas = GamePlayUi.Canvas("ResultCanvas", 30);
        var handler = canvas.AddBehaviour<Ui_Handler>();
        var dim = new Color(10, 20, 40, 210);

        SceneObject Panel(string name, string title, params (string Name, string Label, Action Press)[] buttons)
        {
            var panel = GamePlayUi.Panel(canvas, name, dim);
            GamePlayUi.Label(panel, "Title", title, new Vector2(0.5f, 0.3f), default, 52);
            for (var i = 0; i < buttons.Length; i++)
            {
                var (buttonName, label, press) = buttons[i];
                var x = (i - (buttons.Length - 1) / 2f) * 260;
                GamePlayUi.Button(panel, buttonName, label, new Vector2(0.5f, 0.65f), new Vector2(x, 0)).Clicked += press;
            }
            return panel;
        }

        handler.Complete_Pannel = Panel(nameof(handler.Complete_Pannel), "Patient saved! +1800 coins",
            ("HomeButton", "Home", handler.MainMenu), ("RestartButton", "Restart", handler.GameRestart), ("NextButton", "Next", handler.Next));
        handler.Fail_Pannel = Panel(nameof(handler.Fail_Pannel), "Time is up",
            ("HomeButton", "Home", handler.MainMenu), ("RestartButton", "Restart", handler.GameRestart));
        handler.Pause_Pannel = Panel(nameof(handler.Pause_Pannel), "Paused",
            ("HomeButton", "Home", handler.MainMenu), ("RestartButton", "Restart", handler.GameRestart), ("ResumeButton", "Resume", handler.Resume));
        var banner = canvas.AddChild(new SceneObject("Banner"));
        banner.AddBehaviour<UiImage>().Place(new Vector2(0.5f, 0), default, new Vector2(468, 60));
        handler.Banner = banner;
        runtime.Add(canvas);
        return handler;
    }

    /// <summary>Labels, the fill meter, the timer, the pause and skip controls and the mission's panels.</summary>
    private static void BuildHud(Runtime runtime, GameManager gm, Ui_Handler handler)
    {
        var hud = GamePlayUi.Canvas("HudCanvas", 20);
        gm.InstructionText = GamePlayUi.Label(hud, "InstructionText", "", new Vector2(0.5f, 0), new Vector2(0, 125), 26);
        gm.WorkingText = GamePlayUi.Label(hud, "WorkingText", "", new Vector2(0, 0), new Vector2(20, 20), 22);
        gm.WorkingText.Align = TextAlign.Left;

        var meter = hud.AddChild(new SceneObject("ParkingImage")).AddBehaviour<UiImage>();
        meter.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(120, 120));
        meter.FillMethod = FillMethod.Radial;
        meter.FillAmount = 0;
        meter.Color = Color.FromHex(0x2ECC71);
        meter.Object.SetActive(false);
        gm.ParkingImage = meter;

        var timer = hud.AddChild(new SceneObject("Timer"));
        var timerText = timer.AddBehaviour<UiText>();
        timerText.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(200, 50)); // below the banner
        timerText.FontSize = 36;
        timer.AddBehaviour<TimerScript>().timerText = timerText;

        GamePlayUi.Button(hud, "PauseButton", "Pause", new Vector2(0, 0), new Vector2(20, 70)).Clicked += handler.GamePause;
        var skip = GamePlayUi.Button(hud, "skipbutton", "Skip", new Vector2(1, 1), new Vector2(-20, -20));
        skip.Clicked += gm.skip;
        gm.skipbutton = skip.Object;

        var instruction = GamePlayUi.Panel(hud, "InstructionPannel", new Color(10, 20, 40, 200));
        GamePlayUi.Label(instruction, "Title", "Your mission", new Vector2(0.5f, 0.25f), default, 44);
        GamePlayUi.Button(instruction, "StartButton", "Start", new Vector2(0.5f, 0.7f), default).Clicked += gm.GamePlay;
        gm.InstructionPannel = instruction;

        var working = hud.AddChild(new SceneObject("Workingpannel"));
        var workingImage = working.AddBehaviour<UiImage>();
        workingImage.Place(new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(600, 70));
        workingImage.Color = new Color(20, 120, 60, 200);
        GamePlayUi.Label(working, "Title", "Next task", new Vector2(0.5f, 0.5f), default, 26);
        working.AddBehaviour<OffWorkingPanel>();
        working.SetActive(false);
        gm.Workingpannel = working;

        var fade = GamePlayUi.Panel(hud, "fadingPanel", new Color(0, 0, 0, 160));
        fade.GetBehaviour<UiImage>()!.BlocksPointer = false;
        fade.AddBehaviour<Game.Behaviours.OffThis>().time = 1;
        gm.fadingPanel = fade;

        var minimap = hud.AddChild(new SceneObject("VehicleMinimap"));
        var face = minimap.AddBehaviour<UiImage>();
        face.Place(new Vector2(0, 0), new Vector2(20, 150), new Vector2(200, 200));
        face.Color = new Color(20, 30, 40, 170);
        face.CornerRadius = 100;
        minimap.AddBehaviour<Engine.Minimap.RadarCanvas>();
        minimap.SetActive(false);
        gm.VehicleMinimap = minimap;

        runtime.Add(hud);
    }

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
