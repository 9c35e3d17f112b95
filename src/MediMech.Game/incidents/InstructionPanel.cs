using MediMech.Game.Mission;

namespace MediMech.Game.Incidents;

/// <summary>How an incident hands the level back to the mission: it shows the mission controller's
/// instruction panel. A scene without a mission controller (a tool scene) has no panel to show.</summary>
internal static class InstructionPanel
{
    public static void Show() => GameManager.instance?.InstructionPannel?.SetActive(true);
}
