using Chicane.Content.Sound;
using Chicane.Engine.Core;

namespace Chicane;

/// <summary>
/// Synthesises the race's sounds on a worker thread while the track is built:
/// made on the main thread they held the first race frame back by a few tenths of a second. The clip
/// cache is thread-safe; a clip the scene asks for before it is done is waited for, never made twice.
/// </summary>
internal static class SoundWarmUp
{
    public static void StartForRace() => Task.Run(() =>
    {
        try
        {
            foreach (var name in GameSounds.Names)
            {
                // The menus' loop is not heard in a race.
                if (name != "MenuMusic")
                {
                    GameSounds.Get(name);
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // The scene meets the same failure when it asks for the clip, and reports it there.
            Log.Warning("Making the race's sounds ahead failed: " + e.Message);
        }
    });
}
