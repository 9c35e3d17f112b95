using System.Numerics;
using MediMech.Content.GamePlay;
using MediMech.Engine;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests;

/// <summary>
/// The gameplay scene built headless by the scene's own builder with placeholder looks, and the
/// player's moves on it: driving and walking are teleports onto a target, after which the physics
/// step reports the trigger contact as it would in play.
/// </summary>
public sealed class GamePlayFixture
{
    public const float Frame = 0.05f;

    /// <summary>Names of the mission controller's action buttons.</summary>
    public static readonly string[] ActionButtons =
    [
        nameof(GameManager.Pullbutton), nameof(GameManager.OpenVanDoor), nameof(GameManager.PickInstrument),
        nameof(GameManager.CuttingButton), nameof(GameManager.pickpatient), nameof(GameManager.StraitcherButton),
        nameof(GameManager.DoorButton), nameof(GameManager.StandtoSitButton), nameof(GameManager.PumpHeartButton),
        nameof(GameManager.StandUpButton), nameof(GameManager.ActiveSprayButton), nameof(GameManager.SprayingButton),
        nameof(GameManager.VlcButton),
    ];

    /// <param name="settle">Runs the second frame too, in which the mission controller opens the level;
    /// without it the fixture stands after the scene's first frame.</param>
    public GamePlayFixture(int level, Action<Engine.Persistence.SavedProgress>? progress = null, Action<Runtime>? addToScene = null,
        bool settle = true)
    {
        Runtime = new Runtime();
        var mode = level < 10 ? 1 : 2;
        Runtime.Progress.Write("Mode", mode);
        Runtime.Progress.Write(mode == 1 ? "CurrentLevel" : "CurrentLevel2", level % 10);
        progress?.Invoke(Runtime.Progress);
        foreach (var (index, name) in new[] { (1, "MainMenu"), (2, "ModeSelection"), (3, "Garage") })
            Runtime.RegisterScene(new SceneDefinition(index, name, _ => { }));
        var scene = GamePlayScene.Definition();
        Runtime.RegisterScene(scene);
        Runtime.LoadSceneNow(scene);
        addToScene?.Invoke(Runtime);
        Frames(settle ? 2 : 1); // the mode set-up enables the mission controller, which then opens the level
    }

    public Runtime Runtime { get; }

    // The controllers' statics belong to the current runtime; a test may run on another thread than its fixture was built on.
    public GameManager Gm => Current(() => GameManager.instance!);

    public Ui_Handler Ui => Current(() => Ui_Handler.instance!);

    private T Current<T>(Func<T> read)
    {
        Runtime.MakeCurrent();
        return read();
    }

    public GameManager.AmbulanceLevels Level => Gm.Level;

    public SceneObject Robot => Gm.Player!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(Frame);
    }

    /// <summary>Runs frames for this much game time (the time scale counts).</summary>
    public void Run(float gameSeconds)
    {
        var end = Runtime.Time.Now + gameSeconds - 1e-4f;
        while (Runtime.Time.Now < end) Runtime.Frame(Frame);
    }

    /// <summary>The opening skipped and play begun from the instruction panel's start control.</summary>
    public void StartPlay()
    {
        // A briefing-only opening hides the skip control and brings the briefing up itself, 4 s in: here at once.
        if (Button("skipbutton").IsShown) Tap("skipbutton");
        else Level.CutScene!.GetBehaviour<Game.Story.CutScene6>()!.OnInstruction();
        WaitForStart();
        Tap("StartButton");
        Frames(1);
    }

    /// <summary>The briefing typed out to its end at once, as its typing leaves it: all the text, and START shown.</summary>
    public void WaitForStart()
    {
        if (Gm.InstructionText?.GetBehaviour<Game.Story.AutoType>() is not { IsActiveAndEnabled: true } typing) return;
        typing.StopSequences();
        Gm.InstructionText.Text = typing.message;
        typing.okBt?.SetActive(true);
    }

    /// <summary>The opening ended as the skip control ends it (a briefing-only opening hides that control, so the mission's skip is called).</summary>
    public void Skip()
    {
        if (Button("skipbutton").IsShown) Tap("skipbutton");
        else Gm.skip();
    }

    public UiButton Button(string name) =>
        Runtime.FindByName(name, includeInactive: true)?.GetBehaviour<UiButton>() ?? throw new InvalidOperationException($"no button {name}");

    public void Tap(string name)
    {
        var button = Button(name);
        Assert.True(button.IsShown, $"{name} is not on screen");
        button.Tap();
    }

    /// <summary>Presses a held button, keeps it down for the game time, and releases it if it is still on screen.</summary>
    public void Hold(string name, float gameSeconds)
    {
        var button = Button(name);
        Assert.True(button.IsShown, $"{name} is not on screen");
        button.PointerDown(button.Rect.Center);
        Run(gameSeconds);
        if (button.IsHeld) button.PointerUp(button.Rect.Center);
    }

    public IReadOnlyList<string> ShownButtons() =>
        ActionButtons.Where(name => Runtime.FindByName(name) is not null).ToArray();

    public IReadOnlyList<SceneObject> Markers() => Runtime.FindAllByTag("WorkingCollider").ToArray();

    public SceneObject Ambulance => Gm.Ambulance!;

    /// <summary>Puts a body where the target is and lets the physics report the contact.</summary>
    public void MoveOnto(SceneObject body, SceneObject target)
    {
        body.Transform.Position = target.Transform.Position;
        Frames(2);
    }

    public void WalkTo(SceneObject target) => MoveOnto(Robot, target);

    public void DriveTo(SceneObject target) => MoveOnto(Ambulance, target);

    public SceneObject PointOf(ChainPoint point) => point switch
    {
        ChainPoint.W0 or ChainPoint.W1 or ChainPoint.W2 => Level.WorkingPoints[point - ChainPoint.W0],
        _ => ChainAction.DoorSpot(Level, Ambulance.GetBehaviour<AmbulanceController>()!, point)!,
    };

    public static bool Near(Vector3 a, Vector3 b, float within = 0.05f) => Vector3.Distance(a, b) < within;
}

/// <summary>Counts how often its object is switched on.</summary>
public sealed class EnableCounter : Behaviour
{
    public int Count;

    protected override void OnEnabled() => Count++;
}
