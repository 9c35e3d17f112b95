using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Story;

/// <summary>The car-crash call: as the highway call, but the panel keeps the text the mission gave it at the start.</summary>
public sealed class AttendCall4 : AttendCallBase
{
    protected override SceneObject? Doctor => CutScene4.instance?.DoctorMan;
    protected override SceneObject? Police => CutScene4.instance?.PoliceMan;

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
        ShowPanel();
        if (GameManager.instance is { } gm && gm.LevelCount >= 0 && gm.LevelCount < gm._ambulanceLevels.Length)
            Runtime.Log.Write("working Typeing" + gm._ambulanceLevels[gm.LevelCount].levelInstruction);
    }
}
