/*
 * Supplies the scene that console scripts are tested on and a way to run them. ConsoleHarness
 * registers three scenes and loads the first, whose Build places a Robot and a Spare, each with a
 * ConsoleFixture and a ConsoleCounter, and a canvas of controls. Run then feeds a script to a
 * ConsoleRunner and returns its exit code and texts. The start values and names here are repeated
 * in the tests' expected output, so a change to one needs a change to the other.
 */
using System.Numerics;
using MediMech.Engine.Automation;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Tests.Automation;

public enum Siren { Off, Slow, Fast }

/// <summary>A behaviour with a field of every kind the console reads and writes, and a static instance.</summary>
public sealed class ConsoleFixture : Behaviour
{
    /// <summary>
    /// PerRuntime keeps the value apart for each runtime, though scripts reach it like a plain
    /// static, as ConsoleFixture.instance.
    /// </summary>
    private static readonly PerRuntime<ConsoleFixture?> Instance = new();
    public static ConsoleFixture? instance { get => Instance.Value; set => Instance.Value = value; }

    public bool Flag;
    public int Count = 3;
    public float Speed = 1.5f;
    public string Label = "ready";
    public Vector3 Target = new(1, 2, 3);
    public Siren Mode = Siren.Slow;
    public SceneObject? Other;
    public int[] Numbers = [10, 20, 30];
    public int Calls;
    public string LastArgument = "";

    public float Double(float x) => x * 2;

    public void Bump() => Calls++;

    public void Say(string text) => LastArgument = text;

    /// <summary>
    /// Lets a script meet an exception from game code, which the runner must report with its type
    /// and message instead of letting it escape.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("the fixture refuses");

    public void Leave() => Runtime.RequestQuit();

    /// <summary>
    /// The fixture created last takes the slot, and nothing here clears it when its object is
    /// destroyed.
    /// </summary>
    protected internal override void OnCreated() => instance = this;
}

/// <summary>A behaviour with no static instance: the console picks the live one.</summary>
public sealed class ConsoleCounter : Behaviour
{
    public int Calls;
    public float Frames;

    public void Bump() => Calls++;

    /// <summary>
    /// Counts frames for this behaviour alone, so a reloaded scene, with a new counter, starts from
    /// 0 again.
    /// </summary>
    protected internal override void OnFrame() => Frames++;
}

/// <summary>A small scene for console scripts, and a way to run one against it.</summary>
internal sealed class ConsoleHarness
{
    public ConsoleHarness()
    {
        Runtime.RegisterScene(new SceneDefinition(0, "Fixture", Build));
        Runtime.RegisterScene(new SceneDefinition(1, "Other", r => r.Add(new SceneObject("Lonely"))));
        Runtime.RegisterScene(new SceneDefinition(-1, "Tool", r => r.Add(new SceneObject("Bench"))));
        // Loaded at once, without waiting for a frame, so a test can reach the objects straight
        // after construction. The text "0" finds the scene by its number.
        Runtime.LoadSceneNow(Runtime.FindScene("0")!);
    }

    public Runtime Runtime { get; } = new();
    /// <summary>
    /// Looked up on each use, so it follows a scene reload instead of holding on to the old object.
    /// </summary>
    public SceneObject Robot => Runtime.FindByName("Robot", includeInactive: true)!;
    public UiButton Start => Runtime.FindByName("Canvas/Start", includeInactive: true)!.GetBehaviour<UiButton>()!;

    public (int Code, string Output, string Errors) Run(string script)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Each call makes a new runner, but the runtime stays: what one script changes, the next
        // one sees.
        var code = new ConsoleRunner(Runtime, new HeadlessFrameDriver(Runtime), output, errors).Run(new StringReader(script));
        return (code, output.ToString().ReplaceLineEndings("\n"), errors.ToString().ReplaceLineEndings("\n"));
    }

    private static void Build(Runtime runtime)
    {
        var robot = new SceneObject("Robot", "Player").At(new Vector3(4, 0, -2));
        var fixture = robot.AddBehaviour<ConsoleFixture>();
        robot.AddChild(new SceneObject("Arm"));
        // The spaces in the name make scripts quote it, and being inactive it shows that lookups
        // reach hidden objects.
        robot.AddChild(new SceneObject("All Audio Sources")).SetActive(false);
        robot.AddBehaviour<ConsoleCounter>();
        runtime.Add(robot);

        var spare = new SceneObject("Spare");
        spare.AddBehaviour<ConsoleFixture>();
        spare.AddBehaviour<ConsoleCounter>();
        runtime.Add(spare);
        fixture.Other = spare;
        // Creating the spare's fixture put that one in the slot, so the robot's is put back here,
        // after both exist.
        ConsoleFixture.instance = fixture;

        var canvas = new SceneObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.AddChild(new SceneObject("Start")).AddBehaviour<UiButton>();
        var hidden = canvas.AddChild(new SceneObject("Hidden"));
        hidden.AddBehaviour<UiButton>();
        // Gives scripts a real button that is not shown, so that a tap on it has to be refused.
        hidden.SetActive(false);
        var meter = canvas.AddChild(new SceneObject("Meter")).AddBehaviour<UiImage>();
        meter.FillAmount = 0.25f;
        canvas.AddChild(new SceneObject("Timer")).AddBehaviour<UiText>().Text = "0:30";
        runtime.Add(canvas);
    }
}
