using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>Shows one of its first two panels, picked at random, each time it is switched on.</summary>
public sealed class OnRandomPanel : Behaviour
{
    public SceneObject[] panels = [];

    protected override void OnEnabled()
    {
        FalseAll();
        var pick = Runtime.Random.Range(0, 2);
        if (pick < panels.Length) panels[pick].SetActive(true);
    }

    protected override void OnDisabled() => FalseAll();

    public void FalseAll()
    {
        foreach (var panel in panels) panel.SetActive(false);
    }
}
