namespace MediMech.Engine.Platform;

/// <summary>What the advertising service has been asked, on its holder object, so the automation
/// console can read it (<c>get AdStatus.LastRequest</c>, <c>expect AdStatus.FullScreenAdsRequested == 1</c>).</summary>
public sealed class AdStatus : Behaviour
{
    private AdService Service => Runtime.Services.Get<AdService>() ?? throw new InvalidOperationException("There is no advertising service.");

    public bool SmallBannerShown => Service.SmallBannerShown;
    public bool MediumBannerShown => Service.MediumBannerShown;
    public int FullScreenAdsRequested => Service.FullScreenAdsRequested;
    public int RequestCount => Service.Requests.Count;
    public string LastRequest => Service.Requests.Count > 0 ? Service.Requests[^1].Operation : "";
}
