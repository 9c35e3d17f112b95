using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Game.Story;

/// <summary>
/// The heart-attack opening: three cameras on the park, then, once the scene calls
/// <see cref="HeartAttack"/>, the jogger collapses, two people check on him, one phones, the
/// doctor's phone rings and the call button shows 16 s later.
/// </summary>
public sealed class CutScene5 : LevelCutScene
{
    private static readonly PerRuntime<CutScene5?> Instance = new();
    public static CutScene5? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject?[] Characters = [];
    public SceneObject?[] Cameras = [];

    protected override void OnEnabled()
    {
        Time.Scale = 2;
        Working();
        instance = this;
    }

    public void Working()
    {
        Activate(Cameras, 0, true);
        CallLater(nameof(OnCamera), 13);
    }

    public void OnCamera()
    {
        SwitchCamera(Cameras, 0, 1);
        CallLater(nameof(NextCamera), 13);
    }

    /// <summary>The last camera of the first half; the rest waits for the scene's <see cref="HeartAttack"/>.</summary>
    public void NextCamera() => SwitchCamera(Cameras, 1, 2);

    /// <summary>Bound in the scene to the end of the jogger's path.</summary>
    public void HeartAttack()
    {
        Character(0)?.SetBool("HeartAttack", true);
        Character(1)?.SetInteger("Checking", 1);
        Character(2)?.SetInteger("Checking", 1);
        CallLater(nameof(OnHeartCamera), 3);
    }

    public void OnHeartCamera()
    {
        SwitchCamera(Cameras, 2, 3);
        CallLater(nameof(SetCharacterAnim), 3);
    }

    public void SetCharacterAnim()
    {
        Character(1)?.SetInteger("Checking", 2);
        CallLater(nameof(OnDoctor), 7);
    }

    public void OnDoctor()
    {
        Ring();
        CallLater(nameof(OnCallBt), 3);
    }

    public void OnCallBt() => CallButton?.SetActive(true);

    private Animator? Character(int index) => index < Characters.Length ? Characters[index]?.GetBehaviour<Animator>() : null;
}
