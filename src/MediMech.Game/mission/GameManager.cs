using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Platform;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Mission;

/// <summary>
/// The mission controller: runs one rescue level of modes 1 and 2 from its opening to the hand-over
/// to the result screen. The scene fills every reference; the level's task chain is fixed by level
/// number (<see cref="TaskChains"/>), the level table supplies its points, props and texts.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>One rescue level: the points, props and texts its task chain uses.</summary>
    public sealed class AmbulanceLevels
    {
        public string Name = "";
        public SceneObject? VehiclePoint;
        public SceneObject? PatientPoint;
        public SceneObject? HospitalPoint;
        public SceneObject? vehiclePickPoint;
        public SceneObject[] WorkingPoints = [];
        public SceneObject? Patient;
        public string[] WorkingText = [];
        public string levelInstruction = "";
        public SceneObject[] Objects = [];
        public SceneObject[] PatientVlc = [];
        public SceneObject[] VehicleVlc = [];
        public SceneObject? CutScene;
        public SceneObject? GamePlayObject;
        public SceneObject? WayToPick;
        public SceneObject? WaytoDrop;
        public SceneObject? CallButton;
        public float Timer;
        /// <summary>The yaw of the site's own frame, in which the chain's camera angles are taken (0: the world's).</summary>
        public float SiteFrame;
        /// <summary>The robot boards the cab from the kerb: the chain's D2 is the kerb-side cab door it got out of.</summary>
        public bool CabFromKerb;

        // The level's character: the rules the mission applies to this level, one row of the table.
        public LevelClass Class;
        /// <summary>What the start of play does with the fly button.</summary>
        public FlyButton Fly;
        /// <summary>The time scale of the opening, until the instruction or play sets 1.</summary>
        public float OpeningTimeScale = 2;
        /// <summary>Play begins with the instrument button showing the cutter's picture.</summary>
        public bool CutterPicture;
        /// <summary>How the level's fire dies down under the spray; none when it only goes out at the full meter.</summary>
        public FireDying? FireDies;

        public bool OnFoot => Class == LevelClass.OnFoot;
        public bool CarriedToHospital => Class == LevelClass.CarriedToHospital;
    }

    private static readonly PerRuntime<GameManager?> Instance = new();
    public static GameManager? instance { get => Instance.Value; set => Instance.Value = value; }

    public AmbulanceLevels[] _ambulanceLevels = [];

    // Vehicle
    public FlyingCarController? flyController;
    public SceneObject? Ambulance;
    public Template[] Vehicles = [];

    // Templates
    public Template? AccidentCollider;
    public Template? HospitalCollide;
    public Template? WorkingCollider;
    public Template? VlcCollider;

    // Robot, cameras and controls
    public SceneObject? Player;
    public SceneObject? VehicleCanvas;
    public SceneObject? VehicleCamera;
    public SceneObject? VehicleMinimap;
    public SceneObject? PlayerCanvas;
    public SceneObject? PlayerCamera;
    public SceneObject? TouchPad;
    /// <summary>The pause control: part of play, shown by <see cref="GamePlay"/> and hidden with the other
    /// play controls when a result panel opens (the openings have only their skip).</summary>
    public SceneObject? PauseButton;

    // Panels and labels
    public SceneObject? InstructionPannel;
    public SceneObject? Workingpannel;
    public UiText? InstructionText;
    public UiText? WorkingText;
    public SceneObject? fadingPanel;
    public UiImage? ParkingImage;
    public SceneObject? skipbutton;

    // Action buttons
    public SceneObject? Pullbutton;
    public SceneObject? OpenVanDoor;
    public SceneObject? PickInstrument;
    public SceneObject? CuttingButton;
    public SceneObject? pickpatient;
    public SceneObject? StraitcherButton;
    public SceneObject? DoorButton;
    public SceneObject? StandtoSitButton;
    public SceneObject? PumpHeartButton;
    public SceneObject? StandUpButton;
    public SceneObject? ActiveSprayButton;
    public SceneObject? SprayingButton;
    public SceneObject? VlcButton;
    public SceneObject? roboFly;

    // Sound
    public Engine.Audio.AudioSource? ambulanceSoundClip;
    public UiImage? ambulanceBt;
    public UiImage? instrumentBt;
    public Texture? soundOn;
    public Texture? soundOff;
    public Texture? instrumentImg;

    // Mission state
    public int LevelCount;
    public int VehicleCount;
    public int WorkingCount;
    public int VlcCount;
    public int InstrumentCount;
    public int FireCount;
    public SceneObject? newWorkingCollider;
    public bool giveInput;
    public int n;
    public bool PumpHeart;
    public bool SprayingFire;
    public Vector3 currentAngle;
    public Vector3 targetAngle;
    public bool TimeCount;

    /// <summary>The current level's entry of the table.</summary>
    public AmbulanceLevels Level => _ambulanceLevels[LevelCount];

    protected override void OnCreated() => instance = this;

    protected override void OnStarted()
    {
        ScreenAwake.Of(Runtime).KeepForThisScene();
        ReadLevel();
        if (OrbitCamera is { } orbit) orbit.Target = Player;
        // The skip control works from the scene's first frame, which can come before this one: an
        // opening already ended is not opened again.
        if (_openingOver) return;
        Time.Scale = Level.OpeningTimeScale;
        Level.CutScene?.SetActive(true);
        SetText(InstructionText, Level.levelInstruction);
    }

    private bool _levelRead;
    private bool _openingOver;

    // The level and vehicle from the saved progress, once, whichever asks first.
    private void ReadLevel()
    {
        if (_levelRead) return;
        _levelRead = true;
        var progress = Runtime.Progress;
        if (SavedLevel(progress) is { } saved) LevelCount = saved;
        if (LevelCount < 0 || LevelCount >= _ambulanceLevels.Length)
        {
            // A damaged save must not leave the scene without a level.
            Runtime.Log.Warn($"saved level {LevelCount} is not in the level table of {_ambulanceLevels.Length}; level 0 is played");
            LevelCount = 0;
        }
        if (OrbitCamera is { } orbit) orbit.FrameYaw = Level.SiteFrame;
        VehicleCount = progress.Read("CurrentVehicle");
        if (VehicleCount < 0 || VehicleCount >= Vehicles.Length)
        {
            Runtime.Log.Warn($"saved vehicle {VehicleCount} is not in the garage of {Vehicles.Length}; vehicle 0 is used");
            VehicleCount = 0;
        }
        Runtime.Log.Write("'Level lock" + progress.Read("LevelLock"));
        Runtime.Log.Write(" current level " + progress.Read("CurrentLevel"));
    }

    /// <summary>The level of the level table that the saved progress opens the scene on (the mode's current
    /// level), unchecked; null in a mode that plays none of them.</summary>
    public static int? SavedLevel(Engine.Persistence.SavedProgress progress) => progress.Read("Mode") switch
    {
        1 => progress.Read("CurrentLevel"),
        2 => progress.Read("CurrentLevel2") + FrontEnd.LevelSelection.LevelsPerMode,
        _ => null,
    };

    /// <summary>Ends the opening and shows the instruction panel.</summary>
    public void skip()
    {
        ReadLevel();
        _openingOver = true;
        Time.Scale = 1;
        (Level.OnFoot ? PlayerCamera : VehicleCamera)?.SetActive(true);
        SetText(InstructionText, Level.levelInstruction);
        InstructionPannel?.SetActive(true);
        Level.CutScene?.SetActive(false);
        skipbutton?.SetActive(false);
        Level.CallButton?.SetActive(false);
        StopSequences();
    }

    /// <summary>Begins play: the robot or the chosen vehicle, the first target, the level timer.</summary>
    public void GamePlay()
    {
        ReadLevel();
        _openingOver = true;
        Time.Scale = 1;
        VehicleMinimap?.SetActive(true);
        PauseButton?.SetActive(true);
        var level = Level;
        if (level.OnFoot)
        {
            PlayerCamera?.SetActive(true);
            PlayerCanvas?.SetActive(true);
            TouchPad?.SetActive(true);
            if (Player is not null && level.VehiclePoint is { } start)
            {
                Player.Transform.Position = start.Transform.Position;
                Player.Transform.Rotation = start.Transform.Rotation;
                Player.SetActive(true);
            }
            SpawnAt(WorkingCollider, level.WorkingPoints[0]);
            PointRobotArrowAt("WorkingCollider");
            WorkingCount += 1;
            SetCamera(-120, -20);
            giveInput = true;
        }
        else
        {
            VehicleCamera?.SetActive(true);
            VehicleCanvas?.SetActive(true);
            SpawnAt(Vehicles[VehicleCount], level.VehiclePoint);
            SpawnAt(AccidentCollider, level.PatientPoint);
            Ambulance = Runtime.FindByTag("Vehicle");
            if (Runtime.FindOfType<FlyingCarController>() is { } fly) fly.MianGroundAmbulance = Ambulance;
            PointArrow(AmbulanceOnScene?.Arrow, "PickCollider");
        }

        if (level.Fly != FlyButton.AsScene) roboFly?.SetActive(level.Fly == FlyButton.On);

        SetText(WorkingText, TaskText(WorkingCount));
        InstructionPannel?.SetActive(false);
        level.CallButton?.SetActive(false);
        level.GamePlayObject?.SetActive(true);
        level.WayToPick?.SetActive(true);
        if (level.CutterPicture && instrumentBt is not null) instrumentBt.Picture = instrumentImg;
        skipbutton?.SetActive(false);
        level.CutScene?.SetActive(false);
        TimeCount = true;
        StopSequences();
    }

    /// <summary>Spawns the hospital trigger; free for a scene control to call.</summary>
    public void Hospital() => SpawnAt(HospitalCollide, Level.HospitalPoint);

    /// <summary>The siren button: the siren and, on its own, the light bar.</summary>
    public void AmbulanceSound()
    {
        if (ambulanceSoundClip is { } siren)
        {
            if (siren.IsPlaying)
            {
                siren.Stop();
                if (ambulanceBt is not null) ambulanceBt.Picture = soundOff;
            }
            else
            {
                siren.Play();
                if (ambulanceBt is not null) ambulanceBt.Picture = soundOn;
            }
        }
        if (AmbulanceOnScene?.lights is { } lights) lights.SetActive(!lights.ActiveSelf);
    }

    // --- helpers the chain, the buttons and the frame share ------------------------------------

    /// <summary>The level entry's task text for a step, or nothing when the table has none.</summary>
    internal string TaskText(int step) => step >= 0 && step < Level.WorkingText.Length ? Level.WorkingText[step] : "";

    internal AmbulanceController? AmbulanceOnScene =>
        SceneObject.IsAlive(Ambulance) ? Ambulance!.GetBehaviour<AmbulanceController>() : null;

    /// <summary>The robot's controller; the robot's own, since the static one is set only once the robot has started.</summary>
    internal RobotController? Robot =>
        Player?.GetBehaviour<RobotController>() ?? (RobotController.instance is { } r && SceneObject.IsAlive(r.Object) ? r : null);

    internal Engine.Locomotion.OrbitCamera? OrbitCamera => PlayerCamera?.GetBehaviour<Engine.Locomotion.OrbitCamera>();

    internal SceneObject? SpawnAt(Template? template, SceneObject? point) =>
        template is null || point is null ? null : Runtime.Spawn(template, point.Transform.Position, point.Transform.Rotation);

    internal void SetCamera(float horizontal, float vertical)
    {
        if (OrbitCamera is not { } orbit) return;
        orbit.HorizontalAngle = horizontal;
        orbit.VerticalAngle = vertical;
    }

    internal void PointRobotArrowAt(string tag) => PointArrow(Robot?.Arrow, tag);

    internal void PointArrow(SceneObject? arrow, string tag)
    {
        if (arrow?.GetBehaviour<AmbulanceArrow>() is { } pointer) pointer.target = Runtime.FindByTag(tag)?.Transform;
    }

    internal static void SetText(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>The robot's joystick: the first child of the on-foot canvas.</summary>
    internal Engine.Input.TouchJoystick? Joystick =>
        PlayerCanvas is { Children.Count: > 0 } canvas ? canvas.Children[0].GetBehaviour<Engine.Input.TouchJoystick>() : null;

    internal Engine.Animation.Animator? RobotAnimator => Player?.GetBehaviour<Engine.Animation.Animator>();
}
