using MediMech.Content;
using MediMech.Engine;
using MediMech.Engine.Automation;
using MediMech.Engine.Persistence;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>The game's own scenes, run headless from a start scene in 1/60 s frames, as a fresh run of the game.</summary>
internal sealed class FrontEndRun
{
    public const float Frame = HeadlessFrameDriver.FrameSeconds;

    /// <param name="settings">The player's settings, to carry them from one run into the next; fresh ones by default.</param>
    /// <param name="desktopKeys">The desktop's key table (as a window run has it before its first scene), so the
    /// settings screen and the controls card list every action.</param>
    public FrontEndRun(int startScene = 0, Action<SavedProgress>? progress = null, GameSettings? settings = null, bool desktopKeys = false)
    {
        Runtime = new Runtime();
        if (settings is not null) Runtime.Services.Set(settings);
        if (desktopKeys) Desktop.LiveBindings.Of(Runtime);
        progress?.Invoke(Runtime.Progress);
        GameScenes.Register(Runtime);
        Runtime.LoadSceneNow(Runtime.FindScene(startScene.ToString(System.Globalization.CultureInfo.InvariantCulture))!);
        Runtime.Frame(Frame);
    }

    public Runtime Runtime { get; }

    public SavedProgress Progress => Runtime.Progress;

    public int Scene => Runtime.CurrentScene!.BuildIndex;

    /// <summary>Runs a console script; the output holds every PASS and FAIL line.</summary>
    public (int Code, string Output) Console(string script)
    {
        var output = new StringWriter();
        var code = new ConsoleRunner(Runtime, new HeadlessFrameDriver(Runtime), output, output).Run(new StringReader(script));
        return (code, output.ToString());
    }

    public void Advance(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) Runtime.Frame(Frame);
    }

    public SceneObject Object(string nameOrPath) =>
        Runtime.FindByName(nameOrPath, includeInactive: true) ?? throw new InvalidOperationException($"no object {nameOrPath}");

    public bool Active(string nameOrPath) => Object(nameOrPath).ActiveInScene;

    /// <summary>A click on a shown button, as the mouse gives it.</summary>
    public void Tap(string nameOrPath)
    {
        var button = Object(nameOrPath).GetBehaviour<UiButton>() ?? throw new InvalidOperationException($"{nameOrPath} is no button");
        Assert.True(button.IsShown, $"{nameOrPath} is not on screen");
        button.Tap();
        Runtime.Frame(Frame);
    }

    public T Find<T>() where T : class => Runtime.FindOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");
}
