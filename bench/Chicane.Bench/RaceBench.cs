using System.Diagnostics;
using Chicane.Content;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// The 3-lap Harbour race headless, loaded the game's way, every seat computer-driven, 0.02 s frames:
/// simulated seconds per wall second with 4 and with 8 racers, with repeatable and with regular physics.
/// One unmeasured race first (the JIT), then each configuration five times. This machine has slow spells
/// (everything, the same race included, runs at about 0.6 of its speed for seconds at a time), so the
/// median and the best run are both printed.
/// </summary>
internal sealed class RaceBench : IBench
{
    private const float Step = 0.02f;
    private const float LimitSeconds = 900f;
    private const int Runs = 5;

    public string Name => "race";

    public void Run(BenchReport report)
    {
        RunRace(null, 8, deterministic: false);

        // Repeatable physics (replays, tests) and the game's own faster solver.
        foreach (var deterministic in new[] { true, false })
        {
            foreach (var racers in new[] { 4, 8 })
            {
                var speeds = new double[Runs];
                for (var i = 0; i < Runs; i++)
                {
                    speeds[i] = RunRace(report, racers, deterministic);
                }

                Array.Sort(speeds);
                report?.Line(FormattableString.Invariant(
                    $"  median: {(deterministic ? "repeatable" : "regular")} physics, {racers} racers: {speeds[Runs / 2]:F1}x real time ({Step * 1000.0 / speeds[Runs / 2]:F3} ms a frame), best {speeds[^1]:F1}x ({Step * 1000.0 / speeds[^1]:F3} ms a frame; runs {string.Join(" / ", speeds.Select(static v => v.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))})"));
            }
        }
    }

    /// <summary>One race; the figure (simulated seconds per wall second) is printed unless <paramref name="report"/> is null.</summary>
    private static double RunRace(BenchReport? report, int racers, bool deterministic)
    {
        var loadStart = Stopwatch.GetTimestamp();
        using var host = new HeadlessHost(Step, 7);
        Physics.Deterministic = deterministic;
        RaceManager.instance = null;
        RankManager.instance = null;
        SoundManager.instance = null;
        SurfaceManager.instance = null;
        RaceUI.instance = null;
        CameraManager.instance = null;
        InputManager.instance = null;
        MobileControlManager.instance = null;
        GameContent.Register();
        (RaceTracks.Defaults("Harbour") with { Opponents = racers - 1, Laps = 3, RaceType = RaceType.Circuit }).Store();
        SceneLoader.Load("Harbour");
        host.RunFrames(1);
        RaceManager.FindRacers().Single(static r => r.IsPlayer).AIMode();
        var loaded = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        var race = RaceManager.instance!;
        var startTime = GameTime.Time;
        var start = Stopwatch.GetTimestamp();
        var done = host.RunUntil(() => race.raceCompleted || race._raceState is RaceState.Complete or RaceState.KnockedOut, LimitSeconds);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var simulated = GameTime.Time - startTime;
        var finished = RaceManager.FindRacers().Count(static r => r.finishedRace);
        report?.Line(FormattableString.Invariant(
            $"{(deterministic ? "repeatable" : "regular")} physics, {racers} racers: {simulated:F1} s simulated in {wall:F2} s wall = {simulated / wall,6:F1}x real time ({(done ? "player finished" : "limit reached")}, {finished}/{racers} finished; load {loaded:F0} ms, {wall * 1000.0 / (simulated / Step):F3} ms a frame)"));
        return simulated / wall;
    }
}
