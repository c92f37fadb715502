/*
 * Applies the rules of one race type to a hand-configured RaceManager and checks what they
 * changed: racer count, lap count, timer direction and the replay flag. The race is never started;
 * ApplyRaceTypeRules is called directly on a component in a headless host, so no racers or scene
 * are involved.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Game.Tests.Race;

public class RaceTypeRulesTests
{
    [Theory]
    [InlineData(RaceType.Circuit, 4, false, 4, 3, TimerType.CountUp)]
    [InlineData(RaceType.LapKnockout, 6, false, 6, 5, TimerType.CountUp)]
    [InlineData(RaceType.LapKnockout, 1, false, 2, 1, TimerType.CountUp)]
    [InlineData(RaceType.TimeTrial, 6, false, 1, 3, TimerType.CountUp)]
    [InlineData(RaceType.Checkpoints, 4, false, 4, 3, TimerType.CountDown)]
    [InlineData(RaceType.Elimination, 1, false, 2, 3, TimerType.CountDown)]
    [InlineData(RaceType.Drift, 4, false, 1, 3, TimerType.CountUp)]
    [InlineData(RaceType.Drift, 4, true, 1, 3, TimerType.CountDown)]
    public void Each_race_type_adjusts_the_configuration(RaceType type, int racers, bool timeLimit, int expectedRacers, int expectedLaps, TimerType expectedTimer)
    {
        _ = new HeadlessHost();
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race._raceType = type;
        race.totalRacers = racers;
        race.timeLimit = timeLimit;
        // Starting from CountDown makes the CountUp rows prove a change. Laps are left at the
        // component's own value; for a knockout they become racers minus one, so 6 racers give 5
        // laps and a lone racer, raised to 2, gives 1.
        race.timerType = TimerType.CountDown;
        race.ApplyRaceTypeRules();
        Assert.Equal((expectedRacers, expectedLaps), (race.totalRacers, race.totalLaps));
        Assert.Equal(type == RaceType.SpeedTrap ? TimerType.CountDown : expectedTimer, race.timerType);
        Assert.Equal(type != RaceType.TimeTrial, race.enableReplay);
        if (type == RaceType.Elimination)
        {
            Assert.Equal(race.eliminationTime, race.eliminationCounter);
        }
    }
}
