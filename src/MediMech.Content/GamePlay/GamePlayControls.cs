using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;
using static MediMech.Content.GamePlay.GamePlayUi;
using Icons = MediMech.Content.GamePlay.GamePlayIcons;

namespace MediMech.Content.GamePlay;

/// <summary>
/// The gameplay scene's driving and on-foot controls and the mission's action buttons. Driving:
/// steering and pedals on the lower corners, siren and fly on the right edge, the speed in the
/// middle. On foot: the joystick bottom left, the fly button bottom right. The one action button
/// of the moment sits at the bottom centre; every one answers the "action" keys.
/// </summary>
public static class GamePlayControls
{
    /// <summary>The action buttons' size and their distance above the screen's bottom edge.</summary>
    public const float ActionDiameter = 132;
    public const float ActionLift = 70;

    /// <summary>The centre of the action button, from the screen's bottom centre.</summary>
    public static Vector2 ActionCentre => new(0, -ActionLift - ActionDiameter / 2);

    /// <summary>Every action button: the mission controller's field, its label, icon and colour, and whether it is held.</summary>
    public static readonly IReadOnlyList<(string Name, string Label, HudIcon Icon, Color Color, bool Held)> Actions =
    [
        (nameof(GameManager.Pullbutton), "Pull open", HudIcon.Pull, Icons.Blue, false),
        (nameof(GameManager.OpenVanDoor), "Open doors", HudIcon.OpenDoors, Icons.Green, false),
        (nameof(GameManager.PickInstrument), "Take tool", HudIcon.Toolbox, Icons.Blue, false),
        (nameof(GameManager.CuttingButton), "Cut door", HudIcon.Cutter, Icons.Orange, false),
        (nameof(GameManager.pickpatient), "Pick up patient", HudIcon.PickUp, Icons.Teal, false),
        (nameof(GameManager.StraitcherButton), "Load stretcher", HudIcon.Stretcher, Icons.Teal, false),
        (nameof(GameManager.DoorButton), "Get in & drive", HudIcon.GetIn, Icons.Green, false),
        (nameof(GameManager.StandtoSitButton), "Check pulse", HudIcon.CheckPulse, Icons.Red, false),
        (nameof(GameManager.PumpHeartButton), "Hold to pump heart", HudIcon.PumpHeart, Icons.Red, true),
        (nameof(GameManager.StandUpButton), "Lift patient", HudIcon.Lift, Icons.Teal, false),
        (nameof(GameManager.ActiveSprayButton), "Extinguisher", HudIcon.Extinguisher, Icons.Orange, false),
        (nameof(GameManager.SprayingButton), "Hold to spray", HudIcon.Spray, Icons.Orange, true),
        (nameof(GameManager.VlcButton), "Treat wound", HudIcon.Treat, Icons.Red, false),
    ];

    public static void Build(Runtime runtime, GameManager gm, GamePlayLooks looks)
    {
        gm.soundOn = Icons.Face(HudIcon.SirenOn, Icons.Red);
        gm.soundOff = Icons.Face(HudIcon.SirenOff, Icons.Grey);
        gm.instrumentImg = Icons.Glyph(HudIcon.Cutter);

        runtime.Add(DrivingCanvas(runtime, gm));
        runtime.Add(OnFootCanvas(gm));

        var touchPad = Canvas("TouchPad", 1, active: false);
        touchPad.AddBehaviour<TouchPad>();
        gm.TouchPad = touchPad;
        runtime.Add(touchPad);

        runtime.Add(ActionCanvas(gm));
    }

    private static SceneObject DrivingCanvas(Runtime runtime, GameManager gm)
    {
        var vehicleCanvas = Canvas("VehicleCanvas", 10, active: false);
        var driving = vehicleCanvas.AddChild(new SceneObject("DrivingControls"));
        Steer(driving, "SteerLeft", HudIcon.Left, -1, new Vector2(30, -34), "A");
        Steer(driving, "SteerRight", HudIcon.Right, 1, new Vector2(158, -34), "D");
        Pedal(driving, "BrakePedal", "Brake", HudIcon.Brake, Icons.Red, -1, new Vector2(-166, -34), new Vector2(104, 128), "S");
        Pedal(driving, "GasPedal", "Gas", HudIcon.Throttle, Icons.Green, 1, new Vector2(-34, -34), new Vector2(112, 158), "W");

        var sirenButton = RoundButton(driving, "SirenButton", "Siren", gm.soundOff!, Right, new Vector2(-40, -60), 92, "siren");
        sirenButton.Clicked += gm.AmbulanceSound;
        gm.ambulanceBt = sirenButton;

        Speedometer(driving);

        var fly = gm.flyController!;
        var flyButton = RoundButton(vehicleCanvas, "FlyButton", "Fly", Icons.Face(HudIcon.Fly, Icons.Teal), Right, new Vector2(-40, 70), 92, "fly");
        flyButton.Clicked += fly.FlyControlsHandler;
        var groundButton = RoundButton(vehicleCanvas, "GroundButton", "Land", Icons.Face(HudIcon.Land, Icons.Teal), Right, new Vector2(-40, 70), 92, "fly", active: false);
        groundButton.Clicked += fly.GroundControlsHandler;

        var flyControls = vehicleCanvas.AddChild(new SceneObject("FlyControls"));
        var forward = RoundButton(flyControls, "ForwardButton", "Hold to fly on", Icons.Face(HudIcon.Forward, Icons.Blue), BottomRight, new Vector2(-44, -64), 128, "forward");
        forward.Pressed += () => fly.move_forward(true);
        forward.Released += () => fly.move_forward(false);
        forward.Object.AddBehaviour<FlyInputDisable>().flyController = fly;
        // On a dark tag: the sky and the roofs behind it are light.
        var steerHint = Image(flyControls, "SteerHint", Bottom, new Vector2(0, -22), new Vector2(620, 34), Glass, radius: 17);
        Text(steerHint.Object, "Text", "Steer: A / D or drag the view   Climb: W / S", Middle, Vector2.Zero, new Vector2(600, 30), 19);
        flyControls.SetActive(false);

        fly.GroundControls = [driving];
        fly.FlyControls = [flyControls, runtime.FindByName("FlyingCamera", includeInactive: true)!];
        fly.FlyButton = flyButton.Object;
        fly.GroundButton = groundButton.Object;
        gm.VehicleCanvas = vehicleCanvas;
        return vehicleCanvas;
    }

    /// <summary>The speed of the player's car on a dial at the bottom centre.</summary>
    internal static void Speedometer(SceneObject parent)
    {
        var dial = Image(parent, "Speedometer", Bottom, new Vector2(0, -14), new Vector2(132, 132), Color.White, Icons.Dial);
        var ring = Image(dial.Object, "SpeedRing", Middle, Vector2.Zero, new Vector2(120, 120), Color.White, Icons.MeterRing);
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0;
        var speed = Text(dial.Object, "Speed", "0", Middle, new Vector2(0, -4), new Vector2(120, 50), 40, bold: true);
        var readout = speed.Object.AddBehaviour<SpeedReadout>();
        readout.Text = speed;
        readout.Ring = ring;
        Text(dial.Object, "Unit", "km/h", Middle, new Vector2(0, 30), new Vector2(100, 24), 16, color: Color.FromHex(0xB8C4D6));
    }

    /// <summary>A steering button: held, it turns the wheels all the way to its side.</summary>
    internal static void Steer(SceneObject parent, string name, HudIcon icon, float side, Vector2 offset, string key)
    {
        var button = RoundButton(parent, name, "", Icons.Face(icon, Icons.Grey), BottomLeft, offset, 112);
        button.KeyHint = key;
        button.Pressed += () => button.Runtime.Input.SetAxis(TouchJoystick.HorizontalAxis, side);
        button.Released += () => button.Runtime.Input.SetAxis(TouchJoystick.HorizontalAxis, 0);
    }

    /// <summary>A pedal: held, it holds the throttle full forward (gas) or full back (brake, then reverse).</summary>
    internal static void Pedal(SceneObject parent, string name, string label, HudIcon icon, Color color, float throttle, Vector2 offset, Vector2 size, string key)
    {
        var pedal = Button(parent, name, "", BottomRight, offset, size, color);
        pedal.CornerRadius = 22;
        pedal.KeyHint = key;
        Image(pedal.Object, "Icon", Top, new Vector2(0, size.Y * 0.14f), new Vector2(size.X * 0.56f, size.X * 0.56f), Color.White, Icons.Glyph(icon));
        Text(pedal.Object, "Label", label.ToUpperInvariant(), Bottom, new Vector2(0, -10), new Vector2(size.X, 28), 20, bold: true);
        pedal.Pressed += () => pedal.Runtime.Input.SetAxis(TouchJoystick.VerticalAxis, throttle);
        pedal.Released += () => pedal.Runtime.Input.SetAxis(TouchJoystick.VerticalAxis, 0);
    }

    /// <summary>The on-foot canvas: its first child is the joystick, its fourth the fly button, as the mission expects.</summary>
    private static SceneObject OnFootCanvas(GameManager gm)
    {
        var playerCanvas = Canvas("PlayerCanvas", 10, active: false);
        var joystick = playerCanvas.AddChild(new SceneObject("Joystick"));
        joystick.AddBehaviour<TouchJoystick>().Place(BottomLeft, new Vector2(40, -40), new Vector2(220, 220));
        joystick.AddBehaviour<JoystickBindingOnOff>();
        var hint = Image(playerCanvas, "LookHint", BottomLeft, new Vector2(40, -270), new Vector2(220, 28), Glass, radius: 14);
        Text(hint.Object, "Text", "Move: WASD   Look: drag", Middle, Vector2.Zero, new Vector2(210, 26), 16);

        gm.instrumentBt = InHand(playerCanvas);

        var roboFly = playerCanvas.AddChild(new SceneObject("roboFly"));
        var flyTouch = roboFly.AddBehaviour<TouchButton>();
        flyTouch.Color = Icons.Teal.WithAlpha(235);
        flyTouch.Binding = "fly";
        flyTouch.Place(BottomRight, new Vector2(-44, -64), new Vector2(112, 112));
        flyTouch.Pressed += () => gm.Player?.GetBehaviour<Engine.Locomotion.Walker>()?.ToggleFly();
        Image(roboFly, "Icon", Middle, Vector2.Zero, new Vector2(60, 60), Color.White, Icons.Glyph(HudIcon.Fly));
        Caption(roboFly, "Fly", 112);
        roboFly.AddBehaviour<Engine.Tweens.ScaleTween>().Enabled = false;
        gm.roboFly = roboFly;
        gm.PlayerCanvas = playerCanvas;
        return playerCanvas;
    }

    /// <summary>
    /// What the robot holds, as a slot sunk into the screen under its tag: a flat rounded square among
    /// the round buttons, without a key cap, so it reads as something to look at, not to press.
    /// The picture in it is the mission's <c>instrumentBt</c> while the robot holds an instrument, else empty hands.
    /// </summary>
    private static UiImage InHand(SceneObject playerCanvas)
    {
        var slot = Image(playerCanvas, "InHand", Right, new Vector2(-40, -40), new Vector2(104, 112), Glass, radius: 14);
        Text(slot.Object, "Tag", "IN HAND", Top, new Vector2(0, 6), new Vector2(100, 18), 14, bold: true, color: Color.FromHex(0xB8C4D6));
        var well = Image(slot.Object, "Well", Bottom, new Vector2(0, -8), new Vector2(88, 76), Color.FromHex(0x03060C, 235), radius: 10);
        // A shadow along the well's top edge and a faint light along its bottom: it lies below the tag.
        Image(well.Object, "Shade", Top, Vector2.Zero, new Vector2(88, 6), new Color(0, 0, 0, 150), radius: 3);
        Image(well.Object, "Rim", Bottom, Vector2.Zero, new Vector2(80, 2), new Color(255, 255, 255, 45));
        var empty = Image(well.Object, "EmptyHands", Middle, Vector2.Zero, new Vector2(54, 54), Color.White, Icons.Glyph(HudIcon.Hands));
        var instrument = Image(well.Object, "Instrument", Middle, Vector2.Zero, new Vector2(54, 54), Color.White, Icons.Glyph(HudIcon.Hands));
        instrument.Object.SetActive(false);
        var reading = slot.Object.AddBehaviour<InHandSlot>();
        reading.Instrument = instrument;
        reading.EmptyHands = empty;
        // In the robot's order of instruments: the cutter, the torch, the extinguisher, the burn kit.
        reading.Pictures = [Icons.Glyph(HudIcon.Cutter), Icons.Glyph(HudIcon.Toolbox), Icons.Glyph(HudIcon.Extinguisher), Icons.Glyph(HudIcon.Treat)];
        return instrument;
    }

    private static SceneObject ActionCanvas(GameManager gm)
    {
        var actions = Canvas("ActionCanvas", 12);
        Meter(actions, gm);
        var buttons = new Dictionary<string, UiButton>();
        foreach (var (name, label, icon, color, _) in Actions)
            buttons[name] = RoundButton(actions, name, label, Icons.Face(icon, color), Bottom, new Vector2(0, -ActionLift), ActionDiameter, "action", active: false);

        UiButton Tapped(string name, Action press, bool hideOnPress = false)
        {
            var button = buttons[name];
            button.Clicked += press;
            // The pull and door buttons do not hide themselves; the scene does it, so a second press cannot
            // start a second wait whose task panel would move the chain on twice.
            if (hideOnPress) button.Clicked += () => button.Object.SetActive(false);
            return button;
        }
        UiButton Held(string name, Action press, Action release)
        {
            var button = buttons[name];
            button.Pressed += press;
            button.Released += release;
            return button;
        }
        gm.Pullbutton = Tapped(nameof(gm.Pullbutton), gm.PullButtonFun, hideOnPress: true).Object;
        gm.OpenVanDoor = Tapped(nameof(gm.OpenVanDoor), gm.GrabButtonFun, hideOnPress: true).Object;
        gm.PickInstrument = Tapped(nameof(gm.PickInstrument), gm.PickButtonFun).Object;
        gm.CuttingButton = Tapped(nameof(gm.CuttingButton), gm.Cutting).Object;
        gm.pickpatient = Tapped(nameof(gm.pickpatient), gm.PickPatientFun).Object;
        gm.StraitcherButton = Tapped(nameof(gm.StraitcherButton), gm.Straitcher).Object;
        gm.DoorButton = Tapped(nameof(gm.DoorButton), gm.DoorButtonFun, hideOnPress: true).Object;
        gm.StandtoSitButton = Tapped(nameof(gm.StandtoSitButton), gm.StandtositFun).Object;
        gm.PumpHeartButton = Held(nameof(gm.PumpHeartButton), gm.PumpHeartFun, gm.PumheartFalse).Object;
        gm.StandUpButton = Tapped(nameof(gm.StandUpButton), gm.StandUpFun).Object;
        gm.ActiveSprayButton = Tapped(nameof(gm.ActiveSprayButton), gm.ActiveSprayingFun).Object;
        gm.SprayingButton = Held(nameof(gm.SprayingButton), gm.SprayingFun, gm.SprayingFalse).Object;
        gm.VlcButton = Tapped(nameof(gm.VlcButton), gm.VlcPlayerFun).Object;

        // The pump's meter is shown only while the pump is held; the spray's stays once shown, as the mission leaves it.
        var pump = buttons[nameof(gm.PumpHeartButton)];
        pump.Pressed += () => gm.ParkingImage?.Object.SetActive(true);
        pump.Released += () => gm.ParkingImage?.Object.SetActive(false);
        return actions;
    }

    /// <summary>The held buttons' fill meter: a ring that fills clockwise round the action button, drawn
    /// before the buttons so a button's key cap stays on top.</summary>
    private static void Meter(SceneObject actions, GameManager gm)
    {
        var obj = actions.AddChild(new SceneObject("ParkingImage"));
        const float size = ActionDiameter + 30;
        var centre = ActionCentre;
        // The meter is the object's first image (as the console and the mission read it); its frame lies over it.
        var meter = obj.AddBehaviour<UiImage>();
        meter.Picture = Icons.MeterRing;
        meter.Color = Color.FromHex(0x3BE07A);
        meter.FillMethod = FillMethod.Radial;
        meter.FillAmount = 0;
        var track = obj.AddBehaviour<UiImage>();
        track.Picture = Icons.MeterFrame;
        foreach (var ring in new[] { meter, track }) ring.Place(Bottom, new Vector2(0, centre.Y + size / 2), new Vector2(size, size));
        obj.SetActive(false);
        gm.ParkingImage = meter;
    }
}
