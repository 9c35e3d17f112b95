/*
 * Forwards four static properties to the Value of private PerRuntime holders; the properties add
 * no check or notification of their own on a write.
 */
using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>Values the advertising service shares with the game; the game's own code never changes them.</summary>
public static class Constantss
{
    /// <summary>
    /// The status is text, so compare it with the string "1", not a number.
    /// </summary>
    private static readonly PerRuntime<string> AdsRemoteConfigStatus = new("1");
    private static readonly PerRuntime<bool> IsGamePaused = new();
    private static readonly PerRuntime<bool> IsAdPlaying = new();
    /// <summary>
    /// Passed true explicitly, whereas the two flags above are given no starting value.
    /// </summary>
    private static readonly PerRuntime<bool> ShowInterstitial = new(true);

    public static string adsRemoteConfigStatus { get => AdsRemoteConfigStatus.Value; set => AdsRemoteConfigStatus.Value = value; }
    public static bool isGamePaused { get => IsGamePaused.Value; set => IsGamePaused.Value = value; }
    public static bool isAdPlaying { get => IsAdPlaying.Value; set => IsAdPlaying.Value = value; }
    public static bool showInterstitial { get => ShowInterstitial.Value; set => ShowInterstitial.Value = value; }
}
