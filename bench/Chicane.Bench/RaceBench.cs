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
/// physics; beyond the shipped grid of eight, Harbour gets a longer grid for the bench.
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
        RunRace(null, only > 0 ? only : 8, deterministic: false);

        // Repeatable physics (replays, tests) and the game's own faster solver.
        foreach (var deterministic in only > 0 ? [false] : new[] { true, false })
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

    /// <summary>One race; simulated seconds per wall second and per second of this thread on a CPU, printed unless <paramref name="report"/> is null.</summary>
    private static (double Wall, double Cpu) RunRace(BenchReport? report, int racers, bool deterministic)
    {
        var loadStart = Stopwatch.GetTimestamp();
        using var host = new HeadlessHost(Step, 7);
        Physics.Deterministic = deterministic;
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
            $"{(deterministic ? "repeatable" : "regular")} physics, {racers} racers: {simulated:F1} s simulated in {wall:F2} s wall = {simulated / wall,6:F1}x real time ({(done ? "player finished" : "limit reached")}, {finished}/{racers} finished; load {loaded:F0} ms, {wall * 1000.0 / (simulated / Step):F3} ms a frame; on the CPU {simulated / cpu:F1}x, {cpu * 1000.0 / (simulated / Step):F3} ms a frame)"));
        return (simulated / wall, simulated / cpu);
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
