using System.Diagnostics;
using Chicane.Content;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// The 3-lap Harbour race headless, loaded the game's way, every seat computer-driven, 0.02 s frames:
/// simulated seconds per wall second with 4 and with 8 racers, with repeatable and with regular physics.
/// One unmeasured race first (the JIT), then each configuration five times. This machine has slow spells
/// (everything, the same race included, runs at about 0.6 of its speed for seconds at a time), so the
/// median and the best run are both printed. CHICANE_BENCH_RACERS=N races only N racers with regular
/// physics (CHICANE_BENCH_PHYSICS=repeatable: with repeatable physics); beyond the shipped grid of eight,
/// Harbour gets a longer grid for the bench. Each race prints a hash of its end (every racer's pose and
/// times): with repeatable physics the same code gives the same hash in every process, so a change meant
/// to leave the race alone can be checked by it. CHICANE_BENCH_AB=1 (with CHICANE_BENCH_RACERS) alternates
/// races with the physics shortcuts off and on, five of each, and prints the medians of both.
/// </summary>
internal sealed class RaceBench : IBench
{
    private const float Step = 0.02f;
    private const float LimitSeconds = 900f;
    private const int Runs = 5;

    public string Name => "race";

    public void Run(BenchReport report)
    {
        var only = int.TryParse(Environment.GetEnvironmentVariable("CHICANE_BENCH_RACERS"), out var n) && n > 0 ? n : 0;
        var onlyRepeatable = Environment.GetEnvironmentVariable("CHICANE_BENCH_PHYSICS") == "repeatable";
        RunRace(null, only > 0 ? only : 8, deterministic: onlyRepeatable);
        if (only > 0 && Environment.GetEnvironmentVariable("CHICANE_BENCH_AB") == "1")
        {
            Alternate(report, only, onlyRepeatable);
            return;
        }

        // Repeatable physics (replays, tests) and the game's own faster solver.
        foreach (var deterministic in only > 0 ? [onlyRepeatable] : new[] { true, false })
        {
            foreach (var racers in only > 0 ? [only] : new[] { 4, 8 })
            {
                var speeds = new double[Runs];
                var cpuSpeeds = new double[Runs];
                for (var i = 0; i < Runs; i++)
                {
                    (speeds[i], cpuSpeeds[i]) = RunRace(report, racers, deterministic);
                }

                Array.Sort(speeds);
                Array.Sort(cpuSpeeds);
                report?.Line(FormattableString.Invariant(
                    $"  median: {(deterministic ? "repeatable" : "regular")} physics, {racers} racers: {speeds[Runs / 2]:F1}x real time ({Step * 1000.0 / speeds[Runs / 2]:F3} ms a frame), best {speeds[^1]:F1}x ({Step * 1000.0 / speeds[^1]:F3} ms a frame; runs {string.Join(" / ", speeds.Select(static v => v.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))}); on the CPU {cpuSpeeds[Runs / 2]:F1}x ({Step * 1000.0 / cpuSpeeds[Runs / 2]:F3} ms a frame)"));
            }
        }
    }

    /// <summary>
    /// Races with the physics shortcuts off and on in turn, so both meet the same load on a busy machine;
    /// the medians of each, and whether every race ended the same.
    /// </summary>
    private static void Alternate(BenchReport report, int racers, bool deterministic)
    {
        var plain = new List<(double Wall, double Cpu)>();
        var faster = new List<(double Wall, double Cpu)>();
        for (var i = 0; i < Runs; i++)
        {
            plain.Add(RunRace(report, racers, deterministic, shortcuts: false));
            faster.Add(RunRace(report, racers, deterministic, shortcuts: true));
        }

        static string Medians(List<(double Wall, double Cpu)> runs) => FormattableString.Invariant(
            $"{Median(runs.Select(static r => r.Wall)):F1}x real time, on the CPU {Median(runs.Select(static r => r.Cpu)):F1}x ({Step * 1000.0 / Median(runs.Select(static r => r.Cpu)):F3} ms a frame)");
        report.Line($"  median, {racers} racers, shortcuts off: {Medians(plain)}");
        report.Line($"  median, {racers} racers, shortcuts on:  {Medians(faster)}");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>One race; simulated seconds per wall second and per second of this thread on a CPU, printed unless <paramref name="report"/> is null.</summary>
    private static (double Wall, double Cpu) RunRace(BenchReport? report, int racers, bool deterministic, bool shortcuts = true)
    {
        var loadStart = Stopwatch.GetTimestamp();
        using var host = new HeadlessHost(Step, 7);
        Physics.Deterministic = deterministic;
        Physics.Shortcuts = shortcuts;
        RaceSingletons.Forget();
        GameContent.Register();
        var scene = racers > RaceKeys.MaxOpponents + 1 ? LongGrid(racers) : "Harbour";
        (RaceTracks.Defaults("Harbour") with { Opponents = Math.Min(racers - 1, RaceKeys.MaxOpponents), Laps = 3, RaceType = RaceType.Circuit }).Store();
        Prefs.SetInt(PrefKeys.Opponents, racers - 1);
        SceneLoader.Load(scene);
        host.RunFrames(1);
        RaceManager.FindRacers().Single(static r => r.IsPlayer).AIMode();
        var loaded = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        var race = RaceManager.instance!;
        var startTime = GameTime.Time;
        var start = Stopwatch.GetTimestamp();
        var cpuStart = ThreadCpuSeconds();
        var done = host.RunUntil(() => race.raceCompleted || race._raceState is RaceState.Complete or RaceState.KnockedOut, LimitSeconds);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var cpu = ThreadCpuSeconds() - cpuStart;
        var simulated = GameTime.Time - startTime;
        var finished = RaceManager.FindRacers().Count(static r => r.finishedRace);
        report?.Line(FormattableString.Invariant(
            $"{(deterministic ? "repeatable" : "regular")} physics{(shortcuts ? "" : ", shortcuts off")}, {racers} racers: {simulated:F1} s simulated in {wall:F2} s wall = {simulated / wall,6:F1}x real time ({(done ? "player finished" : "limit reached")}, {finished}/{racers} finished; load {loaded:F0} ms, {wall * 1000.0 / (simulated / Step):F3} ms a frame; on the CPU {simulated / cpu:F1}x, {cpu * 1000.0 / (simulated / Step):F3} ms a frame; race {Fingerprint():X16})"));
        return (simulated / wall, simulated / cpu);
    }

    /// <summary>
    /// Every racer's last pose and times, hashed bit for bit: a change meant to leave the race alone must
    /// print the same value for the same racers.
    /// </summary>
    private static ulong Fingerprint()
    {
        var hash = 14695981039346656037UL;
        void Mix(float value)
        {
            hash ^= BitConverter.SingleToUInt32Bits(value);
            hash *= 1099511628211UL;
        }

        foreach (var racer in RaceManager.FindRacers())
        {
            var pose = racer.Transform;
            Mix(pose.Position.X);
            Mix(pose.Position.Y);
            Mix(pose.Position.Z);
            Mix(pose.Rotation.X);
            Mix(pose.Rotation.Y);
            Mix(pose.Rotation.Z);
            Mix(pose.Rotation.W);
            Mix(racer.totalTimeCounter);
            Mix(racer.bestLapCounter);
            Mix(racer.lap);
        }

        return hash;
    }

    /// <summary>
    /// Seconds this thread has run on a CPU (Linux; NaN elsewhere): unlike the wall clock, barely moved by
    /// other programs competing for the machine.
    /// </summary>
    private static double ThreadCpuSeconds()
    {
        try
        {
            var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return long.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture) / 1e9;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }

    /// <summary>Registers Harbour with a grid of <paramref name="racers"/> slots; returns the scene's name.</summary>
    private static string LongGrid(int racers)
    {
        const string name = "HarbourLongGrid";
        var kit = RaceTracks.Kit("Harbour");
        var data = TrackLoader.LoadShipped("Harbour");
        RaceSceneAssembly.Register(name, () => new RaceSceneKit
        {
            BuildTrack = () => TrackBuilder.Build(data with { Grid = data.Grid with { Slots = racers } }),
            TrackScene = kit.TrackScene,
            DefaultPlayer = kit.DefaultPlayer,
            Opponents = kit.Opponents,
            FillSounds = kit.FillSounds,
            SkidSound = kit.SkidSound,
            LooseSurfaceSound = kit.LooseSurfaceSound,
            CheckpointStartTime = kit.CheckpointStartTime,
            MenuScene = kit.MenuScene,
        });
        return name;
    }
}
