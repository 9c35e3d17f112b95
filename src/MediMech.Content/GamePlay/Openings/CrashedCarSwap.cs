using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// On the crashing car: once its animator's "Count" says it has crashed (the crash spot sets 2), the
/// car's intact body goes and the wreck the rescue works on stands in its place at the lamp post.
/// </summary>
public sealed class CrashedCarSwap : Behaviour
{
    public SceneObject? Body;
    public SceneObject? Wreck;

    protected override void OnLateFrame()
    {
        if (GetBehaviour<Animator>()?.GetInteger("Count") != 2 || Body is not { ActiveSelf: true }) return;
        Body.SetActive(false);
        Wreck?.SetActive(true);
    }
}
