using System.Globalization;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// Six computer-driven default cars per difficulty, three laps of the generated test circuit,
/// headless at 50 steps a second: lap times (first lap from the grid, then flying laps), respawns
/// and barrier contacts per lap, overtake manoeuvres started.
/// </summary>
internal sealed class OpponentBench : IBench
{
    private const int Cars = 6;

    public string Name => "opponents";

    public void Run(BenchReport report)
    {
        report.Line(string.Create(CultureInfo.InvariantCulture, $"-- {Cars} cars, {CircuitRace.Laps} laps, caution speed {CircuitRace.CarCautionSpeed} (car tuning)"));
        foreach (var difficulty in new[] { AiDifficulty.Easy, AiDifficulty.Medium, AiDifficulty.Hard })
        {
            var racers = CircuitRace.Run(difficulty, Cars, seed: 11);
            var laps = racers.Sum(r => r.LapTimes.Count);
            var first = racers.Where(r => r.LapTimes.Count > 0).Select(r => r.LapTimes[0]).DefaultIfEmpty(float.NaN).Average();
            var flying = racers.SelectMany(r => r.LapTimes.Skip(1)).DefaultIfEmpty(float.NaN);
            var respawns = racers.Sum(r => r.Respawns);
            var walls = racers.Sum(r => r.WallContacts);
            report.Line(string.Create(CultureInfo.InvariantCulture,
                $"{difficulty,-6}: finished {racers.Count(r => r.Finished)}/{Cars}; first lap {first:F2} s; flying laps mean {flying.Average():F2} s, best {flying.Min():F2} s; " +
                $"respawns {respawns} ({(double)respawns / Math.Max(1, laps):F3}/lap, most per car {racers.Max(r => r.Respawns)}); " +
                $"barrier contacts {walls} ({(double)walls / Math.Max(1, laps):F2}/lap); overtakes {racers.Sum(r => r.Overtakes)}"));
        }

        var packaged = CircuitRace.Run(AiDifficulty.Hard, 2, seed: 3, kind: VehicleKind.Packaged);
        report.Line(string.Create(CultureInfo.InvariantCulture,
            $"Packaged stand-in, 2 x Hard, caution speed {CircuitRace.PackagedCautionSpeed}: finished {packaged.Count(r => r.Finished)}/2; laps {string.Join(" ", packaged.SelectMany(r => r.LapTimes).Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))} s; respawns {packaged.Sum(r => r.Respawns)}; barrier contacts {packaged.Sum(r => r.WallContacts)}"));
        report.Line(string.Create(CultureInfo.InvariantCulture, $"circuit length {CircuitRace.CircuitLength:F0} m"));
    }
}
