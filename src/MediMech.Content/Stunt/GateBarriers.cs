using MediMech.Engine;

namespace MediMech.Content.Stunt;

/// <summary>
/// The hub's gates: only the gate of the course being played is open; the barriers across the others
/// keep the robot and the cars on the square (no road leads out through them, only the sea).
/// </summary>
internal sealed class GateBarriers : Behaviour
{
    /// <summary>The barrier across each course's gate, by level.</summary>
    public SceneObject[] Barriers { get; set; } = [];

    protected override void OnStarted()
    {
        var level = Runtime.Progress.Read("CurrentLevel3");
        for (var i = 0; i < Barriers.Length; i++) Barriers[i].SetActive(i != level);
    }
}
