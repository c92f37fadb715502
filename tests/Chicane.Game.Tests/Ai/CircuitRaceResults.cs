using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

/// <summary>One race of six computer cars per difficulty on the test circuit, run once for the tests that read it.</summary>
public sealed class CircuitRaceResults
{
    public const int Seed = 11;

    private readonly Dictionary<AiDifficulty, List<CircuitRacer>> _races = [];

    public List<CircuitRacer> Of(AiDifficulty difficulty)
    {
        if (!_races.TryGetValue(difficulty, out var racers))
        {
            racers = CircuitRace.Run(difficulty, cars: 6, seed: Seed);
            _races[difficulty] = racers;
        }

        return racers;
    }
}
