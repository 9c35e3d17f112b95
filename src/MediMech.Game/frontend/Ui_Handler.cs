using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The gameplay scene's result and pause screens for all three modes: pays the reward, unlocks the
/// next level and leaves the scene for a restart, the next level, level selection or the main menu.
/// </summary>
public sealed class Ui_Handler : Behaviour
{
    public const int LevelReward = 1800;
    private const int LastLevel = LevelSelection.LevelsPerMode - 1;

    private static readonly PerRuntime<Ui_Handler?> Instance = new();
    public static Ui_Handler? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject? Complete_Pannel;
    public SceneObject? Fail_Pannel;
    public SceneObject? Pause_Pannel;
    public SceneObject? Banner;

    protected override void OnCreated() => instance = this;

    /// <summary>A level ends once: after the complete or the fail panel, neither result is taken again.</summary>
    private bool LevelOver => Complete_Pannel is { ActiveSelf: true } || Fail_Pannel is { ActiveSelf: true };

    private static GameManager? Mission => GameManager.instance is { } gm && SceneObject.IsAlive(gm.Object) ? gm : null;

    private static StuntGameManager? Stunt =>
        StuntGameManager.instance is { } s && SceneObject.IsAlive(s.Object) ? s : null;

    public void GameCompleted()
    {
        if (LevelOver) return;
        var gm = Mission;
        gm?.VehicleMinimap?.SetActive(false);
        var progress = Runtime.Progress;
        var (key, index) = progress.Read("Mode") switch
        {
            1 => ("LevelLock", gm?.LevelCount),
            2 => ("LevelLock2", gm?.LevelCount - LevelSelection.LevelsPerMode),
            3 => ("LevelLock3", Stunt?.currentLevel),
            _ => (null, null),
        };
        if (key is not null && index is { } played)
        {
            // A saved value below 0 (written by hand) counts as level 0 open, so it cannot lock the mode.
            var unlocked = Math.Clamp(progress.Read(key), 0, LastLevel);
            if (played == unlocked && unlocked < LastLevel) progress.Write(key, unlocked + 1);
        }
        HideControls(gm);
        // Coins are never negative and stop at the largest balance the store holds instead of wrapping.
        progress.Write("Coins", (int)Math.Clamp((long)progress.Read("Coins") + LevelReward, 0, int.MaxValue));
        Complete_Pannel?.SetActive(true);
        Banner?.SetActive(false);
    }

    public void GameFail()
    {
        if (LevelOver) return;
        var gm = Mission;
        gm?.VehicleMinimap?.SetActive(false);
        HideControls(gm);
        Fail_Pannel?.SetActive(true);
        Banner?.SetActive(false);
    }

    /// <summary>The stunt car held still by the pause, and how it was moving.</summary>
    private (Rigidbody Body, System.Numerics.Vector3 Velocity, System.Numerics.Vector3 Spin)? _pausedCar;

    public void GamePause()
    {
        if (Pause_Pannel is { ActiveSelf: true }) return;
        var gm = Mission;
        gm?.VehicleMinimap?.SetActive(false);
        if (Runtime.Progress.Read("Mode") == 3)
        {
            Time.Scale = 0;
            if (StuntBody is { } body)
            {
                _pausedCar = (body, body.Velocity, body.AngularVelocity);
                body.IsKinematic = true;
            }
        }
        Pause_Pannel?.SetActive(true);
        if (gm is not null) gm.TimeCount = false;
        Banner?.SetActive(false);
    }

    public void Resume()
    {
        var gm = Mission;
        Pause_Pannel?.SetActive(false);
        var stunt = Runtime.Progress.Read("Mode") == 3;
        if (stunt && StuntBody is { } body)
        {
            body.IsKinematic = false;
            // Switching the body back stops it; the car goes on as it was, mid-jump too.
            if (_pausedCar is { } paused && paused.Body == body)
            {
                body.Velocity = paused.Velocity;
                body.AngularVelocity = paused.Spin;
            }
        }
        _pausedCar = null;
        Time.Scale = 1;
        // Behind a result panel play is over: its countdown, minimap, controls and banner stay as the result left them.
        if (LevelOver) return;
        Banner?.SetActive(true);
        if (gm is not null) gm.TimeCount = true;
        if (!stunt) gm?.VehicleMinimap?.SetActive(true);
        // The rescue driving controls; a stunt level keeps its own controls on screen through the pause.
        var flying = gm?.flyController?.MianFlyingAmbulance;
        if (!stunt && gm?.Player is { ActiveSelf: false } && flying is { ActiveSelf: false }) gm.VehicleCanvas?.SetActive(true);
    }

    // The panels' ways out of the scene: the first one pressed acts, and the scene changes at the end
    // of the frame, so a second press before then (the same button again, or another) does nothing.
    private bool _leaving;

    private bool Leave()
    {
        if (_leaving) return false;
        _leaving = true;
        return true;
    }

    public void GameRestart()
    {
        if (!Leave()) return;
        Runtime.LoadScene("GamePlay");
        Time.Scale = 1;
    }

    public void MainMenu()
    {
        if (!Leave()) return;
        Runtime.LoadScene("MainMenu");
        Time.Scale = 1;
    }

    public void Next()
    {
        var progress = Runtime.Progress;
        var key = progress.Read("Mode") switch
        {
            1 => "CurrentLevel",
            2 => "CurrentLevel2",
            3 => "CurrentLevel3",
            _ => null,
        };
        if (key is not null)
        {
            if (!Leave()) return;
            var current = progress.Read(key);
            if (current == LastLevel) Runtime.LoadScene(2);
            else
            {
                progress.Write(key, current + 1);
                Runtime.LoadScene(4);
            }
        }
        Time.Scale = 1;
    }

    // Panel buttons the scene may bind that do nothing of their own.
    public void PauseRestart() { }
    public void FailRestart() { }
    public void SuccessRestart() { }
    public void PauseHome() { }
    public void FailHome() { }
    public void SuccessHome() { }
    public void Calling() { }

    private static void HideControls(GameManager? gm)
    {
        // The stunt controls answer keys too; none may act behind a result panel.
        Stunt?.HideControlles();
        if (gm is null) return;
        gm.PlayerCanvas?.SetActive(false);
        gm.VehicleCanvas?.SetActive(false);
        gm.PauseButton?.SetActive(false);
        gm.TimeCount = false;
    }

    private static Rigidbody? StuntBody => Stunt?.mainCar?.GetBehaviour<Rigidbody>();
}
