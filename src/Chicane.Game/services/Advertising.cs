namespace Chicane.Game;

/// <summary>
/// Offline advertising: there is no network, so banners and interstitials show nothing. Reward
/// videos are handled by the shell's sponsor screen.
/// </summary>
public static class Advertising
{
    /// <summary>Whether a banner is up; nothing is drawn offline.</summary>
    public static bool BannerShown { get; private set; }

    public static void ShowBanner() => BannerShown = true;

    public static void RemoveBanner() => BannerShown = false;

    public static void ShowInterstitial()
    {
    }
}
