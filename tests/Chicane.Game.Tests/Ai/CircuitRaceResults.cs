using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

/// <summary>
/// One race of six computer cars per difficulty on the test circuit, run once for the tests that read it:
/// each driving as if alone on the road; and three per difficulty gathered by a rank manager as in a real race
/// (reading each other as traffic).
/// </summary>
public sealed class CircuitRaceResults
{
    public const int Seed = 11;

    /// <summary>Seeds of the races in traffic, pooled.</summary>
    public static readonly int[] TrafficSeeds = [Seed, Seed + 1, Seed + 2];

    private readonly Dictionary<AiDifficulty, List<CircuitRacer>> _races = [];
    private readonly Dictionary<AiDifficulty, List<CircuitRacer>> _inTraffic = [];

    public List<CircuitRacer> Of(AiDifficulty difficulty)
    {
        if (!_races.TryGetValue(difficulty, out var racers))
        {
            racers = CircuitRace.Run(difficulty, cars: 6, seed: Seed);
            _races[difficulty] = racers;
        }

        return racers;
    }

    /// <summary>The racers of three races (<see cref="TrafficSeeds"/>) gathered by a rank manager.</summary>
    public List<CircuitRacer> InTraffic(AiDifficulty difficulty)
    {
        if (!_inTraffic.TryGetValue(difficulty, out var racers))
        {
            racers = [.. TrafficSeeds.SelectMany(seed => CircuitRace.Run(difficulty, cars: 6, seed: seed, ranked: true))];
            _inTraffic[difficulty] = racers;
        }

        return racers;
    }
}
