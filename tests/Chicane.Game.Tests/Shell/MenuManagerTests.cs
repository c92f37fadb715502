/*
 * Drives the set-up menu through its public button methods and checks its labels, panels, stored
 * preferences and state. Track and NewMenu build the data and a fully wired menu; one frame is
 * then run so that stored values are loaded before a test presses anything. Prefs carries unlocked
 * tracks, currency and race choices from one menu to the next and on to the race. Tests that leave
 * the menu also create a LoadingManager and read the scene name it was asked for.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

/// <summary>The set-up menu's track list, adjusters, buying, starting and back navigation.</summary>
public class MenuManagerTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void A_fresh_install_stores_the_data_s_open_tracks_and_keeps_the_others_locked_with_their_price()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu(Track("A", 0, open: true), Track("B", 5000), Track("C", 8000));
        host.RunFrames(1);

        // Unlock marks are stored by the track's position in the list, so changing the order of
        // the tracks would move them to other tracks.
        Assert.Equal([1, 0, 0], [.. Enumerable.Range(0, 3).Select(i => Prefs.GetInt(PrefKeys.TrackUnlocked(i)))]);
        Assert.Equal(MenuManager.State.TrackSelect, menu.state);
        Assert.Equal(MenuManager.TrackSelectTitle, menu.menuState!.Text);
        // Nothing was stored beforehand, so this is the currency a new player starts with, grouped
        // in thousands.
        Assert.Equal("100,000 Cr", menu.playerCurrency!.Text);
        Assert.True(menu.raceButton!.ActiveSelf);
        // A track that is already open shows no price at all, not a price of zero.
        Assert.Equal("", menu.itemPrice!.Text);

        menu.NextArrow();
        Assert.Equal("B", menu.trackName!.Text);
        Assert.Equal("5,000 Cr", menu.itemPrice.Text);
        Assert.True(menu.locked!.ActiveSelf);
        Assert.False(menu.raceButton.ActiveSelf);
        Assert.True(menu.buyTrackButton!.ActiveSelf);
    }

    /// <summary>
    /// The price may use up the whole balance: 5000 - 5000 leaves 0 and still buys, while 4999 is
    /// one short and stays as it was. The third case checks the subtraction, 12000 - 5000 = 7000.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, true, MenuManager.ConfirmTitle, MenuManager.ConfirmTrack, 0)]
    [InlineData(4999, 5000, false, MenuManager.NotEnoughTitle, MenuManager.NotEnoughTrack, 4999)]
    [InlineData(12000, 5000, true, MenuManager.ConfirmTitle, MenuManager.ConfirmTrack, 7000)]
    public void Buying_at_equal_currency_unlocks_and_one_short_only_shows_the_notice(int balance, int price, bool buys, string title, string text, int left)
    {
        using var host = new HeadlessHost(Frame);
        Prefs.SetInt(PrefKeys.Currency, balance);
        var menu = NewMenu(Track("A", 0, open: true), Track("B", price));
        host.RunFrames(1);
        menu.NextArrow();

        menu.Buy();
        Assert.True(menu.promptPanel!.ActiveSelf);
        Assert.Equal((title, text), (menu.promptTitle!.Text, menu.promptText!.Text));
        // Cancel is offered only when there is a purchase to confirm; the notice about missing
        // currency can just be accepted.
        Assert.Equal(buys, menu.cancel!.SceneObject.ActiveSelf);
        // The same button confirms a purchase or dismisses the notice, so what it does depends on
        // which prompt Buy put up.
        menu.accept!.OnClick.Invoke();

        Assert.False(menu.promptPanel.ActiveSelf);
        Assert.Equal(left, Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(buys ? 1 : 0, Prefs.GetInt(PrefKeys.TrackUnlocked(1)));
        // The race button must appear at once after the purchase, without browsing away and back.
        Assert.Equal(buys, menu.raceButton!.ActiveSelf);
        Assert.Equal(MenuManager.Price(left), menu.playerCurrency!.Text);
    }

    [Fact]
    public void A_bought_track_stays_unlocked_when_the_menu_opens_again_and_cancel_charges_nothing()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu(Track("A", 0, open: true), Track("B", 5000), Track("C", 100));
        host.RunFrames(1);
        menu.NextArrow();
        menu.Buy();
        menu.accept!.OnClick.Invoke();
        menu.NextArrow();
        menu.Buy();
        menu.cancel!.OnClick.Invoke();
        // The first menu is removed and a frame run, so that only the new one answers afterwards
        // and has to rely on what was stored.
        SceneObject.Destroy(menu.SceneObject);
        host.RunFrames(1);

        var again = NewMenu(Track("A", 0, open: true), Track("B", 5000), Track("C", 100));
        host.RunFrames(1);

        // The track data says B is locked, so its open state can only come from the stored mark.
        Assert.Equal([true, true, false], [.. again.menuTracks.Select(t => t.unlocked)]);
        // Only B was paid for: 100000 - 5000 = 95000. The cancelled purchase of C at 100 took
        // nothing.
        Assert.Equal(95000, Prefs.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// With three tracks, one step back from A lands on C. Four steps back go C, B, A and C again,
    /// so the wrap also works more than once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "B")]
    [InlineData(new[] { 1, 1, 1 }, "A")]
    [InlineData(new[] { -1 }, "C")]
    [InlineData(new[] { -1, -1, -1, -1 }, "C")]
    public void Browsing_wraps_at_both_ends(int[] steps, string shown)
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu(Track("A", 0, open: true), Track("B", 1), Track("C", 1));
        host.RunFrames(1);

        foreach (var step in steps)
        {
            if (step > 0)
            {
                menu.NextArrow();
            }
            else
            {
                menu.PreviousArrow();
            }
        }

        Assert.Equal(shown, menu.trackName!.Text);
    }

    /// <summary>
    /// Laps stay within 1 and 1000 and opponents within 0 and 5. From 3 laps, five presses down
    /// reach 1 after two and stay there; from 999, five presses up reach 1000 on the first.
    /// </summary>
    [Theory]
    [InlineData("laps", 3, -5, 1)]
    [InlineData("laps", 999, 5, 1000)]
    [InlineData("opponents", 1, -3, 0)]
    [InlineData("opponents", 4, 3, 5)]
    public void Laps_and_opponents_stop_at_their_bounds(string adjuster, int start, int step, int expected)
    {
        using var host = new HeadlessHost(Frame);
        var track = Track("A", 0, open: true);
        // Both counts get the same start, as each case adjusts just one of them.
        track.laps = track.aiCount = start;
        var menu = NewMenu(track);
        host.RunFrames(1);

        for (var i = 0; i < Math.Abs(step); i++)
        {
            if (adjuster == "laps")
            {
                // Each press moves by one, so the bound is met in the middle of a run of presses
                // and has to hold for the rest.
                menu.AdjustLaps(Math.Sign(step));
            }
            else
            {
                menu.AdjustAiCount(Math.Sign(step));
            }
        }

        Assert.Equal(expected, adjuster == "laps" ? track.laps : track.aiCount);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), (adjuster == "laps" ? menu.lapCount : menu.aiCount)!.Text);
    }

    /// <summary>
    /// The menu's position starts at Circuit. One press down stays there instead of wrapping, one
    /// press up gives LapKnockout, and nine presses up end on Drift.
    /// </summary>
    [Theory]
    [InlineData(-1, RaceType.Circuit, "Circuit")]
    [InlineData(1, RaceType.LapKnockout, "LapKnockout")]
    [InlineData(9, RaceType.Drift, "Drift")]
    public void The_race_type_steps_from_the_menu_s_own_position_whatever_the_track_had(int presses, RaceType expected, string shown)
    {
        using var host = new HeadlessHost(Frame);
        var track = Track("A", 0, open: true);
        // Elimination is set so that stepping from the track's own type would give other results
        // than those expected.
        track.raceType = RaceType.Elimination;
        var menu = NewMenu(track);
        host.RunFrames(1);

        for (var i = 0; i < Math.Abs(presses); i++)
        {
            menu.AdjustRaceType(Math.Sign(presses));
        }

        Assert.Equal(expected, track.raceType);
        Assert.Equal(shown, menu.raceType!.Text);
    }

    [Fact]
    public void The_difficulty_position_belongs_to_the_menu_so_plus_after_browsing_steps_from_it()
    {
        using var host = new HeadlessHost(Frame);
        var first = Track("A", 0, open: true);
        var second = Track("B", 0, open: true);
        var menu = NewMenu(first, second);
        host.RunFrames(1);

        menu.AdjustAiDifficulty(1);
        Assert.Equal(AiDifficulty.Easy, first.aiDifficulty);
        menu.AdjustAiDifficulty(1);
        menu.NextArrow();
        Assert.Equal(AiDifficulty.Medium, second.aiDifficulty);
        // A position that began again for each track would give Easy here, as the very first press
        // did. Hard shows that the earlier presses still count after browsing.
        menu.AdjustAiDifficulty(1);

        Assert.Equal(AiDifficulty.Hard, second.aiDifficulty);
        // Only the track on show is changed by a press; the first keeps the Medium it had when the
        // player browsed away.
        Assert.Equal(AiDifficulty.Medium, first.aiDifficulty);
        Assert.Equal("Hard", menu.aiDifficulty!.Text);
    }

    [Theory]
    [InlineData(RaceType.Circuit, AiDifficulty.Medium, 3, 3, "Circuit", "Medium")]
    [InlineData(RaceType.LapKnockout, AiDifficulty.Hard, 4, 5, "LapKnockout", "Hard")]
    public void Play_stores_the_race_keys_sends_the_event_and_loads_the_track_behind_the_panel(RaceType type, AiDifficulty level, int laps, int opponents, string typeName, string levelName)
    {
        using var host = new HeadlessHost(Frame);
        SceneLoader.Register("SceneB", _ => { });
        // The manager must exist before Play is pressed, since the menu hands the scene change to
        // it and does not load the track itself.
        var loading = LoadingManagerTests.NewManager();
        var menu = NewMenu(Track("A", 0, open: true), Track("B", 0, open: true));
        host.RunFrames(1);
        menu.NextArrow();
        // The values are set after browsing, so they are what the selected track holds when Play
        // reads it.
        var track = menu.menuTracks[1];
        (track.raceType, track.aiDifficulty, track.laps, track.aiCount) = (type, level, laps, opponents);

        menu.Play();

        Assert.Equal(MenuManager.State.Loading, menu.state);
        Assert.True(menu.loadingPanel!.ActiveSelf);
        // The event carries the track's position counted from 0, so the second track is reported
        // as Level1.
        Assert.Equal("Started_Level1", Analytics.LastEvent);
        // Race type and difficulty are stored as the names of their enum values, not as numbers,
        // so renaming a value would make stored choices unreadable.
        Assert.Equal((1, typeName, levelName, opponents, laps), (Prefs.GetInt(PrefKeys.SelectedTrackIndex), Prefs.GetString(PrefKeys.RaceType), Prefs.GetString(PrefKeys.AiDifficulty), Prefs.GetInt(PrefKeys.Opponents), Prefs.GetInt(PrefKeys.Laps)));
        // This menu has no name field, and Play must not store a name in its place.
        Assert.False(Prefs.HasKey(PrefKeys.PlayerName));
        Assert.Equal("SceneB", loading.SceneName);
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == "SceneB", LoadingManager.Delay + 1f));
    }

    [Fact]
    public void Back_leaves_the_track_list_for_the_main_menu_closes_the_settings_and_steps_back_from_every_state()
    {
        using var host = new HeadlessHost(Frame);
        var loading = LoadingManagerTests.NewManager();
        var menu = NewMenu(Track("A", 0, open: true));
        host.RunFrames(1);

        menu.Settings();
        Assert.Equal((MenuManager.State.Settings, MenuManager.SettingsTitle), (menu.state, menu.menuState!.Text));
        Assert.True(menu.settingsPanel!.ActiveSelf);
        menu.Back();
        Assert.Equal(MenuManager.State.TrackSelect, menu.state);
        menu.Settings();
        // Settings works as a switch: the second call closes the panel and returns to the track
        // list, just as Back does.
        menu.Settings();
        Assert.Equal(MenuManager.State.TrackSelect, menu.state);
        Assert.True(menu.trackSelectPanel!.ActiveSelf);

        (MenuManager.State From, MenuManager.State To)[] steps = [(MenuManager.State.Customize, MenuManager.State.VehicleSelect), (MenuManager.State.VehicleSelect, MenuManager.State.Main)];
        foreach (var (from, to) in steps)
        {
            // The state is set directly, so that each backward step is checked without the buttons
            // that would lead there.
            menu.state = from;
            menu.Back();
            Assert.Equal(to, menu.state);
        }

        // Once a race is loading, Back does nothing: the state stays and no other scene is asked
        // for.
        menu.state = MenuManager.State.Loading;
        menu.Back();
        Assert.Equal(MenuManager.State.Loading, menu.state);
        Assert.Equal("", loading.SceneName);

        menu.state = MenuManager.State.TrackSelect;
        menu.Back();
        // The name is set as soon as Back is pressed, so no frames are needed to see where the
        // menu is heading.
        Assert.Equal(ShellScenes.MainMenu, loading.SceneName);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Back_with_the_prompt_up_closes_the_prompt_and_stays_on_the_track_list()
    {
        using var host = new HeadlessHost(Frame);
        var loading = LoadingManagerTests.NewManager();
        var menu = NewMenu(Track("A", 0, open: true), Track("B", 10));
        host.RunFrames(1);
        menu.NextArrow();
        menu.Buy();

        // An open prompt takes Back before the track list does; otherwise this press would leave
        // for the main menu.
        menu.Back();

        Assert.False(menu.promptPanel!.ActiveSelf);
        Assert.Equal(MenuManager.State.TrackSelect, menu.state);
        Assert.Equal("", loading.SceneName);
    }

    /// <summary>
    /// Each case breaks one rule: 0 laps is below 1, 50 opponents is above 5, Rally is not a race
    /// type, and "medium" fails because names must match in case. A negative currency is out of
    /// range too.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.Laps, 0, null)]
    [InlineData(PrefKeys.Opponents, 50, null)]
    [InlineData(PrefKeys.RaceType, null, "Rally")]
    [InlineData(PrefKeys.AiDifficulty, null, "medium")]
    [InlineData(PrefKeys.Currency, -300, null)]
    public void A_hand_edited_value_no_race_can_use_is_put_right_with_a_warning(string key, int? number, string? text)
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        if (number is { } n)
        {
            Prefs.SetInt(key, n);
        }
        else
        {
            Prefs.SetString(key, text);
        }

        var menu = NewMenu(Track("A", 0, open: true));
        host.RunFrames(1);

        // The warning must name the key that was wrong, or mention the currency, and there may be
        // only one so that the log points at a single cause.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(key, StringComparison.Ordinal) || m.Contains("currency", StringComparison.Ordinal));
        if (key == PrefKeys.Currency)
        {
            // A currency below zero is replaced by 0 and kept, because the menu always needs a
            // balance to show.
            Assert.Equal((0, "0 Cr"), (Prefs.GetInt(key), menu.playerCurrency!.Text));
        }
        else
        {
            // Other unusable values are deleted, so the next menu finds nothing to reject.
            Assert.False(Prefs.HasKey(key));
        }

        Assert.True(menu.raceButton!.ActiveSelf);
        // With the stored value gone, the track's own 3 laps are shown.
        Assert.Equal("3", menu.lapCount!.Text);
    }

    [Fact]
    public void The_best_lap_shows_the_stored_text_for_the_track_s_scene_and_dashes_without_one()
    {
        using var host = new HeadlessHost(Frame);
        // Best times are stored under the scene's name, here SceneB, and not under the title B
        // that the player sees. The text is shown as it was stored.
        Prefs.SetString(PrefKeys.BestTime("SceneB"), "01:02:03");
        var menu = NewMenu(Track("A", 0, open: true), Track("B", 0, open: true));
        host.RunFrames(1);

        Assert.Equal(MenuManager.NoBestTime, menu.bestTime!.Text);
        menu.NextArrow();
        Assert.Equal("01:02:03", menu.bestTime.Text);
    }

    /// <summary>
    /// Builds a track whose scene is "Scene" followed by its name, so track B loads SceneB. The 3
    /// laps are what tests expect to see when no stored choice replaces them.
    /// </summary>
    internal static MenuTrack Track(string name, int price, bool open = false) => new()
    {
        name = name,
        sceneName = "Scene" + name,
        trackLength = "1.0 km",
        price = price,
        unlocked = open,
        laps = 3,
        aiCount = 3,
    };

    internal static MenuManager NewMenu(params MenuTrack[] tracks) => NewMenu(_ => { }, tracks);

    /// <summary>A menu with every track control; <paramref name="more"/> adds controls before it wakes.</summary>
    internal static MenuManager NewMenu(Action<MenuManager> more, params MenuTrack[] tracks)
    {
        var holder = new SceneObject("Menu");
        // The holder is inactive while the fields are filled, so the menu does not wake with its
        // controls still missing. Any new control has to be assigned before the holder is
        // activated.
        holder.SetActive(false);
        var menu = holder.AddComponent<MenuManager>();
        menu.menuTracks = tracks;
        menu.mainPanel = new SceneObject("Main");
        menu.vehicleSelectPanel = new SceneObject("Vehicles");
        menu.trackSelectPanel = new SceneObject("Tracks");
        menu.customizePanel = new SceneObject("Customize");
        menu.settingsPanel = new SceneObject("Settings");
        menu.loadingPanel = new SceneObject("Loading");
        menu.promptPanel = new SceneObject("Prompt");
        // The prompt starts hidden, so a test that finds it active knows Buy opened it.
        menu.promptPanel.SetActive(false);
        menu.menuState = NewLabel("State");
        menu.playerCurrency = NewLabel("Currency");
        menu.trackName = NewLabel("Name");
        menu.trackLength = NewLabel("Length");
        menu.raceType = NewLabel("Type");
        menu.lapCount = NewLabel("Laps");
        menu.aiCount = NewLabel("Opponents");
        menu.aiDifficulty = NewLabel("Difficulty");
        menu.bestTime = NewLabel("Best");
        menu.itemPrice = NewLabel("Price");
        menu.promptTitle = NewLabel("Prompt Title");
        menu.promptText = NewLabel("Prompt Text");
        menu.raceButton = new SceneObject("Race");
        menu.buyTrackButton = new SceneObject("Buy");
        menu.locked = new SceneObject("Padlock");
        menu.accept = new SceneObject("Accept").AddComponent<Button>();
        menu.cancel = new SceneObject("Cancel").AddComponent<Button>();
        // Extra controls are added last but still before waking, so the menu treats them like the
        // others.
        more(menu);
        holder.SetActive(true);
        return menu;
    }

    private static Label NewLabel(string name) => new SceneObject(name).AddComponent<Label>();
}
