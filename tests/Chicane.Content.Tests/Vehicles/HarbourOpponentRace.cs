using Chicane.Content.Tests.Races;
using Chicane.Content.Vehicles;
using Chicane.Game;

namespace Chicane.Content.Tests.Vehicles;

/// <summary>
/// A three-lap Harbour race in which every seat holds one vehicle: the opponents are copies of its
/// opponent template and the player's own copy is handed to the computer driver. Each racer is
/// watched for lap times, respawns, barrier contacts and overtakes.
/// </summary>
internal static class HarbourOpponentRace
{
    public const int Opponents = 3;

    /// <param name="scene">Another track than Harbour Loop, raced the same way.</param>
    /// <param name="opponents">The computer drivers besides the player's seat.</param>
    public static List<CircuitRacer> Run(string resource, AiDifficulty difficulty, int seed = 7, float timeLimit = 480f, string scene = "Harbour", int opponents = Opponents)
    {
        var choice = RaceTracks.Defaults(scene) with { Difficulty = difficulty, Vehicle = resource, Opponents = opponents, Laps = CircuitRace.Laps, RaceType = RaceType.Circuit };
        using var race = new HarbourRace(choice, seed, manager => manager.opponentCars = [VehicleTemplates.Opponent(resource)!], scene);
        while (!race.Race.raceStarted)
        {
            race.Host.RunFrames(1);
        }

        var racers = race.Racers
            .Select(r => new CircuitRacer(r, r.GetComponent<OpponentControl>()!, r.SceneObject.AddComponent<BarrierContacts>()))
            .ToList();
        for (var t = 0f; t < timeLimit && !racers.TrueForAll(r => r.Finished); t += HarbourRace.Step)
        {
            race.Host.RunFrames(1);
            foreach (var racer in racers)
            {
                racer.Observe(t + HarbourRace.Step);
            }
        }

        return racers;
    }
}
