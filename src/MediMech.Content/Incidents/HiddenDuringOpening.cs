using MediMech.Engine;

namespace MediMech.Content.Incidents;

/// <summary>
/// On an opening that stages the patient's own mishap with a stand-in: the level's patient is put
/// away while the opening shows, and is back where he lies as soon as the opening ends (skipped or played).
/// </summary>
public sealed class HiddenDuringOpening : Behaviour
{
    public SceneObject[] Hidden = [];

    protected override void OnEnabled()
    {
        foreach (var o in Hidden) o.SetActive(false);
    }

    protected override void OnDisabled()
    {
        foreach (var o in Hidden) o.SetActive(true);
    }
}
