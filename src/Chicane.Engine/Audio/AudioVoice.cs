namespace Chicane.Engine.Audio;

/// <summary>
/// One sound being played this frame, as the engine computed it: what to play, from where, how loud
/// and where in the stereo field. The audio backend receives every live voice each frame; a voice
/// that is no longer in the list has ended or been stopped.
/// </summary>
public readonly struct AudioVoice
{
    /// <summary>
    /// Unique while the voice lives, never reused until <see cref="AudioSystem.Reset"/>. A restart by
    /// <see cref="AudioSource.Play"/> makes a new voice with a new id, so the old id simply disappears.
    /// </summary>
    public int Id { get; init; }

    public required AudioClip Clip { get; init; }

    /// <summary>Seconds into the clip, 0 .. clip length; wrapped for loops.</summary>
    public double Position { get; init; }

    /// <summary>Play speed, 0..3: 1 is normal, 2 an octave up, 0 holds the position.</summary>
    public float Pitch { get; init; }

    /// <summary>Total linear gain before panning, 0..1: source volume, mute, mixer groups, listener volume, distance.</summary>
    public float Gain { get; init; }

    /// <summary>−1 (hard left) .. +1 (hard right), already scaled by the source's spatial blend.</summary>
    public float Pan { get; init; }

    /// <summary>Gain of the left output: <see cref="Gain"/> × the constant-power left gain of <see cref="Pan"/>.</summary>
    public float LeftGain
    {
        get
        {
            AudioSpatial.PanGains(Pan, out var left, out _);
            return Gain * left;
        }
    }

    /// <summary>Gain of the right output: <see cref="Gain"/> × the constant-power right gain of <see cref="Pan"/>.</summary>
    public float RightGain
    {
        get
        {
            AudioSpatial.PanGains(Pan, out _, out var right);
            return Gain * right;
        }
    }

    public bool Loop { get; init; }

    /// <summary>Held where it is (source paused, or every voice while <see cref="AudioListener.Pause"/> is set): keep it, output nothing.</summary>
    public bool Paused { get; init; }

    /// <summary>
    /// True in the frame game code moved the position (<see cref="AudioSource.Time"/>): the backend
    /// should seek to <see cref="Position"/>. Otherwise the position only follows the clock.
    /// </summary>
    public bool Seeked { get; init; }

    /// <summary>Started by <see cref="AudioSource.PlayOneShot"/> rather than <see cref="AudioSource.Play"/>.</summary>
    public bool IsOneShot { get; init; }

    /// <summary>
    /// How much of this voice to send to reverb, 0..1: the listener's reverb amount this frame times the
    /// source's spatial blend, so 2D sounds (music, menus) stay dry.
    /// </summary>
    public float ReverbSend { get; init; }

    public override string ToString() =>
        $"voice {Id} {Clip?.Name} at {Position:0.000} s, gain {Gain:0.###}, pan {Pan:0.##}{(Paused ? ", paused" : "")}";
}
