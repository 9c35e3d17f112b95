/*
 * Plays the timed sequence that AttendCallBase starts from the call button, taking both phone
 * characters from the running CutScene1.
 */
using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>The fuel-station call: one message, then the mission through <c>skip</c> at 15.4 s.</summary>
public sealed class AttendCall1 : AttendCallBase
{
    protected override SceneObject? Doctor => CutScene1.instance?.DoctorMan;
    protected override SceneObject? Police => CutScene1.instance?.PoliceMan;

    protected override IEnumerable<Wait?> Waiting()
    {
        yield return Wait.Seconds(2);
        First?.SetActive(true);
        yield return Wait.Seconds(6);
        First?.SetActive(false);
        SetCall(Doctor, 3);
        yield return Wait.Seconds(2);
        SetCall(Police, 3);
        yield return Wait.Seconds(3);
        // Comes 13 s in; this call leaves the instruction panel alone and lets Skip hand over to
        // the mission.
        ShowInstructionText();
        Doctor?.SetActive(false);
        yield return Wait.Seconds(2.4f);
        Skip();
    }
}
