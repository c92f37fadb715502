using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The hub: grants the starting coins on the first run, shows the balance, and serves Play, Replays,
/// Daily Reward, Free Coins, Rate, More Games and Quit.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const int StartingCoins = 100;

    public QV_DailyRewards? qV_DailyRewards;
    public ReplayList? replayList;
    public Label? CoinsText;

    [Transient]
    private int _shown = int.MinValue;

    public override void Start()
    {
        if (!Prefs.HasKey(PrefKeys.GiveFreeCash))
        {
            // On a real first run there is no balance and this sets it to the starting coins. A player who
            // raced from the command line before ever opening the menu already has coins: add to them,
            // never overwrite what was earned.
            Prefs.Transaction(batch =>
            {
                batch.SetInt(PrefKeys.Earning, batch.GetInt(PrefKeys.Earning, 0) + StartingCoins);
                batch.SetInt(PrefKeys.GiveFreeCash, 1);
            });
        }

        Advertising.ShowBanner();
    }

    public override void Update()
    {
        // Read every frame (a reward or a purchase elsewhere shows at once); formatted only when it changes.
        var coins = Prefs.GetInt(PrefKeys.Earning, 0);
        if (CoinsText != null && coins != _shown)
        {
            _shown = coins;
            CoinsText.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Play_Btn()
    {
        Advertising.ShowInterstitial();
        LoadingManager.instance?.LoadScene(ShellScenes.Garage);
    }

    public void Replays_Btn() => replayList?.Open();

    public void DailyReward_Btn() => qV_DailyRewards?.OpenDailyRewards();

    public void GetFreeCash_Btn() => Advertising.ShowRewardVideo();

    public void RateUs_Btn() => Application.OpenUrl(StorePages.AppDetails(StorePages.Host, Application.Identifier));

    public void MoreGames_Btn() => Application.OpenUrl(StorePages.Developer(StorePages.Host, StorePages.Studio));

    /// <summary>Every write is already durable, so quitting saves nothing extra.</summary>
    public void Quit_Btn() => Application.Quit();
}
