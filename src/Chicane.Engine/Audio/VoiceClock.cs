namespace Chicane.Engine.Audio;

/// <summary>The play position of one voice, advanced by the engine's audio clock.</summary>
internal struct VoiceClock
{
    public int Id;
    public AudioClip Clip;
    public double Position;
    public float VolumeScale;

    /// <summary>
    /// Reported as playing (not paused) at the latest update, so the backend has been playing it since:
    /// only then does the next update move it on. A voice started or resumed during a frame therefore
    /// starts advancing a frame later, and one paused during a frame still takes that frame's step.
    /// </summary>
    public bool Running;

    /// <summary>Moved by game code since the last update.</summary>
    public bool Seeked;

    public static VoiceClock Start(AudioClip clip, float volumeScale) => new()
    {
        Id = AudioSystem.NextVoiceId(),
        Clip = clip,
        VolumeScale = volumeScale,
    };

    /// <summary>Moves on by <paramref name="clipSeconds"/>; false when a non-looping voice has reached its end.</summary>
    public bool Advance(double clipSeconds, bool loop)
    {
        // A seek replaces the step: the backend jumps to the new position when it sees it.
        if (!Running || Seeked)
        {
            return true;
        }

        Position += clipSeconds;
        var length = Clip.LengthSeconds;

        // Less than half a frame left counts as the end, so a sum of frame times that falls a rounding short still ends.
        if (Position < length - (0.5 / Clip.Frequency))
        {
            return true;
        }

        if (!loop)
        {
            return false;
        }

        Position %= length;
        return true;
    }

    /// <summary>Clamps or wraps a position set by game code into the clip.</summary>
    public static double Fit(double seconds, AudioClip clip, bool loop)
    {
        var length = clip.LengthSeconds;
        if (!double.IsFinite(seconds))
        {
            return 0;
        }

        if (!loop)
        {
            return Math.Clamp(seconds, 0, length);
        }

        var wrapped = seconds % length;
        if (wrapped < 0)
        {
            wrapped += length;
        }

        return wrapped >= length ? 0 : wrapped;
    }
}
