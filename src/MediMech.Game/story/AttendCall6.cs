using MediMech.Engine;
using MediMech.Game.Incidents;

namespace MediMech.Game.Story;

/// <summary>The shooting call, with shorter waits; it finds the scene's <see cref="Shooting"/> each time it needs its people.</summary>
public sealed class AttendCall6 : AttendCallBase
{
    protected override SceneObject? Doctor => Runtime.FindOfType<Shooting>()?.doctorMan;
    protected override SceneObject? Police => Runtime.FindOfType<Shooting>()?.policeMan;

    protected override IEnumerable<Wait?> Waiting()
    {
        yield return Wait.Seconds(2);
        First?.SetActive(true);
        yield return Wait.Seconds(5);
        First?.SetActive(false);
        SetCall(Doctor, 3);
        yield return Wait.Seconds(1);
        SetCall(Police, 3);
        yield return Wait.Seconds(2);
        Doctor?.SetActive(false);
        yield return Wait.Seconds(2);
        ShowInstructionText();
        ShowPanel();
    }

    protected override void OnDisabled() => StopSequences();
}
