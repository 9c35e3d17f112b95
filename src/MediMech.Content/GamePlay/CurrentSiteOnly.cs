using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay;

/// <summary>
/// Keeps only the incident site of the level being played in the scene: the other nineteen sites'
/// patients, props and openings are switched off, so they cost neither drawing nor updates.
/// </summary>
public sealed class CurrentSiteOnly : Behaviour
{
    public GameManager? manager;
    public SceneObject[] sites = [];

    private int _shown = -1;

    protected override void OnFrame()
    {
        if (manager is not { IsActiveAndEnabled: true } gm || gm.LevelCount == _shown) return;
        _shown = gm.LevelCount;
        for (var i = 0; i < sites.Length; i++) sites[i].SetActive(i == _shown);
    }
}
