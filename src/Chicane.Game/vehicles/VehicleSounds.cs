using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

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

    /// <summary>One random crash clip per contact point for impacts of 5 m/s or more, louder the faster the vehicle goes.</summary>
    public static void Crash(IReadOnlyList<AudioClip> clips, float relativeSpeed, float currentSpeed, IReadOnlyList<ContactPoint> contacts)
    {
        ArgumentNullException.ThrowIfNull(clips);
        ArgumentNullException.ThrowIfNull(contacts);
        if (relativeSpeed < 5f)
        {
            return;
        }

        var volume = Maths.InverseLerp(5f, 100f, currentSpeed);
        foreach (var contact in contacts)
        {
            if (SoundManager.instance is { } sound && clips.Count > 0)
            {
                sound.PlayClip(clips[Rng.Range(0, clips.Count)], contact.Point, volume, 1f);
            }
        }
    }
}
