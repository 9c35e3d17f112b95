using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>Panels that open one after another every 3 s; after the last has stood 3 s all but the first close.</summary>
public sealed class MenuPanelsHandler : Behaviour
{
    public SceneObject[] panels = [];
    public int count;

    protected override void OnStarted()
    {
        count = 0;
        StartSequence(Cycle(), nameof(Cycle));
    }

    private IEnumerable<Wait?> Cycle()
    {
        while (panels.Length > 0)
        {
            panels[count].SetActive(true);
            count = (count + 1) % panels.Length;
            yield return Wait.Seconds(3f);
            if (count == 0)
                foreach (var p in panels) p.SetActive(false);
        }
    }
}
