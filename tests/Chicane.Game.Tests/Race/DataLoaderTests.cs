/*
 * Checks how stored race preferences override the settings a scene gives its race manager. A
 * helper creates a host, stores the keys, adds the loader and then instantiates a manager that
 * asks for preferences. Everything is applied during that instantiation, so the tests check the
 * manager and the captured log without running a frame. Missing or unusable values must leave the
 * scene's own settings in place.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Game.Tests.Race;

public class DataLoaderTests
{
    /// <summary>
    /// The order matters: the keys must be stored and the loader present before the manager is
    /// instantiated, because it takes its preferences at that moment. The flag is set on the
    /// template for the same reason.
    /// </summary>
    private static RaceManager Loaded(Action store)
    {
        _ = new HeadlessHost();
        store();
        new SceneObject("Loader").AddComponent<DataLoader>();
        var holder = SceneObject.CreateTemplate("Race");
        holder.AddComponent<RaceManager>().loadRacePreferences = true;
        return SceneObject.Instantiate(holder).GetComponent<RaceManager>()!;
    }

    [Fact]
    public void No_keys_keep_the_scene_configuration()
    {
        using var log = Log.Capture();
        var race = Loaded(() => { });
        Assert.Equal((3, 4, "You", AiDifficulty.Custom, RaceType.Circuit), (race.totalLaps, race.totalRacers, race.playerName, race.aiDifficulty, race._raceType));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Every_key_is_applied_and_logged()
    {
        using var log = Log.Capture();
        var car = SceneObject.CreateTemplate("Comet");
        var race = Loaded(() =>
        {
            // The stored name is looked up under the PlayerVehicles path, so the asset is
            // registered with that prefix while the key holds only the short name.
            Assets.Register("PlayerVehicles/Comet", car);
            Prefs.SetString(PrefKeys.PlayerVehicle, "Comet");
            Prefs.SetString(PrefKeys.PlayerName, "Sam");
            Prefs.SetInt(PrefKeys.Laps, 5);
            Prefs.SetInt(PrefKeys.Opponents, 3);
            Prefs.SetString(PrefKeys.AiDifficulty, "Hard");
            Prefs.SetString(PrefKeys.RaceType, "Elimination");
        });
        Assert.Same(car, race.playerCar);
        // Three stored opponents become four racers because the player is added; the log reports
        // the total, not the stored number.
        Assert.Equal((5, 4, "Sam", AiDifficulty.Hard, RaceType.Elimination), (race.totalLaps, race.totalRacers, race.playerName, race.aiDifficulty, race._raceType));
        Assert.Equal(
            ["Loading Player Vehicle : Comet", "Loading Player Name : Sam", "Loading Laps : 5", "Loading Racers : 4", "Loading AI Difficulty : Hard", "Loading Race Type : Elimination"],
            log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData("circuit")]
    [InlineData("Time Trial")]
    public void An_unknown_race_type_is_ignored_silently(string text)
    {
        using var log = Log.Capture();
        var race = Loaded(() => Prefs.SetString(PrefKeys.RaceType, text));
        Assert.Equal(RaceType.Circuit, race._raceType);
        // Circuit is also the setting without any key, so the race type alone cannot tell a match
        // from a miss. The empty log shows that "circuit" in lower case was not accepted.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_empty_race_type_is_reported_and_an_unknown_difficulty_ignored()
    {
        using var log = Log.Capture();
        var race = Loaded(() =>
        {
            Prefs.SetString(PrefKeys.RaceType, "");
            Prefs.SetString(PrefKeys.AiDifficulty, "medium");
            Prefs.SetString(PrefKeys.PlayerName, "");
        });
        Assert.Equal(AiDifficulty.Custom, race.aiDifficulty);
        Assert.Equal("You", race.playerName);
        // Only the empty race type leaves a message; the unknown difficulty and the empty name are
        // passed over silently.
        Assert.Equal(["Race type was not loaded"], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_stored_vehicle_that_is_not_shipped_keeps_the_scene_vehicle()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        Prefs.SetString(PrefKeys.PlayerVehicle, "Nothing");
        new SceneObject("Loader").AddComponent<DataLoader>();
        var sceneCar = SceneObject.CreateTemplate("Scene Car");
        var holder = SceneObject.CreateTemplate("Race");
        // The scene is built by hand here because the template needs its own vehicle before it is
        // instantiated, which the helper does not offer.
        var template = holder.AddComponent<RaceManager>();
        template.loadRacePreferences = true;
        template.playerCar = sceneCar;

        var race = SceneObject.Instantiate(holder).GetComponent<RaceManager>()!;

        Assert.Same(sceneCar, race.playerCar);
        Assert.True(log.Contains(LogLevel.Warning, "Player vehicle 'Nothing' not found; racing the scene's vehicle"));
    }

    [Fact]
    public void Without_a_loader_the_manager_warns()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        var holder = SceneObject.CreateTemplate("Race");
        holder.AddComponent<RaceManager>().loadRacePreferences = true;
        SceneObject.Instantiate(holder);
        Assert.True(log.Contains(LogLevel.Warning, "Add a DataLoader component to your scene to load race preferences!"));
    }
}
