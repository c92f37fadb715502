/*
 * Checks the main menu's coin balance, its Play button and its store links. The balance lives in
 * Prefs, so the tests change it there and read it back from the label after a frame has run. Play
 * is followed through a LoadingManager to the garage scene, while the store buttons are judged by
 * the last address the application was asked to open.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

public class MainMenuTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void The_first_start_grants_100_coins_and_later_starts_leave_the_balance_alone()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu();
        host.RunFrames(1);
        Assert.Equal("100", menu.CoinsText!.Text);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.GiveFreeCash));

        // The grant has been marked as given, so the second menu must show 40; a repeated grant
        // would show 140.
        Prefs.SetInt(PrefKeys.Earning, 40);
        var again = NewMenu();
        host.RunFrames(1);
        Assert.Equal("40", again.CoinsText!.Text);
    }

    [Fact]
    public void Coins_earned_before_the_menu_ever_ran_are_kept_and_the_starting_coins_added()
    {
        using var host = new HeadlessHost(Frame);
        // Coins are present but the grant's mark is not, and the mark alone decides: 1000 + 100
        // gives 1100.
        Prefs.SetInt(PrefKeys.Earning, 1000);
        var menu = NewMenu();
        host.RunFrames(1);
        Assert.Equal("1100", menu.CoinsText!.Text);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.GiveFreeCash));
    }

    [Fact]
    public void A_balance_changed_elsewhere_shows_on_the_next_frame()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu();
        host.RunFrames(1);

        Prefs.SetInt(PrefKeys.Earning, 1234);
        host.RunFrames(1);

        Assert.Equal("1234", menu.CoinsText!.Text);
    }

    [Fact]
    public void Play_shows_the_loading_panel_and_reaches_the_garage_only_after_it()
    {
        using var host = new HeadlessHost(Frame);
        SceneLoader.Register(ShellScenes.Garage, _ => { });
        var menu = NewMenu();
        // The menu is handed no reference to this manager, so Play_Btn has to find it by itself.
        var loading = LoadingManagerTests.NewManager();
        host.RunFrames(1);

        menu.Play_Btn();
        host.RunFrames(1);
        Assert.True(loading.LoadingPanel!.ActiveSelf);
        Assert.NotEqual(ShellScenes.Garage, SceneLoader.ActiveSceneName);

        // The limit is the panel's delay plus half a second, and the time check after it rules out
        // an early load.
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == ShellScenes.Garage, LoadingManager.Delay + 0.5f));
        Assert.True(GameTime.Time >= LoadingManager.Delay);
    }

    /// <summary>
    /// The second id holds characters that would break the query: &amp; becomes %26, the space %20
    /// and the slash %2F, so the whole id stays one value.
    /// </summary>
    [Theory]
    [InlineData("io.chicane.game", "https://store.test/store/apps/details?id=io.chicane.game")]
    [InlineData("a&b c/d", "https://store.test/store/apps/details?id=a%26b%20c%2Fd")]
    public void The_rate_page_carries_the_escaped_application_id(string id, string url) =>
        Assert.Equal(url, StorePages.AppDetails("store.test", id));

    [Fact]
    public void Rate_and_more_games_open_the_stores_pages_for_this_game_and_the_studio()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu();

        menu.RateUs_Btn();
        Assert.Equal(StorePages.AppDetails(StorePages.Host, Application.Identifier), Application.LastOpenedUrl);
        menu.MoreGames_Btn();
        Assert.Equal("https://" + StorePages.Host + "/store/apps/developer?id=" + Uri.EscapeDataString(StorePages.Studio), Application.LastOpenedUrl);
    }

    private static MainMenu NewMenu()
    {
        var menu = new SceneObject("Menu").AddComponent<MainMenu>();
        // The label is attached before the first frame runs, so it is there when the menu first
        // writes the balance.
        menu.CoinsText = new SceneObject("Coins").AddComponent<Label>();
        return menu;
    }
}
