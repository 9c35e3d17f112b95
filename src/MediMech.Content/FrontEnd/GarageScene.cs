/*
 * Builds two complete garages in one scene, one for rescue vehicles and one for stunt cars, and
 * hands both to a CheckForSelection behaviour. Each garage is a world of models and camera plus a
 * canvas, both created switched off, and a separate loading panel. BuildUi makes the controls
 * first, the garage's selection behaviour is added to the world next, and Connect then gives it
 * the controls and wires the buttons to it. The index c_no of that behaviour is what the name
 * plate and the stats card follow. Roots enter the runtime last, once the references between them
 * are set.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.Behaviours;
using MediMech.Game.FrontEnd;
using static MediMech.Content.FrontEnd.MenuKit;

namespace MediMech.Content.FrontEnd;

/// <summary>Scene 3: the vehicle garage of the rescue modes or the stunt-car garage of stunt mode.</summary>
internal static class GarageScene
{
    /// <summary>
    /// The length of this table also sets how many podiums, vehicles and camera views are built, so
    /// a fifth price needs a fifth name in StandInModels.RescueVehicleNames and a fifth showroom
    /// model.
    /// </summary>
    public static readonly int[] VehiclePrices = [0, 3600, 7200, 12000];
    /// <summary>
    /// The number of stunt cars comes from Models.StuntCarModels.Count and not from this table, so
    /// adding a car means editing both.
    /// </summary>
    public static readonly int[] StuntCarPrices = [0, 1000, 1500, 2000, 2500, 3000, 3600, 4200, 5000, 6000, 7200, 9000];

    private const float VehicleSpacing = 8f;

    /// <summary>The buttons and labels both garages share.</summary>
    private sealed record GarageUi(SceneObject Canvas, SceneObject Left, SceneObject Right, SceneObject Buy, SceneObject Select,
        SceneObject Lock, UiText Cash, UiText Price, SceneObject LowCash, SceneObject LoadingPanel, UiSlider Load);

    public static void Build(Runtime runtime)
    {
        var look = new SceneObject("GarageLook").AddBehaviour(new SceneLook
        {
            SkyTop = Color.FromHex(0x0C1424),
            SkyHorizon = Color.FromHex(0x26334D),
            SkyBottom = Color.FromHex(0x0C1424),
            Ambient = Color.FromHex(0x6A7080),
            FogColor = Color.FromHex(0x1A2438),
            FogDensity = 0.01f,
        });
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        // The light is made after the look, so the reference is filled in here rather than in the
        // initialiser above.
        look.Sun = sun.AddBehaviour(new Light { Intensity = 0.9f });

        var (vehicleWorld, vehicleUi) = BuildVehicleGarage();
        var (stuntWorld, stuntUi) = BuildStuntGarage();

        // Each list pairs a garage's world with its canvas. The loading panels are left out,
        // because StartLoading switches them on itself.
        var setup = new SceneObject("CheckForSelection").AddBehaviour(new CheckForSelection
        {
            ambulanceThings = [vehicleWorld, vehicleUi.Canvas],
            carsThings = [stuntWorld, stuntUi.Canvas],
        });

        runtime.Add(look.Object);
        runtime.Add(sun);
        // The loading panels are roots of their own and not children of the canvases, so they have
        // to be added separately here.
        foreach (var root in new[] { vehicleWorld, vehicleUi.Canvas, vehicleUi.LoadingPanel, stuntWorld, stuntUi.Canvas, stuntUi.LoadingPanel, setup.Object })
            runtime.Add(root);
    }

    private static (SceneObject World, GarageUi Ui) BuildVehicleGarage()
    {
        var world = new SceneObject("VehicleGarage");
        // Nothing in this class switches the world on again; CheckForSelection receives it in
        // ambulanceThings.
        world.SetActive(false);
        var count = VehiclePrices.Length;
        // Three spacings more than there are vehicles leave floor beyond both ends of the row: 8 *
        // (4 + 3) = 56.
        var roomLength = VehicleSpacing * (count + 3);
        // The row runs along -X, which is the screen's right as the camera looks down +Z, so the next
        // vehicle is always to the right.
        AddMesh(Child(world, "Showroom").At(new Vector3(-VehicleSpacing * (count - 1) / 2, 0, 4)), StandInModels.Showroom(roomLength, 20), isStatic: true);

        // Three arrays run in parallel: entry i holds a vehicle, the camera position that shows it
        // and the camera angles there.
        var models = new SceneObject[count];
        var pos = new Vector3[count];
        var rot = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            var spot = new Vector3(-i * VehicleSpacing, 0, 0);
            AddMesh(Child(world, "Podium" + i).At(spot), StandInModels.Podium(3f), isStatic: true);
            models[i] = Child(world, StandInModels.RescueVehicleNames[i]);
            models[i].Transform.LocalPosition = spot + new Vector3(0, 0.2f, 0);
            models[i].Transform.LocalEulerAngles = new Vector3(0, 215, 0);
            AddMesh(models[i], Models.RescueVehicleModels.Showroom(i), shadow: true);

            // The camera stands 3 up and 10.5 in front, shifted 1.4 towards -X. That puts the
            // vehicle left of the screen's centre and leaves room for the robot on the right. For
            // vehicle 2 at x -16 the position is (-17.4, 3, -10.5).
            pos[i] = spot + new Vector3(-1.4f, 3.0f, -10.5f);
            // The target has the same sideways shift as the camera, so the direction is (0, -1.8,
            // 10.5) for every vehicle: straight ahead, tilted down by about 9.7 degrees. Only the
            // position differs between views.
            var look = Transform.EulerFrom(Transform.LookRotation(spot + new Vector3(-1.4f, 1.2f, 0) - pos[i], Vector3.UnitY));
            // The vector carries Euler angles in X, Y and Z with an unused W of 0; it is not a
            // quaternion. The camera setup below unpacks it the same way.
            rot[i] = new Vector4(look, 0);
        }

        var camera = Child(world, "mCam");
        // The camera starts on vehicle 0, and it must be placed before the robot, whose world
        // position is turned into an offset from it.
        camera.Transform.LocalPosition = pos[0];
        camera.Transform.LocalEulerAngles = new Vector3(rot[0].X, rot[0].Y, rot[0].Z);
        camera.AddBehaviour(new Camera { FieldOfView = 50 });

        // The robot stands beside the vehicle in view: it rides with the camera, upright, facing it.
        var robot = Child(camera, "Robot");
        // Position and Rotation are set in world space although the robot is the camera's child,
        // so the camera's downward tilt doesn't lean it over. When the camera moves on by -8, the
        // robot goes from x -3.6 to -11.6 and stands at the same place beside the next vehicle.
        robot.Transform.Position = new Vector3(-3.6f, 0.2f, -2.2f);
        robot.Transform.Rotation = Transform.FromEuler(new Vector3(0, 160, 0));
        var (bodyMesh, headMesh) = Models.RobotModel.Meshes();
        // These material objects go both to the robot's renderers and to Cars_Selection, which
        // also receives the full skin arrays. They start with skin 0 to match the first vehicle in
        // view.
        var bodyMat = new Material("RobotBody") { MainTexture = FrontEndPictures.RobotBodySkins[0] };
        var headMat = new Material("RobotHead") { MainTexture = FrontEndPictures.RobotHeadSkins[0] };
        Child(robot, "Body").AddBehaviour(new MeshRenderer { Mesh = bodyMesh, Material = bodyMat, CastsBlobShadow = true });
        Child(robot, "Head").AddBehaviour(new MeshRenderer { Mesh = headMesh, Material = headMat });

        var ui = BuildUi("VehicleGarageCanvas", "VEHICLE GARAGE");
        var selection = world.AddBehaviour(new Cars_Selection
        {
            Cars_Model = models,
            prices = VehiclePrices,
            mCam = camera,
            pos = pos,
            rot = rot,
            Left = ui.Left,
            right = ui.Right,
            bodyMat = bodyMat,
            headMat = headMat,
            bodyTextures = FrontEndPictures.RobotBodySkins,
            headTextures = FrontEndPictures.RobotHeadSkins,
        });
        // Connect knows the behaviour only as a GarageSelection, so each garage passes its own
        // next and previous methods as delegates.
        Connect(ui, selection, StandInModels.RescueVehicleNames, selection.NextModleBtn, selection.PreviousModleBtn);
        return (world, ui);
    }

    private static (SceneObject World, GarageUi Ui) BuildStuntGarage()
    {
        var world = new SceneObject("StuntGarage");
        world.SetActive(false);
        AddMesh(Child(world, "Floor"), MeshKit.Box(new Vector3(60, 0.2f, 60), Color.FromHex(0x232B3A)), isStatic: true);
        // Ten pillars stand on a circle of radius 12, 36 degrees apart. An even number lets the
        // yellow and teal lights alternate all the way round without two equal neighbours.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            var at = new Vector3(MathF.Cos(a) * 12, 0, MathF.Sin(a) * 12);
            AddMesh(Child(world, "Pillar" + i).At(at + new Vector3(0, 2.5f, 0)), MeshKit.Box(new Vector3(0.8f, 5, 0.8f), Color.FromHex(0x39424F)), isStatic: true);
            AddMesh(Child(world, "PillarLight" + i).At(at + new Vector3(0, 5.1f, 0)), MeshKit.Box(new Vector3(1f, 0.2f, 1f), i % 2 == 0 ? FrontEndPictures.Yellow : FrontEndPictures.Teal), isStatic: true);
        }

        // The cars are children of the turntable, and the camera's CameraRotator gets it as
        // vehicleRoot, so turning this one object turns the car on it too.
        var turntable = Child(world, "Turntable");
        turntable.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        // The disc is 0.3 thick and centred at 0.15, so its top lies at 0.3, the height at which
        // the cars are placed. The red ring sits 0.005 higher to keep the two surfaces from
        // flickering through each other.
        var table = new MeshBuilder()
            .Add(MeshKit.Cylinder(3.4f, 0.3f, 40), new Vector3(0, 0.15f, 0), Color.FromHex(0x39424F))
            .Add(MeshKit.Ring(3.1f, 3.4f, 40), new Vector3(0, 0.305f, 0), FrontEndPictures.Red)
            .ToMesh("Turntable");
        AddMesh(turntable, table);

        var models = new SceneObject[Models.StuntCarModels.Count];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = Child(turntable, "StuntCar" + i);
            models[i].Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            models[i].Transform.LocalEulerAngles = new Vector3(0, -150, 0);
            AddMesh(models[i], Models.StuntCarModels.Whole(i), shadow: true);
            // All the stunt cars stand on the same spot, so each starts hidden; with several
            // active they would overlap. The rescue vehicles have a podium each and stay visible.
            models[i].SetActive(false);
        }

        var camera = Child(world, "StuntCamera");
        camera.Transform.LocalPosition = new Vector3(0, 2.4f, -7.5f);
        // LookAt works from the current position, so it has to follow the line that sets it. The
        // view drops 1.5 over a distance of 7.5, about 11 degrees.
        camera.Transform.LookAt(new Vector3(0, 0.9f, 0));
        camera.AddBehaviour(new Camera { FieldOfView = 60 });
        camera.AddBehaviour(new CameraRotator { vehicleRoot = turntable });

        var ui = BuildUi("StuntGarageCanvas", "STUNT GARAGE");
        var selection = world.AddBehaviour(new Stunts_CarSelection
        {
            Cars_Model = models,
            prices = StuntCarPrices,
        });
        // Names are taken in the order of the Cars list, because the caption looks them up by the
        // index of the car in view.
        Connect(ui, selection, Models.StuntCarModels.Cars.Select(c => c.Name).ToArray(), selection.NextModleBtn, selection.PreviousModleBtn);
        // A function is passed instead of a number, so the card reads the index as it is at that
        // moment, not as it was at build time.
        StatsCard(ui.Canvas, () => selection.c_no);
        return (world, ui);
    }

    /// <summary>The stunt car's stats on the left, under the title bar.</summary>
    private static void StatsCard(SceneObject canvas, Func<int> inView)
    {
        var card = Image(canvas, "StatsCard", TopLeft, new(24, 116), new(300, 176), PanelColor, radius: 18);
        // Creates a label, a track and a bar for each stat and keeps only the bars. The Select
        // body makes the objects as it is enumerated, so ToArray is what runs it, exactly once;
        // without it, each pass over the sequence would build the rows again.
        var bars = StuntCarStats.Stats.Select((stat, i) =>
        {
            // Rows are 38 apart, at 20, 58, 96 and 134. The fourth ends at 164 inside the card's
            // 176, so a fifth row would need a taller card.
            var y = 20 + i * 38;
            Text(card.Object, stat.Label + "Label", stat.Label, TopLeft, new(16, y), new(110, 30), 20, TextAlign.Left, bold: true);
            Image(card.Object, stat.Label + "Track", TopLeft, new(128, y + 8), new(154, 14), Color.FromHex(0x2B3444), radius: 7);
            return Image(card.Object, stat.Label + "Bar", TopLeft, new(128, y + 8), new(154, 14), i == 3 ? FrontEndPictures.Teal : FrontEndPictures.Yellow, radius: 7);
        }).ToArray();
        card.Object.AddBehaviour(new StuntCarStats { bars = bars, inView = inView });
    }

    /// <summary>Hands a garage its screen controls and wires the buttons to its operations.</summary>
    private static void Connect(GarageUi ui, GarageSelection selection, string[] names, Action next, Action previous)
    {
        // The behaviour was added without its controls; these assignments give it the objects that
        // BuildUi made, before the scene's roots are added to the runtime.
        selection.CarsBuy = ui.Buy;
        selection.Selectbtn = ui.Select;
        selection.LockImage = ui.Lock;
        selection.cash = ui.Cash;
        selection.CashRequired = ui.Price;
        selection.LowCashText = ui.LowCash;
        selection.loadingPanel = ui.LoadingPanel;
        selection.load = ui.Load;
        Caption(ui, names, () => selection.c_no);
        // Cars_Selected has to run before StartLoading, which looks at whether a LoadScene call is
        // pending to tell if the choice went through.
        Wire(ui, next, previous, selection.buy_Cars, selection.BackBt, () =>
        {
            selection.Cars_Selected();
            StartLoading(ui, selection);
        });
    }

    /// <summary>The Select button's own wiring: the loading panel and its bar, once the choice is made.</summary>
    private static void StartLoading(GarageUi ui, GarageSelection garage)
    {
        // Leaves without effect when no scene load is pending, or when the panel is already up, so
        // a second press on Select doesn't restart the bar.
        if (!garage.IsCallPending(nameof(GarageSelection.LoadScene)) || ui.LoadingPanel.ActiveSelf) return;
        // The bar goes back to 0 before the panel appears, so it can't show an old value.
        ui.Load.Value = 0;
        ui.LoadingPanel.SetActive(true);
        garage.StartSequence(garage.LoadingFill(), nameof(GarageSelection.LoadingFill));
    }

    /// <summary>
    /// Makes the canvas and its parts for either garage. The canvas, the low-cash message and the
    /// loading panel all start switched off. The four garage buttons are only empty objects at this
    /// point; Wire turns them into buttons once there is a behaviour to call.
    /// </summary>
    private static GarageUi BuildUi(string name, string title)
    {
        var canvas = Canvas(name);
        canvas.SetActive(false);
        var bar = Image(canvas, "TopBar", Top, Vector2.Zero, new(1280, 96), Color.FromHex(0x0B1220, 170));
        Text(bar.Object, "Title", title, Middle, Vector2.Zero, new(600, 60), 40, bold: true);
        var cashBox = Image(canvas, "CashBox", TopRight, new(-24, 20), new(240, 56), PanelColor, radius: 28);
        Image(cashBox.Object, "CoinIcon", Left, new(8, 0), new(44, 44), Color.White, FrontEndPictures.Coin);
        var cash = Text(cashBox.Object, "cash", "$ 0", Left, new(60, 0), new(170, 50), 30, TextAlign.Left, bold: true, color: FrontEndPictures.Yellow);

        var lockImage = Image(canvas, "LockImage", Middle, new(0, 20), new(96, 96), Color.White, FrontEndPictures.Lock).Object;
        Text(lockImage, "LockedText", "LOCKED", Bottom, new(0, 40), new(200, 40), 28, bold: true);

        var priceBox = Image(canvas, "PriceBox", Bottom, new(0, -124), new(260, 56), PanelColor, radius: 28);
        Image(priceBox.Object, "CoinIcon", Left, new(8, 0), new(44, 44), Color.White, FrontEndPictures.Coin);
        var price = Text(priceBox.Object, "CashRequired", "0", Left, new(60, 0), new(190, 50), 30, TextAlign.Left, bold: true);

        var lowCash = Image(canvas, "LowCashText", Top, new(0, 116), new(640, 110), Color.FromHex(0xB3261E, 235), radius: 20);
        Text(lowCash.Object, "Message", "NOT ENOUGH COINS!", Top, new(0, 10), new(600, 44), 34, bold: true);
        Text(lowCash.Object, "Hint", "Finish levels to earn 1800 coins each.", Top, new(0, 58), new(600, 36), 24);
        lowCash.Object.SetActive(false);

        // A canvas of its own lets the loading panel be shown and hidden apart from the garage
        // canvas.
        var loadingPanel = Canvas(name + "Loading", 20);
        Cover(loadingPanel, "Backdrop", new Color(150, 150, 160), FrontEndPictures.Title);
        var strip = Image(loadingPanel, "LoadingStrip", Bottom, Vector2.Zero, new(1280, 120), PanelColor);
        Text(strip.Object, "LoadingText", "GET READY", Top, new(0, 14), new(600, 44), 34, bold: true);
        // The slider serves as a progress bar: the player can't drag it, and its range is 0 to 10,
        // so whatever fills it has to count on that scale.
        var load = Child(strip.Object, "load").AddBehaviour(new UiSlider { Min = 0, Max = 10, Interactable = false, Color = FrontEndPictures.Red });
        load.Place(Top, new(0, 72), new(760, 20));
        loadingPanel.SetActive(false);

        // Buy and Select come first, so the keyboard focus starts on the garage's main button.
        var buy = Child(canvas, "Buy");
        var select = Child(canvas, "Select");
        // Arguments are evaluated from left to right, so Left and Right are created here, after
        // Buy and Select. Creating those two inside this list as well would put the arrows first
        // and break the focus order.
        return new GarageUi(canvas, Child(canvas, "Left"), Child(canvas, "Right"), buy, select, lockImage, cash, price, lowCash.Object, loadingPanel, load);
    }

    /// <summary>
    /// Adds the name plate above the price box. It shows the first name until ModelNameLabel, which
    /// gets the whole list and the index function, updates it. The list must not be empty.
    /// </summary>
    private static void Caption(GarageUi ui, string[] names, Func<int> inView)
    {
        var plate = Image(ui.Canvas, "NamePlate", Bottom, new(0, -192), new(520, 52), PanelColor, radius: 26);
        var text = Text(plate.Object, "ModelName", names[0], Middle, Vector2.Zero, new(500, 48), 30, bold: true, color: FrontEndPictures.Yellow);
        plate.Object.AddBehaviour(new ModelNameLabel { text = text, names = names, inView = inView });
    }

    private static void Wire(GarageUi ui, Action next, Action previous, Action buy, Action back, Action select)
    {
        BackButton(ui.Canvas, back);
        // Round: as wide as high with the corner radius half the side.
        // The arrows have keys of their own (Q and N, the pad's triggers): the arrow keys move the menu focus.
        AddButton(ui.Left, "<", Left, new(30, 0), new(96, 96), ButtonBlue, previous, 48, "previous");
        AddButton(ui.Right, ">", Right, new(-30, 0), new(96, 96), ButtonBlue, next, 48, "next");
        // Buy and Select take up the same rectangle, so they overlap if both are active. The
        // selection behaviour holds both, as CarsBuy and Selectbtn.
        AddButton(ui.Buy, "BUY", Bottom, new(0, -36), new(280, 76), ButtonYellow, buy, 20);
        AddButton(ui.Select, "SELECT", Bottom, new(0, -36), new(280, 76), ButtonGreen, select, 20);
    }

    /// <summary>Turns a prepared object into a button (the garage behaviours hold the objects before the buttons are made).</summary>
    private static void AddButton(SceneObject obj, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action onClick, float radius,
        string? binding = null)
    {
        // The hover and pressed shades are derived from the base colour, 20 percent towards white
        // and 25 percent towards black, so a caller picks one colour only. Buy and Select pass no
        // binding and leave it null.
        var b = obj.AddBehaviour(new UiButton
        {
            Binding = binding,
            Label = label,
            Color = color,
            HoverColor = Color.Lerp(color, Color.White, 0.2f),
            PressedColor = Color.Lerp(color, Color.Black, 0.25f),
            CornerRadius = radius,
        });
        b.Place(anchor, offset, size);
        b.Clicked += onClick;
        // The click sound hangs on Pressed and the action on Clicked, so the sound doesn't depend
        // on what the action does.
        b.Pressed += () => PlayClick(b);
    }

    /// <summary>
    /// Sets no material, unlike the robot's parts, which bring their own. The rooms, podiums and
    /// pillars pass isStatic; the turntable and the models leave it off.
    /// </summary>
    private static void AddMesh(SceneObject obj, Mesh mesh, bool isStatic = false, bool shadow = false) =>
        obj.AddBehaviour(new MeshRenderer { Mesh = mesh, IsStatic = isStatic, CastsBlobShadow = shadow });
}
