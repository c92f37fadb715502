using System.Globalization;
using System.Numerics;
using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// A shipped track loaded the game's way for a three-lap circuit race of one vehicle on every seat,
/// the player's handed to the computer, repeatable physics: each racer watched for laps, respawns,
/// barrier and car-to-car contacts, and the route node at which each barrier contact happened.
/// </summary>
internal static class TrackOpponentRace
{
    private const float Step = 0.02f;

    /// <summary>A barrier contact this soon after the same car touched another racer counts as knocked there.</summary>
    public const float KnockedWindow = 2f;

    /// <summary>What one race showed, beyond each racer's own figures.</summary>
    public sealed class Outcome
    {
        public List<CircuitRacer> Racers { get; } = [];

        /// <summary>Barrier contacts by the route node the car was heading for.</summary>
        public Dictionary<int, int> BarriersByNode { get; } = [];

        /// <summary>Car-to-car touches by the route node the touching car was heading for.</summary>
        public Dictionary<int, int> TouchesByNode { get; } = [];

        /// <summary>Car-to-car touches while the leader ran its first lap.</summary>
        public int FirstLapTouches { get; set; }

        /// <summary>Barrier contacts within <see cref="KnockedWindow"/> of a touch with another racer.</summary>
        public int KnockedBarriers { get; set; }

        /// <summary>Barrier contacts while the leader ran its first lap.</summary>
        public int FirstLapBarriers { get; set; }

        /// <summary>The longest any racer still in the race went without passing a new route node, in seconds: how long a car was lost.</summary>
        public float LongestWithoutNode { get; set; }
    }

    /// <param name="trace">Given, hears a line for every barrier contact and car-to-car touch: who, where, how fast, what the driver was doing.</param>
    /// <summary>CHICANE_BENCH_WATCH=N: while tracing, racer N's moment every 0.24 s as well.</summary>
    private static readonly int? Watched = int.TryParse(Environment.GetEnvironmentVariable("CHICANE_BENCH_WATCH"), out var n) ? n : null;

    /// <summary>CHICANE_BENCH_NO_PROGRESS_TIME=S: the drivers' no-progress respawn after S seconds instead of their own (Infinity: never), to compare.</summary>
    private static readonly float? NoProgressTime =
        float.TryParse(Environment.GetEnvironmentVariable("CHICANE_BENCH_NO_PROGRESS_TIME"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : null;

    public static Outcome Run(string scene, string vehicle, AiDifficulty difficulty, int racers, int seed = 7, float timeLimit = 600f, Action<string>? trace = null)
    {
        using var host = new HeadlessHost(Step, seed);
        Physics.Deterministic = true;
        RaceSingletons.Forget();
        GameContent.Register();
        (RaceTracks.Defaults(scene) with { Difficulty = difficulty, Vehicle = vehicle, Opponents = racers - 1, Laps = CircuitRace.Laps, RaceType = RaceType.Circuit }).Store();
        SceneLoader.Load(scene);
        RaceManager.instance!.opponentCars = [VehicleTemplates.Opponent(vehicle)!];
        host.RunFrames(1);
        RaceManager.FindRacers().Single(static r => r.IsPlayer).AIMode();
        while (!RaceManager.instance.raceStarted)
        {
            host.RunFrames(1);
        }

        var outcome = new Outcome();
        var field = outcome.Racers;
        field.AddRange(RaceManager.FindRacers()
            .Select(static r => new CircuitRacer(r, r.GetComponent<OpponentControl>()!, r.SceneObject.AddComponent<BarrierContacts>())));
        var walls = new int[field.Count];
        var respawns = new int[field.Count];
        var touches = new int[field.Count];
        var lastTouch = new float[field.Count];
        var stuck = new float[field.Count];
        var nodes = field.ConvertAll(static r => r.Stats.currentNodeNumber);
        var nodeSince = new float[field.Count];
        Array.Fill(lastTouch, float.NegativeInfinity);
        if (NoProgressTime is { } noProgress)
        {
            field.ForEach(r => r.Driver.noProgressTime = noProgress);
        }

        for (var t = 0f; t < timeLimit && !field.TrueForAll(static r => r.Finished); t += Step)
        {
            host.RunFrames(1);
            var firstLap = field.TrueForAll(static r => r.Stats.lap <= 1);
            for (var i = 0; i < field.Count; i++)
            {
                var racer = field[i];
                racer.Observe(t + Step);
                var node = racer.Stats.currentNodeNumber;
                if (node != nodes[i] || racer.Finished)
                {
                    (nodes[i], nodeSince[i]) = (node, t + Step);
                }

                outcome.LongestWithoutNode = MathF.Max(outcome.LongestWithoutNode, t + Step - nodeSince[i]);
                if (racer.Respawns > respawns[i])
                {
                    respawns[i] = racer.Respawns;
                    trace?.Invoke(Describe("respawned", t, i, field));
                }

                // A car held still: its sensors and heading when the back-out is due and shortly before the respawn.
                var held = racer.Driver.stuckTimer;
                if ((stuck[i] < 3f && held >= 3f) || (stuck[i] < 9f && held >= 9f))
                {
                    trace?.Invoke(Describe(held >= 9f ? "still stuck" : "stuck", t, i, field));
                }

                stuck[i] = held;
                if (racer.CarContacts > touches[i])
                {
                    outcome.TouchesByNode[node] = outcome.TouchesByNode.GetValueOrDefault(node) + racer.CarContacts - touches[i];
                    touches[i] = racer.CarContacts;
                    lastTouch[i] = t;
                    trace?.Invoke(Describe("touch", t, i, field));
                }

                if (racer.WallContacts > walls[i])
                {
                    var count = racer.WallContacts - walls[i];
                    outcome.BarriersByNode[node] = outcome.BarriersByNode.GetValueOrDefault(node) + count;
                    outcome.KnockedBarriers += t - lastTouch[i] <= KnockedWindow ? count : 0;
                    outcome.FirstLapBarriers += firstLap ? count : 0;
                    walls[i] = racer.WallContacts;
                    trace?.Invoke(Describe(t - lastTouch[i] <= KnockedWindow ? "barrier after touch" : "barrier", t, i, field));
                }
            }

            if (trace != null && Watched is { } w && w < field.Count && (int)(t / Step) % 12 == 0)
            {
                trace(Describe("watch", t, w, field));
            }

            if (firstLap)
            {
                outcome.FirstLapTouches = field.Sum(static r => r.CarContacts);
            }
        }

        RaceManager.instance = null;
        return outcome;
    }

    /// <summary>One racer's moment: lap, node, speed, offset from the route, the driver's state, and the racers within 12 m (ahead +, right +).</summary>
    private static string Describe(string what, float t, int index, List<CircuitRacer> field)
    {
        var racer = field[index];
        var pose = racer.Stats.Transform;
        var tracker = racer.Stats.GetComponent<ProgressTracker>()!;
        var route = tracker.progressPoint;
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, route.direction));
        var offset = Vector3.Dot(pose.Position - route.position, across);
        var d = racer.Driver;
        var heading = MathF.Atan2(Vector3.Dot(pose.Forward, across), Vector3.Dot(pose.Forward, route.direction)) * 180f / MathF.PI;
        var sensed = (d.somethingFront ? "F" : "") + (d.somethingLeft ? "L" : "") + (d.somethingRight ? "R" : "") + (d.reverse ? " reversing" : "");
        var near = string.Join(" ", field.Select((r, j) => (r, j)).Where(p => p.j != index && Vector3.Distance(p.r.Stats.Transform.Position, pose.Position) < 12f)
            .Select(p =>
            {
                var local = pose.InverseTransformPoint(p.r.Stats.Transform.Position);
                return FormattableString.Invariant($"#{p.j}({local.Z:F1},{local.X:F1} v{p.r.Driver.currentSpeed:F0})");
            }));
        return FormattableString.Invariant(
            $"{t,6:F1}s {what,-19} #{index} lap {racer.Stats.lap} node {racer.Stats.currentNodeNumber} at {tracker.progressDistance:F0} m, {d.currentSpeed:F0} km/h wants {d.requiredSpeed:F0}, off-line {offset:F1} m, heading {heading:F0}° to the route, upright {pose.Up.Y:F2}, {pose.Position.Y - route.position.Y:F1} m above the route, sensed [{sensed}], steer {d.newSteer:F2}+{d.avoidanceSteer:F2}, {d.aiState}{(d.aiState == AiState.Overtaking ? FormattableString.Invariant($" {d.avoidOffset:F1}") : "")}, throttle {d.throttle:F2}; near {near}");
    }
}
