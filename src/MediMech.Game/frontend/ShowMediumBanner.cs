using MediMech.Engine;
using MediMech.Engine.Platform;

namespace MediMech.Game.FrontEnd;

/// <summary>Shows the medium banner at the bottom left while its object is active.</summary>
public sealed class ShowMediumBanner : Behaviour
{
    public AdService? mediationHandler;

    protected override void OnCreated() => mediationHandler = Runtime.Services.Get<AdService>();

    protected override void OnEnabled() => mediationHandler?.ShowMediumBanner(AdPosition.BottomLeft);

    protected override void OnDisabled() => mediationHandler?.HideMediumBanner();
}
