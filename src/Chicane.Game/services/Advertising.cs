using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// Offline advertising: there is no network, so banners and interstitials show nothing. A reward video
/// is the scene's <see cref="SponsorScreen"/>; watched to the end it credits the coins.
/// </summary>
public static class Advertising
{
    /// <summary>Coins for a completed video of the free-coin buttons' network.</summary>
    public const int RewardVideoCoins = 200;

    /// <summary>Coins for a completed video of the other network, announced by a toast.</summary>
    public const int OtherRewardVideoCoins = 100;

    public const string OtherRewardToast = "100 Coins Added";

    /// <summary>Whether a banner is up; nothing is drawn offline.</summary>
    public static bool BannerShown { get; private set; }

    public static void ShowBanner() => BannerShown = true;

    public static void RemoveBanner() => BannerShown = false;

    public static void ShowInterstitial()
    {
    }

    /// <summary>The free-coin video; false when the scene has no sponsor screen (nothing is shown).</summary>
    public static bool ShowRewardVideo() => Play(() => Credit(RewardVideoCoins));

    /// <summary>The other network's video: fewer coins, and a toast says so.</summary>
    public static bool ShowOtherRewardVideo() => Play(() =>
    {
        Credit(OtherRewardVideoCoins);
        ToastMessage.Show(OtherRewardToast, ToastMessage.Bottom, ToastMessage.TwoSeconds);
    });

    private static bool Play(Action reward)
    {
        if (SponsorScreen.instance is not { IsActiveAndEnabled: true } screen)
        {
            Log.Info("No reward video available here");
            return false;
        }

        screen.Play(reward);
        return true;
    }

    private static void Credit(int coins) => Prefs.SetInt(PrefKeys.Earning, Prefs.GetInt(PrefKeys.Earning, 0) + coins);
}
