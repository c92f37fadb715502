using System.Diagnostics;
using System.Globalization;
using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// Six computer-driven default cars per difficulty, three laps of the generated test circuit,
/// headless at 50 steps a second with deterministic physics: lap times (first lap from the grid, then
/// flying laps), respawns and barrier contacts per lap, overtake manoeuvres started; the same at Medium and
/// Hard in traffic (a rank manager gathering the racers, three seeds pooled); then whole-race
/// throughput and the cost of one step, of the physics alone and of the drivers alone, with 6 and 18 cars.
/// Then eight cars (CHICANE_BENCH_RACERS for another field) on each shipped track at Medium and Hard (or only the tracks named on the command line).
/// </summary>
internal sealed class OpponentBench : IBench
{
    private const int Cars = 6;
    private const int Seed = 11;
    private const int StepsPerSample = 50;

    public string Name => "opponents";

    public void Run(BenchReport report)
    {
        // A track named on the command line races only that track.
        var args = Environment.GetCommandLineArgs();
        var named = args.Where(static a => RaceTracks.Scenes.Contains(a)).ToList();

        // So does a vehicle named there (its resource name): it takes every seat instead of the default car.
        var vehicle = args.FirstOrDefault(static a => VehicleTemplates.Catalogue.Any(v => v.Resource == a)) ?? RaceTracks.DefaultVehicle;
        if (named.Count == 0 && vehicle == RaceTracks.DefaultVehicle)
        {
            TestCircuitFigures(report);
        }

        report.Line(Text($"-- shipped tracks, {RaceWindow.Racers} x {vehicle}, {CircuitRace.Laps} laps: flying-lap median, respawns per car per {CircuitRace.Laps} laps, barrier and car-to-car contacts per lap (each car of a pair counts a touch)"));
        foreach (var scene in named.Count > 0 ? named : RaceTracks.Scenes)
        {
            foreach (var difficulty in new[] { AiDifficulty.Medium, AiDifficulty.Hard })
            {
                TrackFigures(report, scene, vehicle, difficulty);
            }
        }
    }

    private static void TrackFigures(BenchReport report, string scene, string vehicle, AiDifficulty difficulty)
    {
        var wall = Stopwatch.StartNew();
        // One race is one roll of the dice in traffic: CHICANE_BENCH_SEEDS races more (seeds 7, 8, ...) and sums them.
        var seeds = int.TryParse(Environment.GetEnvironmentVariable("CHICANE_BENCH_SEEDS"), out var n) ? Math.Max(1, n) : 1;

        // CHICANE_BENCH_TRACE=1 prints every barrier contact and car-to-car touch as it happens.
        var trace = Environment.GetEnvironmentVariable("CHICANE_BENCH_TRACE") == "1";
        var racers = new List<CircuitRacer>();
        var byNode = new Dictionary<int, int>();
        var touchNodes = new Dictionary<int, int>();
        int firstLap = 0, knocked = 0, firstLapWalls = 0;
        var longestLost = 0f;
        for (var seed = 7; seed < 7 + seeds; seed++)
        {
            var race = TrackOpponentRace.Run(scene, vehicle, difficulty, RaceWindow.Racers, seed, trace: trace ? line => report.Line(Text($"  seed {seed}: {line}")) : null);
            racers.AddRange(race.Racers);
            firstLap += race.FirstLapTouches;
            knocked += race.KnockedBarriers;
            firstLapWalls += race.FirstLapBarriers;
            longestLost = MathF.Max(longestLost, race.LongestWithoutNode);
            Sum(byNode, race.BarriersByNode);
            Sum(touchNodes, race.TouchesByNode);
        }

        var laps = Math.Max(1, racers.Sum(static r => r.LapTimes.Count));
        var flying = racers.SelectMany(static r => r.LapTimes.Skip(1)).Order().ToList();
        var median = flying.Count > 0 ? flying[flying.Count / 2] : float.NaN;
        var respawns = racers.Sum(static r => r.Respawns);
        var walls = racers.Sum(static r => r.WallContacts);
        var touches = racers.Sum(static r => r.CarContacts);
        report.Line(
            Text($"{scene,-9} {difficulty,-6}: finished {racers.Count(static r => r.Finished)}/{racers.Count}; flying-lap median {median:F1} s; ") +
            Text($"{seeds} race(s); respawns {(double)respawns / racers.Count:F2}/car (most {racers.Max(static r => r.Respawns)}); longest without a new route node {longestLost:F1} s; barrier contacts {(double)walls / laps:F2}/lap; car-to-car {(double)touches / laps:F2}/lap ({(double)firstLap / Math.Max(1, touches):P0} while the leader's first lap runs); ") +
            Text($"barriers by next node [{Worst(byNode)}], {(double)knocked / Math.Max(1, walls):P0} within {TrackOpponentRace.KnockedWindow:F0} s of a touch, {(double)firstLapWalls / Math.Max(1, walls):P0} on the first lap; touches by node [{Worst(touchNodes)}]; {wall.Elapsed.TotalSeconds:F0} s wall"));
    }

    private static void Sum(Dictionary<int, int> into, Dictionary<int, int> add)
    {
        foreach (var (node, count) in add)
        {
            into[node] = into.GetValueOrDefault(node) + count;
        }
    }

    private static string Worst(Dictionary<int, int> byNode) =>
        string.Join(" ", byNode.OrderByDescending(static p => p.Value).Take(5).Select(static p => Text($"n{p.Key}:{p.Value}")));

    private static void TestCircuitFigures(BenchReport report)
    {
        report.Line(Text($"-- {Cars} cars, {CircuitRace.Laps} laps, seed {Seed}, caution speed {CircuitRace.CarCautionSpeed}, bend look-ahead {CircuitRace.BendLookAheadOffset} m + {CircuitRace.BendLookAheadFactor} s, nitro triggers 2"));
        foreach (var difficulty in new[] { AiDifficulty.Easy, AiDifficulty.Medium, AiDifficulty.Hard })
        {
            var wall = Stopwatch.StartNew();
            var racers = CircuitRace.Run(difficulty, Cars, Seed);
            var seconds = wall.Elapsed.TotalSeconds;
            var laps = racers.Sum(r => r.LapTimes.Count);
            var all = racers.SelectMany(r => r.LapTimes).DefaultIfEmpty(float.NaN);
            var first = racers.Where(r => r.LapTimes.Count > 0).Select(r => r.LapTimes[0]).DefaultIfEmpty(float.NaN).Average();
            var flying = racers.SelectMany(r => r.LapTimes.Skip(1)).DefaultIfEmpty(float.NaN);
            var respawns = racers.Sum(r => r.Respawns);
            var walls = racers.Sum(r => r.WallContacts);
            var simulated = racers.Max(r => r.LapTimes.Sum());
            report.Line(
                Text($"{difficulty,-6}: finished {racers.Count(r => r.Finished)}/{Cars}; laps mean {all.Average():F2} s; first lap {first:F2} s; flying laps mean {flying.Average():F2} s, best {flying.Min():F2} s; ") +
                Text($"respawns {respawns} ({(double)respawns / Math.Max(1, laps):F3}/lap, most per car {racers.Max(r => r.Respawns)}); ") +
                Text($"barrier contacts {walls} ({(double)walls / Math.Max(1, laps):F2}/lap); car-to-car {racers.Sum(r => r.CarContacts)}; overtakes {racers.Sum(r => r.Overtakes)}; {simulated / seconds:F0} simulated s per wall s"));
        }

        // In traffic, as a real race runs: a rank manager gathers the racers; three seeds pooled.
        foreach (var difficulty in new[] { AiDifficulty.Medium, AiDifficulty.Hard })
        {
            var pooled = Enumerable.Range(Seed, 3).SelectMany(seed => CircuitRace.Run(difficulty, Cars, seed, ranked: true)).ToList();
            var flying = pooled.SelectMany(r => r.LapTimes.Skip(1)).DefaultIfEmpty(float.NaN);
            report.Line(Text($"{difficulty,-6} in traffic (seeds {Seed}-{Seed + 2}): finished {pooled.Count(r => r.Finished)}/{pooled.Count}; flying laps mean {flying.Average():F2} s; respawns {pooled.Sum(r => r.Respawns)}; barrier contacts {pooled.Sum(r => r.WallContacts)}; car-to-car {pooled.Sum(r => r.CarContacts)}; overtakes {pooled.Sum(r => r.Overtakes)}"));
        }

        var packaged = CircuitRace.Run(AiDifficulty.Hard, 2, seed: 3, kind: VehicleKind.Packaged);
        report.Line(Text($"Packaged stand-in, 2 x Hard, caution speed {CircuitRace.PackagedCautionSpeed}: finished {packaged.Count(r => r.Finished)}/2; laps {string.Join(" ", packaged.SelectMany(r => r.LapTimes).Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))} s; respawns {packaged.Sum(r => r.Respawns)}; barrier contacts {packaged.Sum(r => r.WallContacts)}"));
        report.Line(Text($"circuit length {CircuitRace.CircuitLength:F0} m"));

        foreach (var cars in new[] { 6, 18 })
        {
            StepCosts(report, cars);
        }
    }

    /// <summary>Whole frames, the physics step alone and the drivers alone, timed in the middle of a race.</summary>
    private static void StepCosts(BenchReport report, int cars)
    {
        using var host = CircuitRace.Start(AiDifficulty.Medium, cars, Seed, out var racers);
        try
        {
            var t = 0f;
            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    t += CircuitRace.Step;
                    CircuitRace.Frame(host, racers, t);
                }
            }

            // Into the first lap, with the field spread over the start straight and the hairpin.
            Frames(500);
            var wall = Stopwatch.StartNew();
            Frames(1500);
            report.Line(Text($"-- {cars} cars, Medium: 30 s of racing in {wall.Elapsed.TotalSeconds:F2} s wall ({30.0 / wall.Elapsed.TotalSeconds:F0} simulated s per wall s)"));

            report.Time($"whole frame (one step), {cars} cars", 3, 21, StepsPerSample, "us", () => Frames(StepsPerSample));

            // The physics and the drivers timed apart: a few extra steps of the same race.
            var world = PhysicsWorld.Current;
            report.Time($"physics step only, {cars} cars", 3, 21, StepsPerSample, "us", () =>
            {
                for (var i = 0; i < StepsPerSample; i++)
                {
                    world.Step(CircuitRace.Step);
                }
            });

            report.Time($"drivers only (sensors + navigate, all cars), {cars} cars", 3, 21, StepsPerSample, "us", () =>
            {
                for (var i = 0; i < StepsPerSample; i++)
                {
                    foreach (var racer in racers)
                    {
                        racer.Driver.Update();
                        racer.Driver.FixedUpdate();
                    }
                }
            });

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < StepsPerSample; i++)
            {
                foreach (var racer in racers)
                {
                    racer.Driver.Update();
                    racer.Driver.FixedUpdate();
                }
            }

            report.Line(Text($"drivers allocate {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)StepsPerSample:F0} bytes per step ({cars} cars)"));
        }
        finally
        {
            RaceManager.instance = null;
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
