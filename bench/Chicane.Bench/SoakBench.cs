using System.Diagnostics;
using System.Globalization;
using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// Races back to back in one process and one host, each loaded the game's way (choice stored, scene
/// loaded by name, as Restart and Exit do): every race type in turn, every shipped track, a full grid of
/// eight, random vehicles and levels, every seat computer-driven. Each race must end as its type says and
/// the log must hold no error. Prints the managed memory after races 5, 25 and 50 (and the last) and the
/// wall time per race. CHICANE_SOAK_RACES sets the count (50), CHICANE_SOAK_SEED the seed (2026), CHICANE_SOAK_TYPES a comma-separated list of race types to cycle instead of all.
/// </summary>
internal sealed class SoakBench : IBench
{
    private const float Step = 0.02f;
    private const int Laps = 2;
    private const float LimitSeconds = 600f;
    private static readonly int[] MemoryAfter = [5, 25, 50];

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        var races = EnvInt("CHICANE_SOAK_RACES", 50);
        var seed = EnvInt("CHICANE_SOAK_SEED", 2026);
        var random = new Random(seed);
        var types = Environment.GetEnvironmentVariable("CHICANE_SOAK_TYPES") is { Length: > 0 } only
            ? [.. only.Split(',').Select(Enum.Parse<RaceType>)]
            : Enum.GetValues<RaceType>();
        var levels = new[] { AiDifficulty.Easy, AiDifficulty.Medium, AiDifficulty.Hard };
        report.Line(string.Create(CultureInfo.InvariantCulture, $"{races} races, seed {seed}, {Laps} laps, 7 opponents"));

        using var capture = Log.Capture();
        var consoleWas = Log.WriteToConsole;
        Log.WriteToConsole = false;
        using var host = new HeadlessHost(Step, seed);
        GameContent.Register();
        var vehicles = VehicleTemplates.Catalogue.Select(v => v.Resource).ToArray();
        var times = new List<double>();
        var failures = new List<string>();
        try
        {
            for (var i = 1; i <= races; i++)
            {
                var type = types[(i - 1) % types.Length];
                var scene = RaceTracks.Scenes[(i - 1) / types.Length % RaceTracks.Scenes.Count];
                var choice = RaceTracks.Defaults(scene) with
                {
                    RaceType = type,
                    Laps = Laps,
                    Opponents = RaceChoice.MaxOpponents,
                    Difficulty = levels[random.Next(levels.Length)],
                    Vehicle = vehicles[random.Next(vehicles.Length)],
                };
                var errorsBefore = capture.Count(LogLevel.Error);
                var start = Stopwatch.GetTimestamp();
                var (ending, simulated) = RunRace(host, choice);
                var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
                times.Add(wall);
                var errors = capture.Entries.Where(e => e.Level == LogLevel.Error).Skip(errorsBefore).Select(e => e.Message).ToList();
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"race {i,3}: {type,-11} {scene} {choice.Vehicle,-10} {choice.Difficulty,-6} {RaceManager.FindRacers().Count} racers: {ending}; {simulated,6:F1} s simulated in {wall,5:F2} s");
                if (ending.StartsWith("WRONG", StringComparison.Ordinal) || errors.Count > 0)
                {
                    failures.Add(line + (errors.Count > 0 ? $"; errors: {string.Join(" / ", errors)}" : ""));
                }

                report.Line(line);
                if (Array.IndexOf(MemoryAfter, i) >= 0 || i == races)
                {
                    report.Line(string.Create(CultureInfo.InvariantCulture, $"  managed memory after race {i}: {GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0):F1} MiB"));
                }
            }
        }
        finally
        {
            Log.WriteToConsole = consoleWas;
            RenderSettings.Reset();
        }

        report.Print("wall time per race", [.. times], "s");
        report.Line(string.Create(CultureInfo.InvariantCulture,
            $"errors in the log: {capture.Count(LogLevel.Error)}, warnings: {capture.Count(LogLevel.Warning)}; races that went wrong: {failures.Count}"));
        foreach (var failure in failures)
        {
            report.Line("  " + failure);
        }
    }

    /// <summary>Runs one race to its end; returns how it ended ("WRONG: …" when not as its type says) and the simulated seconds.</summary>
    private static (string Ending, double Simulated) RunRace(HeadlessHost host, RaceChoice choice)
    {
        choice.Store();
        SceneLoader.Load(RaceTracks.Scenes[choice.TrackIndex]);
        host.RunFrames(1);
        var player = RaceManager.FindRacers().Single(static r => r.IsPlayer);
        player.AIMode();
        var race = RaceManager.instance!;
        var start = GameTime.Time;
        if (choice.RaceType == RaceType.TimeTrial)
        {
            // A time trial runs lap after lap until the player leaves: it must not end on the lap count.
            host.RunUntil(() => race.raceStarted, 60f);
            host.RunFrames(1);
            player.AIMode();
            var lapped = host.RunUntil(() => player.lap > choice.Laps + 1 || race.raceCompleted, LimitSeconds);
            return (lapped && !race.raceCompleted ? $"ran {player.lap - 1} laps, never ended on laps" : "WRONG: ended or stalled", GameTime.Time - start);
        }

        var ended = host.RunUntil(() => race.raceCompleted || race._raceState is RaceState.KnockedOut, LimitSeconds);
        return (Ending(choice, race, player, ended), GameTime.Time - start);
    }

    private static string Ending(RaceChoice choice, RaceManager race, Statistics player, bool ended)
    {
        if (!ended)
        {
            var p = player.Transform.Position;
            var speed = player.GetComponent<IVehicleController>()?.CurrentSpeed ?? 0f;
            return string.Create(CultureInfo.InvariantCulture,
                $"WRONG: no end within {LimitSeconds} s (player on lap {player.lap}, checkpoint {player.checkpoint}, at ({p.X:F0}, {p.Y:F1}, {p.Z:F0}), {speed:F0} km/h)");
        }

        var racers = RaceManager.FindRacers();
        var outCount = racers.Count(static r => r.knockedOut);
        switch (choice.RaceType)
        {
            case RaceType.Circuit or RaceType.SpeedTrap or RaceType.Drift:
                return race.raceCompleted && player.finishedRace && (choice.RaceType == RaceType.Drift || player.lap > choice.Laps)
                    ? $"finished {player.rank}/{racers.Count}"
                    : $"WRONG: state {race._raceState}, lap {player.lap}";
            case RaceType.LapKnockout or RaceType.Elimination or RaceType.Checkpoints:
                // Out of the race, or through it: the last one left, or over the line after the last lap.
                if (player.knockedOut)
                {
                    return race._raceState == RaceState.KnockedOut ? $"player out after {outCount - 1} others" : $"WRONG: player out but state {race._raceState}";
                }

                return race.raceCompleted && (outCount == racers.Count - 1 || player.lap > choice.Laps)
                    ? $"finished {player.rank}/{racers.Count}, {outCount} out"
                    : $"WRONG: completed on lap {player.lap} with {outCount} of {racers.Count} out";
            default:
                return $"WRONG: no check for {choice.RaceType}";
        }
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
