using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Automation;
using MediMech.Engine.Vehicles;
using MediMech.Game.Vehicles;

namespace MediMech.Autoplay;

/// <summary>
/// Pictures of a stunt run, for the docs: the diving intro, the car at the start, the car in the air
/// on its first jump, and the celebration at the finish, each saved once from the window into a folder
/// as "stunt{level}-{n}-{moment}.png".
/// </summary>
public sealed class StuntShots(string folder)
{
    private readonly HashSet<string> _taken = new();
    private float _driving;
    private float _airborne;
    private float _finished;

    /// <summary>Looks at the scene after a frame and saves the picture of a moment the first time it comes.</summary>
    public void Watch(Runtime runtime, IFrameDriver frames)
    {
        if (!frames.CanScreenshot || StuntGameManager.instance is not { } stunt || !SceneObject.IsAlive(stunt.Object)) return;
        var dt = runtime.Time.FrameTime;
        if (stunt.diving?.Find("DivingCamera") is { ActiveInScene: true } && runtime.Time.Now > 6.5f) Take(frames, stunt, "0-dive");
        var car = PlayerVehicle.Of(runtime).Current;
        _driving = car is { PlayerControl: true } ? _driving + dt : 0;
        if (_driving > 1.5f) Take(frames, stunt, "1-start");
        _airborne = car is { GroundedWheels: 0, PlayerControl: true } ? _airborne + dt : 0;
        if (_airborne > 0.55f) Take(frames, stunt, "2-air");
        _finished = stunt.endPoint?.Find("Particles") is { ActiveInScene: true } ? _finished + dt : 0;
        if (_finished > 2.2f) Take(frames, stunt, "3-finish");
    }

    private void Take(IFrameDriver frames, StuntGameManager stunt, string moment)
    {
        if (!_taken.Add(moment)) return;
        Directory.CreateDirectory(folder);
        frames.Screenshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"stunt{stunt.currentLevel}-{moment}.png")));
    }
}
