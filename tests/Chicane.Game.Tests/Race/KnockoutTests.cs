/*
 * Checks the two race types that remove racers, lap knockout and timed elimination, and the state
 * a removed racer is left in. The tests load a scene with one of these types, run it past one or
 * more removals and then compare racer flags, messages, collision layers and the state of the
 * race. The outcome differs by who remains: a surviving player wins, while a removed player fails
 * and the opponents carry on.
 */
using Chicane.Engine.Core;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Race;

public class KnockoutTests
{
    [Fact]
    public void Lap_knockout_with_four_racers_drops_the_last_each_lap()
    {
        // The player leads, so each knockout removes the slowest opponent still in.
        var scene = new RaceScene { Configure = r => r._raceType = RaceType.LapKnockout }.Load();
        // Each lap removes one racer, so three laps reduce four racers to a single winner.
        Assert.Equal(3, scene.Race.totalLaps);
        Assert.True(scene.Host.RunUntil(() => scene.Race.raceCompleted, 200f));
        var knocked = scene.Racers.Where(r => r.knockedOut).Select(r => r.SceneObject.Name).ToList();
        Assert.Equal(3, knocked.Count);
        Assert.Equal(["Rival C knocked out.", "Rival B knocked out.", "Rival A knocked out."],
            scene.Messages.Where(m => m.EndsWith(" knocked out.", StringComparison.Ordinal)).Select(m => Rename(scene, m)));
        Assert.All(scene.Racers.Where(r => r.knockedOut), r => Assert.Equal(Layers.IgnoreCollision, r.Transform.GetChild(0).SceneObject.Layer));
        Assert.Equal(1, scene.Ranks.currentRacers);
    }

    private static string Rename(RaceScene scene, string message)
    {
        // The space after the name stops one racer's name from matching another that merely begins
        // with it.
        var racer = scene.Racers.First(r => message.StartsWith(r.racerDetails.racerName + " ", StringComparison.Ordinal));
        return racer.SceneObject.Name + " knocked out.";
    }

    [Fact]
    public void Elimination_removes_the_last_racer_every_interval_and_the_player_wins_alone()
    {
        // With an interval of 30 s, the checks at about 30 and 60 s see one and two removals. The
        // 100 laps keep the race from ending by distance first.
        var scene = new RaceScene { Configure = r => { r._raceType = RaceType.Elimination; r.totalRacers = 3; r.totalLaps = 100; } }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        scene.Run(30.05f);
        Assert.Single(scene.Racers, r => r.knockedOut);
        scene.Run(30f);
        Assert.Equal(2, scene.Racers.Count(r => r.knockedOut));
        Assert.True(scene.PlayerStats.finishedRace);
        Assert.True(scene.Race.raceCompleted);
        Assert.Equal(1, scene.PlayerStats.rank);
    }

    [Fact]
    public void An_eliminated_player_sees_the_fail_texts_and_opponents_go_on_until_one_is_left()
    {
        var scene = new RaceScene { Configure = r => { r._raceType = RaceType.Elimination; r.totalLaps = 100; } };
        // The player's speed is lowered before loading, so it is last when the first interval
        // ends.
        scene.Player.GetComponent<TestRacer>()!.speed = 5f;
        scene.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        scene.Run(30.05f);
        Assert.True(scene.PlayerStats.knockedOut);
        Assert.Equal(RaceState.KnockedOut, scene.Race._raceState);
        Assert.Equal([("ELIMINATED", "You were eliminated from the race.")], scene.Failures);
        // This passes the intervals at 60, 90 and 120 s. Only two of them remove anyone, since the
        // last racer left is kept.
        scene.Run(90f);
        Assert.Equal(3, scene.Racers.Count(r => r.knockedOut));
        Assert.Equal(1, scene.Ranks.currentRacers);
        Assert.False(scene.Race.raceCompleted);
        Assert.Equal(0, Engine.Storage.Prefs.GetInt(PrefKeys.Earning));
    }

    [Fact]
    public void A_knocked_out_racer_stays_out_of_collisions_after_a_respawn()
    {
        var scene = new RaceScene { Configure = r => { r._raceType = RaceType.Elimination; r.totalLaps = 100; } }.Load();
        scene.Host.RunUntil(() => scene.Race.raceStarted, 10f);
        var racer = scene.Racers.First(r => !r.CompareTag(Tags.Player));
        scene.Race.KnockoutRacer(racer);
        scene.Race.RespawnRacer(racer, racer.lastPassedNode, 3f);
        // Four seconds outlast the 3 s collision-free period that follows a respawn. An ordinary
        // racer would be back on the default layer by then, but a knocked-out one must not be.
        scene.Run(4f);
        Assert.Equal(Layers.IgnoreCollision, racer.Transform.GetChild(0).SceneObject.Layer);
    }
}
