using MediMech.Engine;
using MediMech.Engine.Platform;

namespace MediMech.Game.FrontEnd;

/// <summary>The return-to-menu full-screen ad: skipped the very first time in the life of the installation, asked for every later time.</summary>
public sealed class Backtomain : Behaviour
{
    public AdService? mediationHandler;

    protected override void OnCreated() => mediationHandler = Runtime.Services.Get<AdService>();

    protected override void OnEnabled()
    {
        if (Runtime.Progress.Read("returnad") != 1)
        {
            Runtime.Progress.Write("returnad", 1);
            return;
        }
        mediationHandler?.ShowFullScreenAd();
    }
}
