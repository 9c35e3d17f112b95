using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>The heart-attack call: the police officer stays on the phone; the instruction panel at 16 s.</summary>
public sealed class AttendCall5 : AttendCallBase
{
    protected override SceneObject? Doctor => CutScene5.instance?.DoctorMan;
    protected override SceneObject? Police => CutScene5.instance?.PoliceMan;

    protected override IEnumerable<Wait?> Waiting()
    {
        yield return Wait.Seconds(2);
        First?.SetActive(true);
        yield return Wait.Seconds(7);
        First?.SetActive(false);
        SetCall(Doctor, 3);
        yield return Wait.Seconds(3);
        Doctor?.SetActive(false);
        yield return Wait.Seconds(4);
        ShowInstructionText();
        ShowPanel();
    }
}
