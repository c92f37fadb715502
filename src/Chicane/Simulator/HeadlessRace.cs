using Chicane.Content;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Simulator;

/// <summary>
/// One race with no window and the computer on every seat, the player's too: loaded the game's way
/// (the choice stored, the track's scene loaded by name), stepped in fixed frames of game time with
/// repeatable physics, every random choice seeded. The same seed gives the same race, in any process.
/// </summary>
internal static class HeadlessRace
{
    /// <summary>Seconds of game time per frame: one physics step a frame, never the wall clock.</summary>
    public const float Step = 0.02f;

    /// <summary>Game time a race may take to reach "GO!" (the grid, the countdown, a time trial's run-up).</summary>
    public const float StartLimit = 60f;

    /// <summary>Game time allowed per lap before whoever is still out is shown as not finished.</summary>
    public const float SecondsPerLap = 300f;

    /// <summary>Once the winner is in, the rest have this share of the winner's time again (and at least <see cref="MinimumGrace"/>).</summary>
    public const float GraceShare = 0.5f;

    public const float MinimumGrace = 60f;

    /// <param name="choice">The race, as the set-up menu would store it.</param>
    /// <param name="seed">Seeds every random choice.</param>
    /// <param name="secondsPerLap">Game time allowed per lap.</param>
    /// <exception cref="RaceFailedException">The scene would not build, had no racers or never started.</exception>
    public static RaceResults Run(RaceChoice choice, int seed, float secondsPerLap = SecondsPerLap)
    {
        var scene = RaceTracks.Scenes[choice.TrackIndex];
        var deterministicWas = Physics.Deterministic;
        // A new host ends the last one: its scene goes, and every race singleton with it.
        using var host = new HeadlessHost(Step, seed);
        Physics.Deterministic = true;
        try
        {
            GameContent.Register();
            choice.Store();
            if (!SceneLoader.Load(scene) || RaceManager.instance is not { } race)
            {
                throw new RaceFailedException($"the {scene} race scene could not be built; see the log above");
            }

            host.RunFrames(1);
            var racers = RaceManager.FindRacers();
            var player = racers.SingleOrDefault(static r => r.IsPlayer) ?? throw new RaceFailedException($"the {scene} race has no player's seat");
            player.AIMode();
            if (!host.RunUntil(() => race.raceStarted, StartLimit))
            {
                throw new RaceFailedException($"the {scene} race did not start within {StartLimit} s");
            }

            // A time trial's run-up is driven for the player; from the line the seat is the computer's again.
            if (race._raceType == RaceType.TimeTrial)
            {
                host.RunFrames(1);
                player.AIMode();
            }

            var watch = new RaceWatch(race, racers);
            var limit = GameTime.Time + (race.totalLaps * secondsPerLap);
            var started = GameTime.Time;
            var graceGiven = false;
            while (!watch.Over && GameTime.Time < limit)
            {
                host.RunFrames(1);
                watch.Observe();
                if (!graceGiven && watch.WinnerTime is { } winner)
                {
                    graceGiven = true;
                    limit = Math.Min(limit, GameTime.Time + Math.Max(MinimumGrace, winner * GraceShare));
                }
            }

            Log.Info($"Race over after {GameTime.Time - started:F1} s of race time ({(watch.Over ? "every racer in" : "time limit")})");
            return new RaceResults
            {
                Track = scene,
                TrackName = TrackLoader.LoadShipped(scene).Menu.Name,
                RaceType = race._raceType,
                Laps = race.totalLaps,
                Difficulty = race.aiDifficulty,
                Seed = seed,
                SpeedUnit = PackagedVehicleSettings.speedUnitName,
                Racers = watch.Classify(),
            };
        }
        finally
        {
            Physics.Deterministic = deterministicWas;
        }
    }
}
