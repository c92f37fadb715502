/*
 * Checks what finishing a race pays out and how the coin balance is kept. Race sets up a new host,
 * zeroes the static balance and returns a manager with the given reward table; tests then call
 * EndRace or PayRewards and read the outcome back through Prefs. The last three tests drive
 * PlayerData on its own: deducting, first loading and wiping. Prefs and the balance are static, so
 * a new host comes before any key is written.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Game.Tests.Race;

public class RewardTests
{
    private static RaceManager Race(params RaceRewards[] rewards)
    {
        _ = new HeadlessHost();
        PlayerData.currency = 0;
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race.raceRewards = [.. rewards];
        return race;
    }

    [Fact]
    public void Last_place_outside_the_table_pays_only_the_flat_coins_and_the_next_track()
    {
        var race = Race(new RaceRewards { currency = 3000 }, new RaceRewards { currency = 2000 }, new RaceRewards { currency = 1000 });
        race.EndRace(5);
        // Position 5 has no entry in a table of three, so the Currency key is not even created;
        // the flat 500 goes to Earning, a separate key.
        Assert.Equal((500, 1, false), (Prefs.GetInt(PrefKeys.Earning), Prefs.GetInt(PrefKeys.TrackUnlocked(1)), Prefs.HasKey(PrefKeys.Currency)));
    }

    [Fact]
    public void First_place_pays_its_currency_and_logs_it()
    {
        var race = Race(new RaceRewards { currency = 2500 });
        Prefs.SetInt(PrefKeys.Currency, 100);
        using var log = Log.Capture();
        // Index 0 is the first table entry, the one EndRace reaches with position 1. The 2500 is
        // added to the 100 in the store, not to the static balance that Race left at 0.
        race.PayRewards(0, 1, 0f);
        Assert.Equal(2600, Prefs.GetInt(PrefKeys.Currency));
        Assert.True(log.Contains(LogLevel.Info, "Reward Currency : 2500"));
    }

    [Fact]
    public void An_unlocked_vehicle_is_neither_shown_nor_logged_again()
    {
        var race = Race(new RaceRewards { vehicleUnlock = PrefKeys.VehicleUnlocked("Viper"), trackUnlock = PrefKeys.TrackUnlocked(4) });
        var shown = new List<(string, string, string)>();
        race.RewardText += (a, b, c) => shown.Add((a, b, c));
        Prefs.SetInt(PrefKeys.VehicleUnlocked("Viper"), 1);
        using var log = Log.Capture();
        race.PayRewards(0, 1, 0f);
        // The third string is the track key. The other two are empty because the entry holds no
        // currency and its vehicle is already owned, yet the event still fires for the track.
        Assert.Equal([("", "", PrefKeys.TrackUnlocked(4))], shown);
        Assert.Equal(["Reward Track : Track4Unlocked"], log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Position_zero_pays_no_kit_reward_instead_of_failing()
    {
        var race = Race(new RaceRewards { currency = 2500 });
        // EndRace counts positions from 1, so 0 would point before the first entry; it must skip
        // the table and still pay the flat coins.
        race.EndRace(0);
        Assert.False(Prefs.HasKey(PrefKeys.Currency));
        Assert.Equal(500, Prefs.GetInt(PrefKeys.Earning));
    }

    /// <summary>
    /// Zero means "none" on both sides: with nothing stored, 61.5 becomes the record, and with no
    /// timed lap the stored 62 stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 61.5f, 61.5f)]
    [InlineData(60f, 61.5f, 60f)]
    [InlineData(62f, 61.5f, 61.5f)]
    [InlineData(62f, 0f, 62f)]
    public void The_best_lap_becomes_the_track_record_only_when_it_beats_it(float stored, float bestLap, float expected)
    {
        var race = Race(new RaceRewards { currency = 2500 });
        var scene = SceneLoader.ActiveSceneName;
        if (stored > 0f)
        {
            Prefs.SetFloat(TrackRecord.SecondsKey(scene), stored);
        }

        race.EndRace(1, bestLap);

        Assert.Equal(expected, Prefs.GetFloat(TrackRecord.SecondsKey(scene)));
        // Only the seconds were seeded, so the text key stays empty unless a new record writes
        // both keys together.
        Assert.Equal(expected == stored ? "" : RaceTime.FormatTime(expected), Prefs.GetString(TrackRecord.TextKey(scene)));
        Assert.Equal((500, 2500), (Prefs.GetInt("Earning"), Prefs.GetInt("Currency")));
    }

    /// <summary>
    /// The test is whether any coins are left, not whether they cover the amount: 300 less 500
    /// gives -200, while a balance of 0 is left alone.
    /// </summary>
    [Theory]
    [InlineData(300, 500, -200)]
    [InlineData(0, 500, 0)]
    public void Deducting_stops_only_at_an_empty_balance(int balance, int amount, int expected)
    {
        _ = new HeadlessHost();
        PlayerData.currency = balance;
        PlayerData.DeductCurrency(amount);
        Assert.Equal((expected, expected), (PlayerData.currency, Prefs.GetInt(PrefKeys.Currency)));
    }

    [Fact]
    public void First_load_stores_the_starting_balance_and_touches_no_other_key()
    {
        _ = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Earning, 42);
        Prefs.SetInt(PrefKeys.SelectedVehicle, 2);
        Prefs.SetFloat(PrefKeys.MasterVolume, 0.3f);
        PlayerData.LoadCurrency();
        // With no Currency key stored, loading writes 100000 to both the static balance and the
        // store.
        Assert.Equal((100000, 100000), (PlayerData.currency, Prefs.GetInt(PrefKeys.Currency)));
        Assert.Equal((42, 2, 0.3f), (Prefs.GetInt(PrefKeys.Earning), Prefs.GetInt(PrefKeys.SelectedVehicle), Prefs.GetFloat(PrefKeys.MasterVolume)));
    }

    [Fact]
    public void ClearData_wipes_every_key_and_resets_the_balance()
    {
        _ = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Earning, 42);
        Prefs.SetString(PrefKeys.BestTime("Fixture"), "00:10:00");
        using var log = Log.Capture();
        PlayerData.ClearData();
        Assert.False(Prefs.HasKey(PrefKeys.Earning) || Prefs.HasKey(PrefKeys.BestTime("Fixture")));
        Assert.Equal(100000, Prefs.GetInt(PrefKeys.Currency));
        Assert.True(log.Contains(LogLevel.Info, "Player data has been reset."));
    }
}
