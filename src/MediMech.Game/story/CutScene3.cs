using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Game.Story;

/// <summary>
/// The highway opening: a van's wheel comes off, the passengers get out, things are shown one after
/// the other, the police officer arrives, the phone rings and the call button shows at 46 s.
/// </summary>
public sealed class CutScene3 : LevelCutScene
{
    private static readonly PerRuntime<CutScene3?> Instance = new();
    public static CutScene3? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject?[] Cameras = [];
    public SceneObject?[] Tyres = [];
    public SceneObject?[] Passangers = [];
    public SceneObject?[] Objects = [];

    protected override void OnEnabled()
    {
        Time.Scale = 2;
        instance = this;
        StartGame();
    }

    protected override void OnDisabled()
    {
        // Both were detached from the vehicle during the chain, so they no longer go with the opening.
        First(Passangers)?.SetActive(false);
        First(Tyres)?.SetActive(false);
        base.OnDisabled();
    }

    public void StartGame()
    {
        Activate(Cameras, 0, true);
        CallLater(nameof(OnCamera), 5);
    }

    public void OnCamera()
    {
        SwitchCamera(Cameras, 0, 1);
        CallLater(nameof(OnNextCamera), 10);
    }

    public void OnNextCamera()
    {
        SwitchCamera(Cameras, 1, 3);
        CallLater(nameof(NextToNextCam), 8);
    }

    public void NextToNextCam()
    {
        SwitchCamera(Cameras, 3, 2);
        CallLater(nameof(OnTyre), 2);
    }

    public void OnTyre()
    {
        if (First(Tyres) is { } tyre)
        {
            tyre.SetParent(null, keepWorldPose: true);
            tyre.GetBehaviour<Animator>()?.SetBool("TyreOut", true);
        }
        CallLater(nameof(OnPassengers), 4);
    }

    public void OnPassengers()
    {
        if (First(Passangers) is { } passengers)
        {
            passengers.SetActive(true);
            passengers.SetParent(null, keepWorldPose: true);
        }
        CallLater(nameof(OnCutSceneCam), 3);
    }

    public void OnCutSceneCam()
    {
        SwitchCamera(Cameras, 2, 4);
        CallLater(nameof(OnObj), 3);
    }

    public void OnObj()
    {
        Activate(Objects, 0, true);
        CallLater(nameof(OnObj2), 2);
    }

    public void OnObj2()
    {
        Activate(Objects, 0, false);
        Activate(Objects, 1, true);
        CallLater(nameof(OnPolice), 5);
    }

    public void OnPolice()
    {
        Activate(Cameras, 4, false);
        PoliceMan?.SetActive(true);
        CallLater(nameof(OnDoctor), 4);
    }

    public void OnDoctor()
    {
        Ring();
        CallButton?.SetActive(true);
        First(Passangers)?.SetActive(false);
    }

    private static SceneObject? First(SceneObject?[] objects) => objects.Length > 0 ? objects[0] : null;
}
