/*
 * Plays the two-message version of the timed sequence that AttendCallBase starts from the call
 * button, with both characters taken from the running CutScene2.
 */
using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>The burning-house call: two messages, shown together from 12 s to 22 s, then <c>skip</c> at 29.4 s.</summary>
public sealed class AttendCall2 : AttendCallBase
{
    public SceneObject? Second;

    protected override SceneObject? Doctor => CutScene2.instance?.DoctorMan;
    protected override SceneObject? Police => CutScene2.instance?.PoliceMan;

    protected override IEnumerable<Wait?> Waiting()
    {
        yield return Wait.Seconds(2);
        First?.SetActive(true);
        yield return Wait.Seconds(10);
        Second?.SetActive(true);
        yield return Wait.Seconds(10);
        First?.SetActive(false);
        Second?.SetActive(false);
        // At 22 s the doctor hangs up first; the police officer follows at 24 s and the doctor
        // leaves at 27 s.
        SetCall(Doctor, 3);
        yield return Wait.Seconds(2);
        SetCall(Police, 3);
        yield return Wait.Seconds(3);
        ShowInstructionText();
        Doctor?.SetActive(false);
        yield return Wait.Seconds(2.4f);
        Skip();
    }
}
