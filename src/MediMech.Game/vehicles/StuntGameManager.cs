using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;
using MediMech.Game.Behaviours;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>
/// Runs a stunt level: spawns its course, places the robot, the cars and the finish, opens with the
/// diving intro, the pick of three parked cars or straight in the car, swaps the robot for the car,
/// switches the on-screen controls, and puts the car back at the last checkpoint on request.
/// </summary>
public sealed class StuntGameManager : Behaviour
{
    /// <summary>The tags of the three parked cars' doors in a pick-a-car level: the player's own, the second, the third.</summary>
    public const string OwnCarTag = "DrivingCar", SecondCarTag = "DrivingCar2", ThirdCarTag = "DrivingCar3";

    /// <summary>The name of the trigger child on every stunt car that the robot walks into to get in.</summary>
    public const string DoorName = "Door";

    private static readonly PerRuntime<StuntGameManager?> Instance = new();
    public static StuntGameManager? instance { get => Instance.Value; set => Instance.Value = value; }

    /// <summary>The openings: the diving intro, picking one of three parked cars, or straight in the car.</summary>
    public static readonly int[] DivingLevels = [0, 3, 6, 7];
    public static readonly int[] PickACarLevels = [1, 4, 8];

    /// <summary>The two extra cars of a pick-a-car level: each a car of <see cref="cars"/>, the one taken
    /// instead when that car is the player's own, and the <see cref="carPos"/> entry it parks at.</summary>
    public static readonly IReadOnlyDictionary<int, ((int Car, int Else, int Spot) Second, (int Car, int Else, int Spot) Third)> ExtraCars =
        new Dictionary<int, ((int, int, int), (int, int, int))>
        {
            [1] = ((1, 0, 10), (2, 3, 4)),
            [4] = ((3, 0, 10), (4, 5, 1)),
            [8] = ((5, 0, 10), (6, 7, 4)),
        };

    public SceneObject[] cars = [];
    public SceneObject? mainCar;
    public SceneObject? drivingCar2;
    public SceneObject? drivingCar3;
    public SceneObject? robot;
    public SceneObject? endPoint;
    public SceneObject? landing;
    public SceneObject? diving;
    public SceneObject? dummyCar1;
    public SceneObject? dummyCar2;
    public SceneObject? dummyCar3;
    public SceneObject? pickCarText;
    public SceneObject? blockCollider;
    public SceneObject[] roboControlles = [];
    public SceneObject[] carControlles = [];
    public SceneObject[] otherBts = [];
    public Transform[] roboPos = [];
    public Transform[] carPos = [];
    public Transform[] endPointPos = [];
    public float[] time = [];
    public int currentLevel;
    public Transform? car2Pos;
    public Transform? car3Pos;
    public Transform? respawnPosition;
    public SceneObject? lvl;

    protected override void OnCreated()
    {
        instance = this;
        // Known from creation on: the level countdown takes its limit before this script has started.
        currentLevel = SavedLevel();
    }

    protected override void OnStarted()
    {
        HideControlles();
        Time.Scale = 1;
        currentLevel = SavedLevel();
        var choice = Runtime.Progress.Read("CurrentStuntCar");
        // A saved car outside the garage's (written by hand) plays car 0.
        mainCar = cars.Length == 0 ? null : cars[choice >= 0 && choice < cars.Length ? choice : 0];
        respawnPosition = At(carPos, currentLevel);
        SpawnCourse();
        if (robot is not null) robot.Transform.LocalScale = System.Numerics.Vector3.One;
        if (DivingLevels.Contains(currentLevel) && diving is not null) diving.SetActive(true);
        else StartGame();
    }

    /// <summary>The saved stunt level; one outside the ten (written by hand) plays level 0.</summary>
    private int SavedLevel() => Runtime.Progress.Read("CurrentLevel3") is var level and >= 0 and <= 9 ? level : 0;

    private void SpawnCourse()
    {
        var name = "Level" + currentLevel.ToString(CultureInfo.InvariantCulture);
        if (Resources.Of(Runtime).Load(name) is { } course) lvl = Runtime.Spawn(course, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        else Runtime.Log.Warn($"the stunt course \"{name}\" is missing from the game's resources; the level has no course");
    }

    public void StartGame()
    {
        landing?.SetActive(false);
        Place(robot, At(roboPos, 0));
        Place(mainCar, At(carPos, currentLevel));
        Place(endPoint, At(endPointPos, currentLevel));
        if (!DivingLevels.Contains(currentLevel) && !PickACarLevels.Contains(currentLevel))
        {
            TransformIntoCar();
            return;
        }
        if (ExtraCars.TryGetValue(currentLevel, out var extras)) ParkThreeCars(extras.Second, extras.Third);
        robot?.SetActive(true);
        OnRoboControlles();
    }

    /// <summary>The player's car and two others parked side by side; each door is tagged with the car it opens.</summary>
    private void ParkThreeCars((int Car, int Else, int Spot) second, (int Car, int Else, int Spot) third)
    {
        dummyCar1?.SetActive(false);
        dummyCar2?.SetActive(false);
        dummyCar3?.SetActive(false);
        drivingCar2 = Extra(second);
        car2Pos = At(carPos, second.Spot);
        Park(drivingCar2, car2Pos, SecondCarTag);
        drivingCar3 = Extra(third);
        car3Pos = At(carPos, third.Spot);
        Park(drivingCar3, car3Pos, ThirdCarTag);
        blockCollider?.SetActive(true);
        pickCarText?.SetActive(true);
        mainCar?.SetActive(true);
        Door(mainCar, OwnCarTag);
    }

    private SceneObject? Extra((int Car, int Else, int Spot) pick)
    {
        var car = At(cars, pick.Car);
        return car == mainCar ? At(cars, pick.Else) : car;
    }

    private static void Park(SceneObject? car, Transform? spot, string doorTag)
    {
        Place(car, spot);
        car?.SetActive(true);
        Door(car, doorTag);
    }

    private static void Door(SceneObject? car, string tag)
    {
        if (car?.Find(DoorName) is not { } door) return;
        door.Tag = tag;
        door.SetActive(true);
    }

    public void TransformIntoCar()
    {
        lvl?.GetBehaviour<OffParticles>()?.OffThem();
        blockCollider?.SetActive(false);
        pickCarText?.SetActive(false);
        if (mainCar?.GetBehaviour<CarController>() is { } car) PlayerVehicle.Of(Runtime).Register(car);
        if (mainCar is not null && mainCar == drivingCar2) respawnPosition = car2Pos;
        else if (mainCar is not null && mainCar == drivingCar3) respawnPosition = car3Pos;
        robot?.SetActive(false);
        mainCar?.SetActive(true);
        OnCarControlles();
    }

    public void OnRoboControlles()
    {
        foreach (var c in roboControlles) c.SetActive(true);
        foreach (var c in carControlles) c.SetActive(false);
        ShowControlles();
    }

    public void OnCarControlles()
    {
        foreach (var c in carControlles) c.SetActive(true);
        foreach (var c in roboControlles) c.SetActive(false);
        ShowControlles();
        if (carControlles.Length > 0 && carControlles[0].GetBehaviour<CarCamera>() is { } camera) camera.Target = mainCar;
    }

    /// <summary>The robot's or the car's controls are on screen: the player walks or drives (the dive and the finish hide them).</summary>
    public bool PlayerInControl => AnyActive(roboControlles) || AnyActive(carControlles);

    private static bool AnyActive(SceneObject[] objects)
    {
        foreach (var o in objects)
            if (o.ActiveSelf) return true;
        return false;
    }

    public void HideControlles()
    {
        foreach (var c in otherBts) c.SetActive(false);
        foreach (var c in roboControlles) c.SetActive(false);
        foreach (var c in carControlles) c.SetActive(false);
    }

    public void ShowControlles()
    {
        foreach (var c in otherBts) c.SetActive(true);
    }

    public void RespawnVehicle()
    {
        if (mainCar is null || respawnPosition is null) return;
        var body = mainCar.GetBehaviour<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        mainCar.Transform.Position = respawnPosition.Position;
        mainCar.Transform.Rotation = respawnPosition.Rotation;
        if (body is not null) body.IsKinematic = false;
    }

    public void ReverseCamera()
    {
        if (mainCar?.GetBehaviour<CarController>() is { } car) car.ReverseView = true;
    }

    private static void Place(SceneObject? obj, Transform? pose)
    {
        if (obj is null || pose is null) return;
        obj.Transform.Position = pose.Position;
        obj.Transform.Rotation = pose.Rotation;
    }

    private static T? At<T>(T[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
