/*
 * Checks the path of a race choice through the preferences: Store writes it, DataLoader reads it
 * and RaceManager ends up holding it. The tests also cover a choice without a vehicle, values
 * outside the allowed range, and the menu's Play button writing what Store writes. Each test
 * creates its HeadlessHost before it touches the preferences or any scene object.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Tests.Scenes;

public class RaceChoiceTests
{
    [Theory]
    [InlineData(RaceType.Circuit, 3, 3, AiDifficulty.Medium)]
    [InlineData(RaceType.Drift, 1, 0, AiDifficulty.Easy)]
    [InlineData(RaceType.Elimination, 99, 7, AiDifficulty.Hard)]
    public void The_race_reads_back_what_the_choice_stored(RaceType type, int laps, int opponents, AiDifficulty difficulty)
    {
        using var host = new HeadlessHost();
        // The choice stores only the name "Hatch"; the template registered under that name gives
        // the loader a car to find.
        Assets.Register("PlayerVehicles/Hatch", SceneObject.CreateTemplate("Hatch"));
        new RaceChoice { TrackIndex = 2, RaceType = type, Laps = laps, Opponents = opponents, Difficulty = difficulty, Vehicle = "Hatch" }.Store();

        // The manager must exist before the loader runs, because the loaded values are read from
        // it below.
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        new SceneObject("Loader").AddComponent<DataLoader>().LoadRacePreferences();

        Assert.Equal(type, race._raceType);
        Assert.Equal(laps, race.totalLaps);
        // The total includes the player, so 0 opponents gives 1 racer and 7 gives 8.
        Assert.Equal(opponents + 1, race.totalRacers);
        Assert.Equal(difficulty, race.aiDifficulty);
        Assert.Equal("Hatch", race.playerCar?.Name);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.SelectedTrackIndex));
    }

    [Fact]
    public void Without_a_vehicle_the_garage_choice_stays()
    {
        using var host = new HeadlessHost();
        Prefs.SetString(PrefKeys.PlayerVehicle, "Brute");

        new RaceChoice().Store();

        Assert.Equal("Brute", Prefs.GetString(PrefKeys.PlayerVehicle));
    }

    /// <summary>
    /// Each row breaks one limit and keeps the other value valid: laps just below and above their
    /// range, then opponents likewise.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1001, 3)]
    [InlineData(3, -1)]
    [InlineData(3, 8)]
    public void A_race_the_grid_cannot_hold_is_refused_before_anything_is_written(int laps, int opponents)
    {
        using var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => new RaceChoice { Laps = laps, Opponents = opponents }.Store());
        Assert.False(Prefs.HasKey(PrefKeys.RaceType));
    }

    [Fact]
    public void The_menu_s_play_and_the_command_line_store_the_same_keys_for_a_track_s_own_race()
    {
        using var host = new HeadlessHost();
        string[] keys = [PrefKeys.SelectedTrackIndex, PrefKeys.Laps, PrefKeys.Opponents, PrefKeys.RaceType, PrefKeys.AiDifficulty];
        var holder = new SceneObject("Menu");
        // The menu stays inactive until its tracks are filled in, so it does not start up with an
        // empty list.
        holder.SetActive(false);
        var menu = holder.AddComponent<MenuManager>();
        menu.menuTracks = MenuTracks.Build();
        holder.SetActive(true);
        host.RunFrames(1);

        menu.Play();
        var fromMenu = keys.Select(Stored).ToArray();
        // Clears what the menu wrote, so the second reading can only come from Store.
        Prefs.DeleteAll();
        RaceTracks.Defaults(RaceTracks.Scenes[0]).Store();

        Assert.Equal(fromMenu, keys.Select(Stored));
        Assert.Equal(["0", "3", "3", "Circuit", "Medium"], fromMenu);
    }

    /// <summary>
    /// Race type and difficulty are stored as text, the rest as whole numbers. A missing number
    /// reads -1, which cannot pass for track 0.
    /// </summary>
    private static string Stored(string key) =>
        key is PrefKeys.RaceType or PrefKeys.AiDifficulty ? Prefs.GetString(key) : Prefs.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
