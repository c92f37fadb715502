using Chicane.Engine.Audio;

namespace Chicane.Game;

/// <summary>The looping voices of a vehicle (engine, nitro or boost), set up alike on every kind.</summary>
public static class VehicleSounds
{
    /// <summary>
    /// Makes <paramref name="source"/> a looping 3D voice of <paramref name="clip"/> heard from 3 m; it starts
    /// at once when <paramref name="play"/> (and there is a clip), else it waits stopped.
    /// </summary>
    public static void SetupLoop(AudioSource? source, AudioClip? clip, bool play)
    {
        if (source == null)
        {
            return;
        }

        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        if (play && clip != null)
        {
            source.Play();
        }
        else
        {
            source.Stop();
        }
    }
}
