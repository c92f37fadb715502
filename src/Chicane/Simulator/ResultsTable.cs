/*
 * Builds the table in two passes, because a column's width is known only once each cell in it
 * exists. Format writes a summary line, collects the heading and one array of strings per racer,
 * measures the columns, then pads and writes the rows. Heading and Row each pick the last column
 * from the race type, so a column added to one must be added to the other at the same place.
 */
using System.Globalization;
using System.Text;
using Chicane.Game;

namespace Chicane.Simulator;

/// <summary>The results as a plain-text table, columns padded to their widest cell, times as the game shows them.</summary>
internal static class ResultsTable
{
    public const string NoTime = "--:--:--";

    public static string Format(RaceResults results)
    {
        var racers = results.Racers.Count == 1 ? "1 racer" : $"{results.Racers.Count} racers";
        var laps = results.Laps == 1 ? "1 lap" : $"{results.Laps} laps";
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{results.TrackName}: {results.RaceType}, {laps}, {racers}, {results.Difficulty}, seed {results.Seed}\n");

        List<string[]> cells = [Heading(results.RaceType)];
        cells.AddRange(results.Racers.Select(r => Row(r, results)));
        // The heading counts as a row here, so Max has a value even with no racers. The heading
        // also sets the number of columns, and a shorter row would throw.
        var widths = Enumerable.Range(0, cells[0].Length).Select(c => cells.Max(row => row[c].Length)).ToArray();
        foreach (var row in cells)
        {
            var line = new StringBuilder();
            for (var c = 0; c < row.Length; c++)
            {
                // Only the position is padded on its left, so that 9 stands above the last digit
                // of 10.
                line.Append(c == 0 ? row[c].PadLeft(widths[c]) : row[c].PadRight(widths[c])).Append("  ");
            }

            text.Append(line.ToString().TrimEnd()).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>What the total column says for a racer who did not finish.</summary>
    public static string Ending(RacerStatus status) => status switch
    {
        RacerStatus.KnockedOut => "Knocked Out",
        RacerStatus.DidNotFinish => "DNF",
        _ => "",
    };

    private static string[] Heading(RaceType type) => type switch
    {
        RaceType.Drift => ["Pos", "Name", "Vehicle", "Best lap", "Total", "Points"],
        RaceType.SpeedTrap => ["Pos", "Name", "Vehicle", "Best lap", "Total", "Trap speed"],
        _ => ["Pos", "Name", "Vehicle", "Best lap", "Total"],
    };

    private static string[] Row(RaceResultRow row, RaceResults results)
    {
        // The best lap is shown even for a racer who did not finish; only the total gives way to
        // the ending.
        string[] cells =
        [
            row.Position.ToString(CultureInfo.InvariantCulture),
            row.Name,
            row.Vehicle,
            row.BestLap ?? NoTime,
            row.Status == RacerStatus.Finished ? row.TotalTime ?? NoTime : Ending(row.Status),
        ];
        // Missing points or trap speed count as 0, and points are grouped, so 12500 reads
        // "12,500".
        return results.RaceType switch
        {
            RaceType.Drift => [.. cells, (row.Points ?? 0).ToString("N0", CultureInfo.InvariantCulture)],
            RaceType.SpeedTrap => [.. cells, string.Create(CultureInfo.InvariantCulture, $"{row.TrapSpeed ?? 0} {results.SpeedUnit}")],
            _ => cells,
        };
    }
}
