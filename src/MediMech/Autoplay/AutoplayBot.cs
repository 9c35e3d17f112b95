using System.Globalization;
using System.Numerics;
using MediMech.Content.Stunt;
using MediMech.Engine;
using MediMech.Engine.Automation;
using MediMech.Engine.Input;
using MediMech.Engine.Locomotion;
using MediMech.Engine.Minimap;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Autoplay;

/// <summary>
/// Plays the loaded level as a player would. It looks at the scene (what is on screen, where
/// the targets and route guides are) but acts only through its hands (<see cref="IBotHands"/>):
/// a touch player's axes and finger, or a keyboard player's bound keys. In a rescue level it skips
/// the opening, starts play, drives to the pick-up, walks to each task marker, taps or holds each
/// action button shown and drives or walks to the hospital. In a stunt level it runs to its car and
/// drives the course to the finish, pressing respawn when the car is stuck. It ends when the
/// complete or the fail panel shows, or when it gets nowhere. Given a reaction time it plays like a person new to the level: it
/// stands still that long before each new thing it does (a button, a walk, a drive).
/// </summary>
public sealed class AutoplayBot
{
    public const int Completed = 0;
    public const int Failed = 1;

    /// <summary>Game seconds with no headway at the same thing before the bot gives up.</summary>
    public const float StuckLimit = 30f;

    /// <summary>Game seconds of the whole run before the bot gives up.</summary>
    public const float TimeLimit = 20 * 60f;

    private const float WalkStuckSeconds = 1.5f;
    private const float SidestepSeconds = 0.8f;
    private const float DetourLook = 3f;

    /// <summary>Buttons that are held down until they go away (their fill meter is full).</summary>
    private static readonly string[] HeldButtons = [nameof(GameManager.PumpHeartButton), nameof(GameManager.SprayingButton)];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly Runtime _runtime;
    private readonly TextWriter _out;
    private readonly IBotHands _hands;
    private readonly float _reaction;
    private string? _reactedTo;
    private float _reactUntil;
    private string? _cannot;
    private UiButton? _tapped;
    private bool _tappedWasHidden;
    private (string?, Vector3?) _tappedAt;
    private float? _playStarted;
    private (float Game, float Frames) _begun;

    private string _doing = "starting";
    private float _doingSince;
    private float _bestDistance = float.MaxValue;

    private RouteDriver? _driver;
    private SceneObject? _driveTarget;

    private SceneObject? _walkTarget;
    private float _walkBest = float.MaxValue;
    private float _walkSinceHeadway;
    private float _sidestep;
    private int _sidestepSide = 1;
    private int _detourSide = 1;

    /// <summary>What the bot does while an opening plays and its call has not come yet.</summary>
    private const string Watching = "watching the opening";

    private readonly bool _answersCalls;
    private readonly StuntShots? _shots;

    private float? _stuntStarted;
    private StuntDriver? _stuntDriver;
    private CarController? _stuntCar;

    /// <param name="answersCalls">Let each opening play and answer its call, instead of skipping it.</param>
    public AutoplayBot(Runtime runtime, TextWriter output, IBotHands? hands = null, float reactionSeconds = 0, StuntShots? shots = null,
        bool answersCalls = false)
    {
        _answersCalls = answersCalls;
        _runtime = runtime;
        _out = output;
        _shots = shots;
        _hands = hands ?? new TouchHands(runtime);
        _reaction = reactionSeconds;
        _begun = (runtime.Time.Now, runtime.Time.UnscaledNow);
    }

    /// <summary>Plays until the level ends or the bot gives up; prints the outcome and returns 0 (complete) or 1.</summary>
    public int Run(IFrameDriver frames)
    {
        _begun = (_runtime.Time.Now, _runtime.Time.UnscaledNow);
        try
        {
            while (true)
            {
                if (Step() is { } verdict)
                {
                    _out.WriteLine(verdict.Line);
                    return verdict.Code;
                }
                frames.RunFrame();
                _shots?.Watch(_runtime, frames);
            }
        }
        catch (OperationCanceledException)
        {
            _out.WriteLine("level failed: the window was closed");
            return Failed;
        }
        finally
        {
            _out.Flush();
        }
    }

    /// <summary>What the bot is doing now ("driving to the ...", "walking to the ...", "pressing ...").</summary>
    public string Doing => _doing;

    /// <summary>The bot's part before one frame: looks, acts, and puts its finger's state on the screen;
    /// the outcome once the level has ended (or the bot gave up), and then it has let go of everything.</summary>
    public (int Code, string Line)? Step()
    {
        var verdict = Decide();
        if (verdict is not null) LetGo();
        else _hands.Send();
        return verdict;
    }

    private (int Code, string Line)? Decide()
    {
        var now = _runtime.Time.Now;
        var ui = Ui_Handler.instance;
        if (Shown(ui?.Complete_Pannel))
        {
            // A stunt level's time is the clock's at the finish line (the result shows 5 s later).
            if (_stuntStarted is not null && StuntGameManager.instance is { } done && _runtime.FindOfType<TimerScript>() is { } timer
                && done.currentLevel < done.time.Length)
                return (Completed, string.Create(Invariant, $"level complete in {done.time[done.currentLevel] - timer.timeCount:0.0} s"));
            var seconds = now - (_playStarted ?? _begun.Game);
            return (Completed, string.Create(Invariant, $"level complete in {seconds:0.0} s"));
        }
        if (Shown(ui?.Fail_Pannel) && _stuntStarted is not null)
            return (Failed, _runtime.FindOfType<TimerScript>() is { timeCount: <= 0 }
                ? $"level failed: the time ran out while {_doing}{Where()}"
                : $"level failed: fell off the course while {_doing}{Where()}");
        if (Shown(ui?.Fail_Pannel))
            return (Failed, _playStarted is null
                ? $"level failed: the fail panel showed before play began, while {_doing}"
                : $"level failed: the time ran out while {_doing}{Where()}");
        // Also on the frames' own clock, in case the game's time stands still.
        if (now - _begun.Game > TimeLimit || _runtime.Time.UnscaledNow - _begun.Frames > TimeLimit) return (Failed, $"level failed: gave up after {TimeLimit / 60:0} minutes of game time while {_doing}{Where()}");

        // Someone watching the window paused the game: wait for them, however long (within the time limit).
        if (Shown(ui?.Pause_Pannel))
        {
            StandStill();
            _doingSince = now;
            return null;
        }

        var (doing, distance) = Act();
        if (_cannot is not null) return (Failed, $"level failed: {_cannot}{OnScreen()}");
        if (doing != _doing)
        {
            _doing = doing;
            _doingSince = now;
            _bestDistance = distance;
        }
        else if (distance < _bestDistance - 0.5f)
        {
            _bestDistance = distance;
            _doingSince = now;
        }
        // An opening runs its own course to its call or its briefing; only the whole run's limit bounds it.
        if (_doing == Watching) _doingSince = now;
        if (now - _doingSince > StuckLimit) return (Failed, $"level failed: stuck for {StuckLimit:0} s {_doing}{Where()}{OnScreen()}");
        return null;
    }

    /// <summary>Does this frame's part and says what the bot is doing, with the distance still to go (0 when it only waits).</summary>
    private (string Doing, float Distance) Act()
    {
        var gm = GameManager.instance;

        // A press first finishes what it began.
        if (_hands.IsDown)
        {
            if (_hands.Holding is UiButton { IsShown: true } held && HeldButtons.Contains(held.Object.Name))
            {
                StandStill();
                return ($"holding {held.Object.Name}", 0);
            }
            _hands.Release();
            if (gm is not null && _tapped?.Object == StartButton(gm)?.Object) _playStarted = _runtime.Time.Now;
            return (_doing, _bestDistance);
        }
        if (_tapped is not null && !_tapped.IsShown) _tappedWasHidden = true;
        // The first level of a mode opens the controls card, a stunt course's too.
        if (Button(_runtime.FindByName("ControlsCardClose")) is { } gotIt) return React("closing the controls card") ?? Tap(gotIt, "closing the controls card");
        if (StuntGameManager.instance is { IsActiveAndEnabled: true } stunt && SceneObject.IsAlive(stunt.Object)) return ActStunt(stunt);
        if (gm is null || !gm.IsActiveAndEnabled) return ("waiting for the level to open", 0);

        if (StartButton(gm) is { } start) return React("starting play") ?? Tap(start, "starting play");
        var inLevel = gm.LevelCount >= 0 && gm.LevelCount < gm._ambulanceLevels.Length;
        if (inLevel && Button(gm.Level.CallButton) is { } call) return React("answering the call") ?? Tap(call, "answering the call");
        if (_answersCalls && inLevel && _playStarted is null && gm.Level.CutScene is { ActiveSelf: true })
        {
            StandStill();
            return (Watching, 0);
        }
        if (Button(gm.skipbutton) is { } skip) return React("skipping the opening") ?? Tap(skip, "skipping the opening");
        if (ActionButton(gm) is { } action)
            return React($"pressing {action.Object.Name}")
                   ?? (HeldButtons.Contains(action.Object.Name) ? Hold(action) : Tap(action, $"pressing {action.Object.Name}"));

        if (DrivenCar(gm) is { } car && DriveTarget() is { } driveTo) return React($"driving to the {Describe(driveTo)}") ?? Drive(car, driveTo);
        if (WalkingRobot(gm) is { } walker && WalkTarget() is { } walkTo) return React($"walking to the {Describe(walkTo)}") ?? Walk(walker, walkTo);

        StandStill();
        var task = gm.WorkingText?.Text is { Length: > 0 } text ? $" ('{text}' on screen)" : "";
        return ($"waiting{task}", 0);
    }

    /// <summary>With a reaction time, the first time the bot sees something new to do it stands still
    /// for that long (reading the task, finding the button or the way); null when it may act.</summary>
    private (string, float)? React(string what)
    {
        if (_reaction <= 0) return null;
        var now = _runtime.Time.Now;
        if (what != _reactedTo)
        {
            _reactedTo = what;
            _reactUntil = now + _reaction;
        }
        if (now >= _reactUntil) return null;
        StandStill();
        return ($"about to be {what}", 0);
    }

    /// <summary>
    /// A stunt level: on foot, run into the start ring (or walk up to the own parked car); in the car,
    /// drive the course's line to the finish, pressing respawn when the car is stuck or on its roof.
    /// </summary>
    private (string Doing, float Distance) ActStunt(StuntGameManager stunt)
    {
        _stuntStarted ??= _runtime.Time.Now;
        if (stunt.robot is { ActiveInScene: true } robot && robot.GetBehaviour<Walker>() is { IsActiveAndEnabled: true } walker
            && TouchJoystick.AnyCreated(_runtime, static j => j.IsShown && j.StateBinding)
            && (_runtime.FindByTag("start_stunt") ?? _runtime.FindByTag(StuntGameManager.OwnCarTag)) is { } start)
            return React($"walking to the {Describe(start)}") ?? Walk(walker, start);
        if (PlayerVehicle.Of(_runtime).Current is { PlayerControl: true, IsActiveAndEnabled: true } car && Button(_runtime.FindByName("RespawnButton")) is { } respawn
            && stunt.lvl?.GetBehaviour<CourseLine>() is { Points.Count: > 1 } line)
        {
            if (_stuntDriver is null || _stuntCar != car)
            {
                _stuntCar = car;
                _stuntDriver = new StuntDriver(WayOnto(car.Transform, line.Points), car.Transform.Position);
            }
            if (_stuntDriver.Stuck)
            {
                _stuntDriver.Relocate(stunt.respawnPosition?.Position ?? car.Transform.Position);
                return Tap(respawn, "respawning the car");
            }
            var (throttle, steer) = _stuntDriver.Update(car, _runtime.Time.FrameTime);
            var lockAngle = car.MaxSteerAngle + (car.HighSpeedSteerAngle - car.MaxSteerAngle) * Math.Clamp(car.Speed / car.HighSpeedKmh, 0, 1);
            _hands.Drive(throttle, steer, car.SteerAngle / MathF.Max(lockAngle, 1));
            return React("driving the stunt course") ?? ("driving the stunt course", _stuntDriver.Remaining);
        }
        StandStill();
        return ("waiting for the stunt to start", 0);
    }

    /// <summary>The course's line with a way onto it first from a parking bay: out of the bay, clear of the
    /// cars parked beside it, then across the square to a point in line with the start.</summary>
    private static List<DrivePoint> WayOnto(Engine.Transform car, IReadOnlyList<DrivePoint> line)
    {
        const float pace = 8f; // m/s across the square
        var way = new List<DrivePoint>();
        var start = line[0].At;
        var pos = car.Position;
        if (Vector3.Distance(pos, start) > 8f)
        {
            var into = Vector3.Normalize(line[Math.Min(3, line.Count - 1)].At - start);
            way.Add(new DrivePoint(pos, pace, false));
            way.Add(new DrivePoint(pos + car.Forward * 11f, pace, false));
            way.Add(new DrivePoint(start - into * 14f, pace, false));
        }
        way.AddRange(line);
        return way;
    }

    private (string, float) Tap(UiButton button, string doing)
    {
        StandStill();
        // The same showing of a button is tapped once: some stay up through their action, and a
        // second tap would run the action twice.
        // A button can also come straight back for the next round of its task (the treatment moves
        // on to the next spot while the robot still stands in it): then the scene shows it moved on.
        if (button == _tapped && !_tappedWasHidden && Progress() == _tappedAt) return ($"waiting after {doing}", 0);
        _tapped = button;
        _tappedWasHidden = false;
        _tappedAt = Progress();
        Press(button);
        return (doing, 0);
    }

    /// <summary>What on screen shows the task moving on: the task text and where the treatment spot is.</summary>
    private (string?, Vector3?) Progress() =>
        (GameManager.instance?.WorkingText?.Text, _runtime.FindByTag("VlcCollider")?.Transform.Position);

    private (string, float) Hold(UiButton button)
    {
        StandStill();
        _tapped = button;
        _tappedWasHidden = false;
        Press(button);
        return ($"holding {button.Object.Name}", 0);
    }

    private void Press(UiButton button)
    {
        if (!_hands.Press(button)) _cannot = $"no key presses {button.Object.Name} (its action: {button.Binding ?? "none"})";
    }

    private (string, float) Drive(CarController car, SceneObject target)
    {
        var body = car.Transform;
        if (_driver is null || _driveTarget != target)
        {
            _driveTarget = target;
            _driver = new RouteDriver(Route(body.Position, target.Transform.Position), body.Position, new CarSight(_runtime, car).IsClear);
        }
        var (throttle, steer) = _driver.Update(body.Position, body.Forward, body.Right, car.ForwardSpeed, _runtime.Time.FrameTime);
        var lockAngle = car.MaxSteerAngle + (car.HighSpeedSteerAngle - car.MaxSteerAngle) * Math.Clamp(car.Speed / car.HighSpeedKmh, 0, 1);
        _hands.Drive(throttle, steer, car.SteerAngle / MathF.Max(lockAngle, 1));
        return ($"driving to the {Describe(target)}", _driver.Remaining);
    }

    private (string, float) Walk(Walker walker, SceneObject target)
    {
        var from = walker.Transform.Position;
        var to = target.Transform.Position;
        var distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        if (target != _walkTarget)
        {
            _walkTarget = target;
            _walkBest = distance;
            _walkSinceHeadway = 0;
            _sidestep = 0;
        }
        var dt = _runtime.Time.FrameTime;
        if (distance < _walkBest - 0.3f)
        {
            _walkBest = distance;
            _walkSinceHeadway = 0;
        }
        else if ((_walkSinceHeadway += dt) > WalkStuckSeconds && _sidestep <= 0)
        {
            // Blocked head-on: step aside for a moment, the other side each time.
            _sidestep = SidestepSeconds;
            _sidestepSide = -_sidestepSide;
            _walkSinceHeadway = 0;
        }

        var amount = distance > 3f ? 1f : 0.45f + 0.55f * distance / 3f;
        var stick = WalkStick.Toward(walker.CameraReference, from, from + WayAround(walker.Object, from, to, distance), amount);
        if (_sidestep > 0)
        {
            _sidestep -= dt;
            stick = new Vector2(stick.Y, -stick.X) * _sidestepSide + stick * 0.3f;
        }
        _hands.Move(stick.X, stick.Y);
        return ($"walking to the {Describe(target)}", distance);
    }

    /// <summary>The way to walk: straight at the target, or, when something solid stands right
    /// ahead, the nearest heading beside it that is clear (keeping to the side chosen last).</summary>
    private Vector3 WayAround(SceneObject robot, Vector3 from, Vector3 to, float distance)
    {
        var direct = Vector3.Normalize(new Vector3(to.X - from.X, 0, to.Z - from.Z) + new Vector3(1e-6f, 0, 0));
        var look = MathF.Min(distance - 0.3f, DetourLook);
        if (look < 0.3f || Clear(robot, from, direct, look)) return direct;
        for (var step = 1; step <= 8; step++)
        foreach (var side in (ReadOnlySpan<int>)[_detourSide, -_detourSide])
        {
            var angle = side * step * 20f * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var turned = new Vector3(direct.X * cos + direct.Z * sin, 0, -direct.X * sin + direct.Z * cos);
            if (!Clear(robot, from, turned, DetourLook)) continue;
            _detourSide = side;
            return turned;
        }
        return direct;
    }

    /// <summary>Nothing solid within a distance along a heading, at knee and chest height.</summary>
    private bool Clear(SceneObject robot, Vector3 from, Vector3 heading, float distance) =>
        !_runtime.Physics.RayCast(from + Vector3.UnitY * 0.6f, heading, distance + 0.4f, out _, robot)
        && !_runtime.Physics.RayCast(from + Vector3.UnitY * 1.4f, heading, distance + 0.4f, out _, robot);

    private void StandStill() => _hands.Move(0, 0);

    private void LetGo()
    {
        StandStill();
        _hands.Release();
        _hands.Send();
    }

    private readonly List<MinimapRoute> _guides = [];

    /// <summary>The route to drive: the shown route guide that ends nearest the target, from the car on, then the target.</summary>
    private List<Vector3> Route(Vector3 from, Vector3 to)
    {
        _runtime.FindAllOfType(_guides);
        MinimapRoute? guide = null;
        foreach (var r in _guides)
            if (r.IsActiveAndEnabled && r.Points.Count > 0
                && (guide is null || Vector3.Distance(r.Points[^1], to) < Vector3.Distance(guide.Points[^1], to)))
                guide = r;
        var route = new List<Vector3>();
        if (guide is not null && Vector3.Distance(guide.Points[^1] with { Y = 0 }, to with { Y = 0 }) < 40f) route.AddRange(guide.Points);
        else route.Add(from);
        if (Vector3.Distance(route[^1] with { Y = 0 }, to with { Y = 0 }) > 1f) route.Add(to);
        return route;
    }

    private SceneObject? DriveTarget() => _runtime.FindByTag("PickCollider") ?? _runtime.FindByTag("DropCollider");

    /// <summary>A fresh task marker first, then the treatment spot, then the hospital.</summary>
    private SceneObject? WalkTarget() =>
        _runtime.FindByTag("WorkingCollider", static m => m.GetBehaviour<WorkingCheck>() is { once: false })
        ?? _runtime.FindByTag("VlcCollider")
        ?? _runtime.FindByTag("DropCollider");

    /// <summary>The player's car, when it is the player's to drive and its controls are on screen.</summary>
    private static CarController? DrivenCar(GameManager gm) =>
        gm.Ambulance is { ActiveInScene: true } body && Shown(gm.VehicleCanvas)
        && body.GetBehaviour<CarController>() is { PlayerControl: true, IsActiveAndEnabled: true } car ? car : null;

    /// <summary>The robot, when the player can walk it: its joystick is on screen and answering.</summary>
    private Walker? WalkingRobot(GameManager gm) =>
        gm.Player is { ActiveInScene: true } robot && robot.GetBehaviour<Walker>() is { IsActiveAndEnabled: true } walker
        && TouchJoystick.AnyCreated(_runtime, static j => j.IsShown && j.StateBinding) ? walker : null;

    /// <summary>The instruction panel's start control: the button named so, or else its only shown button.</summary>
    private static UiButton? StartButton(GameManager gm)
    {
        if (!Shown(gm.InstructionPannel)) return null;
        var shown = gm.InstructionPannel!.SelfAndDescendants().Select(o => o.GetBehaviour<UiButton>()).OfType<UiButton>().Where(b => b.IsShown).ToList();
        return shown.FirstOrDefault(b => b.Object.Name == "StartButton") ?? (shown.Count == 1 ? shown[0] : null);
    }

    private static UiButton? ActionButton(GameManager gm)
    {
        SceneObject?[] buttons =
        [
            gm.Pullbutton, gm.OpenVanDoor, gm.PickInstrument, gm.CuttingButton, gm.pickpatient, gm.StraitcherButton,
            gm.DoorButton, gm.StandtoSitButton, gm.PumpHeartButton, gm.StandUpButton, gm.ActiveSprayButton,
            gm.SprayingButton, gm.VlcButton,
        ];
        return buttons.Select(Button).FirstOrDefault(b => b is not null);
    }

    private static UiButton? Button(SceneObject? obj) =>
        obj is { ActiveInScene: true } && obj.GetBehaviour<UiButton>() is { IsShown: true, Interactable: true } b ? b : null;

    private static bool Shown(SceneObject? obj) => obj is { ActiveInScene: true };

    private static string Describe(SceneObject target) => target.Tag switch
    {
        "PickCollider" => $"pick-up at {At(target.Transform.Position)}",
        "DropCollider" => $"hospital at {At(target.Transform.Position)}",
        "WorkingCollider" => $"task marker at {At(target.Transform.Position)}",
        "VlcCollider" => $"treatment spot at {At(target.Transform.Position)}",
        _ => $"{target.Name} at {At(target.Transform.Position)}",
    };

    /// <summary>Where the player's body is, for a failure line.</summary>
    private string Where()
    {
        var gm = GameManager.instance;
        if (gm?.Player is { ActiveInScene: true } robot) return $"; the robot at {At(robot.Transform.Position)}";
        if (gm?.Ambulance is { ActiveInScene: true } car) return $"; the ambulance at {At(car.Transform.Position)}";
        if (_stuntCar is { IsActiveAndEnabled: true } stuntCar) return $"; the car at {At(stuntCar.Transform.Position)}";
        return "";
    }

    /// <summary>The buttons on screen, for a failure line: one of them may be what the bot does not know.</summary>
    private string OnScreen()
    {
        var names = UiTree.DrawOrder(_runtime).OfType<UiButton>().Select(b => b.Object.Name).Distinct().ToList();
        return names.Count == 0 ? "" : $"; buttons on screen: {string.Join(", ", names)}";
    }

    private static string At(Vector3 p) => string.Create(Invariant, $"({p.X:0.0}, {p.Z:0.0})");
}
