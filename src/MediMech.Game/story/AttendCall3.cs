using MediMech.Engine;

namespace MediMech.Game.Story;

/// <summary>The highway call: one message, then the instruction panel at 21 s with the opening still behind it.</summary>
public sealed class AttendCall3 : AttendCallBase
{
    protected override SceneObject? Doctor => CutScene3.instance?.DoctorMan;
    protected override SceneObject? Police => CutScene3.instance?.PoliceMan;

    protected override IEnumerable<Wait?> Waiting()
    {
        yield return Wait.Seconds(2);
        First?.SetActive(true);
        yield return Wait.Seconds(10);
        First?.SetActive(false);
        SetCall(Doctor, 3);
        yield return Wait.Seconds(2);
        SetCall(Police, 3);
        yield return Wait.Seconds(3);
        Doctor?.SetActive(false);
        yield return Wait.Seconds(4);
        ShowInstructionText();
        ShowPanel();
    }
}
