using MediMech.Engine;
using MediMech.Engine.Platform;

namespace MediMech.Game.FrontEnd;

/// <summary>Shows the small banner at the top while its object is active and this placement is enabled.</summary>
public sealed class ShowBanner : Behaviour
{
    protected override void OnEnabled()
    {
        if (Runtime.Services.Get<AdService>() is { } ads && Enabled) ads.ShowSmallBanner(AdPosition.Top);
    }

    protected override void OnDisabled()
    {
        if (Runtime.Services.Get<AdService>() is { } ads && Enabled) ads.HideSmallBanner();
    }
}
