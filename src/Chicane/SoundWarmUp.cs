using System.Collections.Concurrent;
using Chicane.Content.Sound;
using Chicane.Engine.Core;

namespace Chicane;

/// <summary>
/// Synthesises the race's sounds on worker threads while the track is built: made on the main thread
/// they held the first race frame back by a few tenths of a second. The clip cache is thread-safe; a
/// clip the scene asks for before it is done is waited for, never made twice.
/// </summary>
internal static class SoundWarmUp
{
    /// <summary>The race's first loop, the longest sound to make and the last thing the scene waited for.</summary>
    private const string RaceLoop = "RaceMusic1";

    /// <summary>
    /// Starts the race's loop on one worker at launch, before the window opens: it takes longer to make than
    /// the whole scene build, and one thread beside the window's opening does not hold the picture back.
    /// </summary>
    public static void StartRaceLoop() => Task.Run(() => Make(RaceLoop));

    public static void StartForRace() => Task.Run(() =>
    {
        // Side by side, in the order the build asks: the engines for the cars, then the rest and the
        // second loop (the first is under way since launch). The menus' loop is not heard in a race.
        var names = GameSounds.Names
            .Where(static n => n is not ("MenuMusic" or RaceLoop))
            .OrderBy(static n => n switch { _ when n.StartsWith("Engine/", StringComparison.Ordinal) => 1, "RaceMusic2" => 3, _ => 2 })
            .ToList();
        Parallel.ForEach(Partitioner.Create(names, EnumerablePartitionerOptions.NoBuffering), Make);
    });

    private static void Make(string name)
    {
        try
        {
            GameSounds.Get(name);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The scene meets the same failure when it asks for the clip, and reports it there.
            Log.Warning($"Making the race's sound '{name}' ahead failed: " + e.Message);
        }
    }
}
