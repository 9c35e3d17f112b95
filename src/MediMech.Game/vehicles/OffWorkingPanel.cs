using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>On the task panel: 5 s after it is shown it closes itself and moves the task chain on.</summary>
public sealed class OffWorkingPanel : Behaviour
{
    protected override void OnEnabled() => CallLater(nameof(OffIt), 5);

    public void OffIt()
    {
        if (!Object.ActiveSelf) return;
        Object.SetActive(false);
        GameManager.instance?.NextWorking();
    }
}
