using MediMech.Engine;
using MediMech.Engine.Platform;

namespace MediMech.Game.FrontEnd;

#pragma warning disable CS8981 // the scene data names this placement "showinterstial", in lower case

/// <summary>Asks for a full-screen ad each time its object is shown.</summary>
public sealed class showinterstial : Behaviour
{
    public AdService? mediationHandler;

    protected override void OnCreated() => mediationHandler = Runtime.Services.Get<AdService>();

    protected override void OnEnabled() => mediationHandler?.ShowFullScreenAd();
}
