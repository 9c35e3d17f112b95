namespace MediMech.Game.FrontEnd;

/// <summary>Values the advertising service shares with the game; the game's own code never changes them.</summary>
public static class Constantss
{
    public static string adsRemoteConfigStatus = "1";
    public static bool isGamePaused;
    public static bool isAdPlaying;
    public static bool showInterstitial = true;
}
