using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>Hides the native-ad view of a loading panel when the panel goes.</summary>
public sealed class Ondisableloadingnative : Behaviour
{
    public SceneObject? native;

    protected override void OnDisabled() => native?.SetActive(false);
}
