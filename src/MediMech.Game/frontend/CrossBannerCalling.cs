using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>A promotion button that opens the link it is bound with.</summary>
public sealed class CrossBannerCalling : Behaviour
{
    public void GotoLink(string url) => LinkOpener.Of(Runtime).Open(url, Runtime.Log);
}
