using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Paths;

namespace MediMech.Game.Story;

/// <summary>
/// The burning-house opening: once the scene calls <see cref="SartMoving"/>, cars set off along their
/// paths, civilians run from the fire, then the police officer and the doctor arrive and the call
/// button shows. It does not ring.
/// </summary>
public sealed class CutScene2 : LevelCutScene
{
    private static readonly PerRuntime<CutScene2?> Instance = new();
    public static CutScene2? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject? FadeinPannel;
    public PathMover?[] Cars = [];
    public SceneObject?[] Cameras = [];
    public SceneObject?[] Civilian = [];

    // Its sequence simply stops with its object; it leaves the call interface as it is.
    protected override bool ClosesCallOnDisable => false;

    protected override void OnEnabled()
    {
        Time.Scale = 2;
        instance = this;
    }

    protected override void OnDisabled()
    {
    }

    /// <summary>Bound in the scene: the cut scene begins.</summary>
    public void SartMoving()
    {
        FadeinPannel?.SetActive(true);
        Activate(Civilian, 0, false);
        SwitchCamera(Cameras, 0, 1);
        StartSequence(Movingstart(), nameof(Movingstart));
    }

    private IEnumerable<Wait?> Movingstart()
    {
        yield return Wait.Seconds(3);
        Drive(0);
        yield return Wait.Seconds(10);
        SwitchCamera(Cameras, 1, 2);
        Drive(1);
        yield return Wait.Seconds(4);
        SwitchCamera(Cameras, 2, 3);
        yield return Wait.Seconds(18);
        SwitchCamera(Cameras, 3, 4);
        yield return Wait.Seconds(7);
        SwitchCamera(Cameras, 4, 5);
        yield return Wait.Seconds(5);
        SwitchCamera(Cameras, 5, 6);
        Activate(Civilian, 1, true);
        Activate(Civilian, 2, true);
        Run(1);
        Run(2);
        yield return Wait.Seconds(7);
        if (FadeinPannel is { } fade)
        {
            fade.SetActive(false);
            fade.SetActive(true); // restarts its fade
        }
        Activate(Cameras, 6, false);
        Activate(Civilian, 2, false);
        PoliceMan?.SetActive(true);
        yield return Wait.Seconds(5);
        DoctorMan?.SetActive(true);
        yield return Wait.Seconds(3);
        CallButton?.SetActive(true);
    }

    private void Drive(int car)
    {
        if (car >= Cars.Length || Cars[car] is not { } mover) return;
        mover.StartOnLoad = true;
        mover.StartMove();
    }

    private void Run(int index)
    {
        if (index >= Civilian.Length || Civilian[index] is not { } civilian) return;
        civilian.GetBehaviour<PathMover>()?.StartMove();
        civilian.GetBehaviour<Animator>()?.Play("Running");
    }
}
