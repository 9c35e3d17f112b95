using MediMech.Engine;
using MediMech.Engine.Platform;

namespace MediMech.Game.FrontEnd;

/// <summary>Shows the small banner at the top while its object is active.</summary>
public sealed class Showbannerright : Behaviour
{
    protected override void OnEnabled() => Runtime.Services.Get<AdService>()?.ShowSmallBanner(AdPosition.Top);

    protected override void OnDisabled() => Runtime.Services.Get<AdService>()?.HideSmallBanner();
}
