using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Game.Mission;

namespace MediMech.Game.Story;

/// <summary>
/// What the incoming calls share: pressing the call button puts the doctor, then the police officer,
/// on the phone ("Call" 2) and plays the call's <c>Waiting</c> sequence, which shows the dispatcher's
/// message, hangs up ("Call" 3), sends the doctor off and hands over to the mission.
/// </summary>
public abstract class AttendCallBase : Behaviour
{
    public SceneObject? First;

    protected abstract SceneObject? Doctor { get; }
    protected abstract SceneObject? Police { get; }

    /// <summary>Bound in the scene to the call button.</summary>
    public void AttendCall()
    {
        SetCall(Doctor, 2);
        SetCall(Police, 2);
        StartSequence(Waiting(), nameof(Waiting));
    }

    protected abstract IEnumerable<Wait?> Waiting();

    protected static void SetCall(SceneObject? character, int value) => character?.GetBehaviour<Animator>()?.SetInteger("Call", value);

    protected static void Skip() => GameManager.instance?.skip();

    protected static void ShowInstructionText()
    {
        if (GameManager.instance is { } gm) LevelCutScene.ShowInstructionText(gm);
    }

    protected static void ShowPanel() => GameManager.instance?.InstructionPannel?.SetActive(true);
}
