namespace MediMech.Engine.Platform;

public enum AdPosition { Top, BottomLeft }

/// <summary>One thing the game asked of the advertising service, at a game-clock time (unscaled seconds).</summary>
public readonly record struct AdRequest(float Time, string Operation)
{
    public override string ToString() => $"{Time:0.00}s {Operation}";
}

/// <summary>
/// The advertising service. It shows no third-party ads: it records every request (and writes it to
/// the log as "ads: ..."), and keeps which banners are up so the UI can draw a small house banner in
/// their place (<see cref="HouseBanner"/>). Its <see cref="FrameRateProbe"/> stores the measured frame
/// rate once under <see cref="FrameRateKey"/>. Install it with <see cref="Install"/>; a runtime
/// without it has no advertising service, and placements then do nothing.
/// </summary>
public sealed class AdService(Runtime runtime)
{
    public const string FrameRateKey = "GM_FPS_D";

    private readonly List<AdRequest> _requests = new();

    public IReadOnlyList<AdRequest> Requests => _requests;

    public bool SmallBannerShown { get; private set; }
    public AdPosition SmallBannerPosition { get; private set; } = AdPosition.Top;
    public bool MediumBannerShown { get; private set; }
    public AdPosition MediumBannerPosition { get; private set; } = AdPosition.BottomLeft;
    public int FullScreenAdsRequested { get; private set; }

    /// <summary>Adds the service to the runtime (once), on an object that survives scene loads and
    /// carries its frame-rate probe and, over the game's screens, the house banners.</summary>
    public static AdService Install(Runtime runtime, float probeSeconds = FrameRateProbe.DefaultSeconds)
    {
        if (runtime.Services.Get<AdService>() is { } existing) return existing;
        var service = new AdService(runtime);
        runtime.Services.Set(service);
        var holder = new SceneObject("AdService") { SurvivesSceneLoads = true };
        holder.AddBehaviour(new FrameRateProbe { Seconds = probeSeconds });
        holder.AddBehaviour(new AdStatus());
        holder.AddBehaviour(new Ui.Canvas { SortOrder = BannerSortOrder });
        holder.AddChild(HouseBanner.Build(BannerKind.Small));
        holder.AddChild(HouseBanner.Build(BannerKind.Medium));
        runtime.Add(holder);
        return service;
    }

    /// <summary>The house banners draw above the game's own canvases.</summary>
    public const int BannerSortOrder = 100;

    public void ShowSmallBanner(AdPosition position = AdPosition.Top)
    {
        SmallBannerShown = true;
        SmallBannerPosition = position;
        Record($"show small banner ({Describe(position)})");
    }

    public void HideSmallBanner()
    {
        SmallBannerShown = false;
        Record("hide small banner");
    }

    public void ShowMediumBanner(AdPosition position = AdPosition.BottomLeft)
    {
        MediumBannerShown = true;
        MediumBannerPosition = position;
        Record($"show medium banner ({Describe(position)})");
    }

    public void HideMediumBanner()
    {
        MediumBannerShown = false;
        Record("hide medium banner");
    }

    /// <summary>A full-screen ad (interstitial) request: recorded only, the game goes on at once.</summary>
    public void ShowFullScreenAd()
    {
        FullScreenAdsRequested++;
        Record("show full-screen ad");
    }

    private void Record(string operation)
    {
        _requests.Add(new AdRequest(runtime.Time.UnscaledNow, operation));
        runtime.Log.Write("ads: " + operation);
    }

    private static string Describe(AdPosition position) => position == AdPosition.Top ? "top" : "bottom left";
}
