using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Story;

/// <summary>
/// The car-crash opening: the street from several cameras, a car sets off along its path and crashes
/// at the crash spot (which switches on the hurt driver and the damaged look), the police officer
/// arrives, the phone rings and the call button shows at 38 s.
/// </summary>
public sealed class CutScene4 : LevelCutScene
{
    private static readonly PerRuntime<CutScene4?> Instance = new();
    public static CutScene4? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject?[] Drivers = [];
    public SceneObject?[] cars = [];
    public SceneObject?[] Cameras = [];
    public AudioSource? crashSound;
    public Material? carMat;
    public Texture? normalTexture;
    public Texture? breakTexture;

    protected override void OnEnabled()
    {
        Time.Scale = 2;
        instance = this;
        StartGame();
        if (carMat is not null) carMat.MainTexture = normalTexture;
    }

    public void StartGame()
    {
        Activate(Cameras, 0, true);
        CallLater(nameof(NextCamera), 5);
    }

    public void NextCamera()
    {
        SwitchCamera(Cameras, 0, 1);
        CallLater(nameof(NextToNextCam), 3);
    }

    public void NextToNextCam()
    {
        SwitchCamera(Cameras, 1, 2);
        CallLater(nameof(OnDrivers), 5);
    }

    public void OnDrivers()
    {
        if (Drivers.Length > 0) Drivers[0]?.SetActive(false);
        SwitchCamera(Cameras, 2, 3);
        CallLater(nameof(OnCar), 5);
    }

    public void OnCar()
    {
        Activate(Cameras, 3, false);
        if (cars.Length > 2 && cars[2] is { } car)
        {
            car.SetActive(true);
            car.GetBehaviour<PathMover>()?.StartMove();
        }
        Activate(Cameras, 4, true);
        CallLater(nameof(OnPolice), 10);
    }

    public void OnPolice()
    {
        Activate(Cameras, 4, false);
        PoliceMan?.SetActive(true);
        CallLater(nameof(OnDoctor), 7);
    }

    public void OnDoctor()
    {
        Ring();
        CallLater(nameof(OnCallBt), 3);
    }

    public void OnCallBt() => CallButton?.SetActive(true);

    /// <summary>Bound in the scene to the crashing car's path: the crash is heard 3 s later.</summary>
    public void PlayCrashSound() => CallLater(nameof(PlayCrash), 3);

    public void PlayCrash() => crashSound?.Play();
}
