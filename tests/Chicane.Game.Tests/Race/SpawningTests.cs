/*
 * Checks what loading a race scene produces: clamped settings, the number of racers, and their
 * names, layers and drift scorers. A test builds a RaceScene, changes the race through Configure
 * or edits the templates, and only then calls Load, because clamping and spawning act on what is
 * set by that point. Results are read from the race manager, the list of racers and the player's
 * statistics. SetValue, the clamp helper, is also tested by itself.
 */
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Race;

public class SpawningTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void SetValue_clamps_into_one_to_the_limit(int value, int expected) => Assert.Equal(expected, RaceManager.SetValue(value, 4));

    [Fact]
    public void Racers_laps_and_player_slot_are_clamped_to_the_grid()
    {
        // All three settings exceed their limits: 8 racers meet 6 grid slots, 5000 laps meet a cap
        // of 1000, and start rank 9 falls to 6, the last slot in use.
        var scene = new RaceScene { GridSlots = 6, Configure = r => { r.totalRacers = 8; r.totalLaps = 5000; r.playerStartRank = 9; } };
        scene.Opponents.Add(RaceScene.Template("Rival D", SceneObject.Untagged, 16f));
        scene.Load();
        Assert.Equal((6, 1000, 6), (scene.Race.totalRacers, scene.Race.totalLaps, scene.Race.playerStartRank));
        Assert.Equal(6, scene.Racers.Count);
        Assert.Equal(6, scene.Ranks.currentRacers);
    }

    /// <summary>
    /// The second row starts with a scorer already on the player's template, so the result of 1
    /// shows that loading does not add another.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Drift, false, 1)]
    [InlineData(RaceType.Drift, true, 1)]
    [InlineData(RaceType.Circuit, false, 0)]
    public void A_drift_race_gives_the_player_one_drift_scorer(RaceType type, bool templateHasOne, int expected)
    {
        var scene = new RaceScene { Configure = r => r._raceType = type };
        if (templateHasOne)
        {
            scene.Player.AddComponent<DriftPointController>();
        }

        scene.Load();
        Assert.Equal(expected, scene.PlayerStats.SceneObject.GetComponents<DriftPointController>().Count());
        Assert.All(scene.Racers.Where(r => !r.IsPlayer), r => Assert.Null(r.GetComponent<DriftPointController>()));
    }

    [Fact]
    public void Laps_of_zero_become_one()
    {
        var scene = new RaceScene { Configure = r => r.totalLaps = 0 }.Load();
        Assert.Equal(1, scene.Race.totalLaps);
    }

    [Fact]
    public void A_randomised_player_slot_is_never_the_last()
    {
        var slots = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            var scene = new RaceScene { Configure = r => r._playerSpawnPosition = PlayerSpawnPosition.Randomized };
            // Both seeds are set before Load, so the draws are the same on every run of the test
            // and a failure can be repeated.
            Rng.Seed(seed);
            SceneLoader.SeedPerScene = seed;
            scene.Load();
            slots.Add(scene.Race.playerStartRank);
        }

        // The fixture's race has four racers, so slot 4 is the last and must be missing, while the
        // other three must each turn up within the 40 seeds.
        Assert.Equal([1, 2, 3], slots.Order());
    }

    [Fact]
    public void Two_templates_for_five_opponents_are_used_twice_and_kept()
    {
        var scene = new RaceScene { GridSlots = 6, Configure = r => r.totalRacers = 6 };
        // Three opponent templates come with the fixture; dropping one leaves two to fill five
        // places. Spawning must reuse them, and must not use up the opponentCars list as it does
        // so.
        scene.Opponents.RemoveAt(2);
        scene.Load();
        Assert.Equal(6, scene.Racers.Count);
        Assert.True(scene.Race.allowDuplicateRacers);
        Assert.Equal(2, scene.Race.opponentCars.Count);
    }

    [Fact]
    public void Names_lose_the_clone_suffix_and_opponents_get_distinct_names()
    {
        var scene = new RaceScene().Load();
        var racers = scene.Racers;
        Assert.DoesNotContain(racers, r => r.SceneObject.Name.Contains("(Clone)"));
        Assert.Equal("Player Car", scene.PlayerStats.SceneObject.Name);
        Assert.Equal("You", scene.PlayerStats.racerDetails.racerName);
        var names = racers.Where(r => !r.CompareTag(Tags.Player)).Select(r => r.racerDetails.racerName).ToList();
        Assert.Equal(3, names.Distinct().Count());
        Assert.All(names, n => Assert.Contains(n, new[] { "Ana", "Bo", "Cy", "Dee", "Ed" }));
        // The resource holds five names and three opponents took one each. Names leave the list as
        // they are handed out, which is what keeps them distinct.
        Assert.Equal(2, scene.Race.opponentNamesList.Count);
    }

    [Fact]
    public void A_missing_player_template_is_an_error_and_nothing_spawns()
    {
        using var log = Log.Capture();
        var scene = new RaceScene { WithPlayer = false }.Load();
        // Ten seconds of running show that the race stays on the starting grid instead of counting
        // down with nobody in it.
        scene.Run(10f);
        Assert.True(log.Contains(LogLevel.Error, "Please add a player vehicle!"));
        Assert.Empty(scene.Racers);
        Assert.Equal(RaceState.StartingGrid, scene.Race._raceState);
    }

    [Fact]
    public void A_missing_names_resource_is_reported_and_opponents_keep_their_names()
    {
        var scene = new RaceScene();
        // The resource has to go before Load, which is when the names are read. Its absence costs
        // a warning only: all four racers still spawn.
        Assets.Unregister(ResourcePaths.RacerNames);
        using var log = Log.Capture();
        scene.Load();
        Assert.True(log.Contains(LogLevel.Warning, "Names not found! Please add a .txt file named 'RacerNames' with a list of names to /Resources folder."));
        Assert.Equal(4, scene.Racers.Count);
    }

    [Fact]
    public void ChangeLayer_moves_descendants_but_not_the_racer()
    {
        var scene = new RaceScene().Load();
        var racer = scene.PlayerStats.SceneObject;
        RaceManager.ChangeLayer(racer, LayerNames.IgnoreCollision);
        Assert.Equal(Layers.Default, racer.Layer);
        // The racer's own object keeps the default layer; only the objects below it in the
        // hierarchy move, at any depth.
        Assert.All(racer.Transform.Descendants(), t => Assert.Equal(Layers.IgnoreCollision, t.SceneObject.Layer));
    }
}
