using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>
/// The stunt level controller, so far only what the result and pause screens read: the level being
/// played, the player's car and the time limits. The stunt run itself comes with the stunt mode.
/// </summary>
public sealed class StuntGameManager : Behaviour
{
    private static readonly PerRuntime<StuntGameManager?> Instance = new();
    public static StuntGameManager? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject? mainCar;
    public float[] time = [];
    public int currentLevel;

    protected override void OnCreated() => instance = this;
}
