namespace Chicane.Engine.Audio;

/// <summary>
/// Renders voices into one interleaved stereo buffer (left, right, left, right…), for a backend that
/// streams a single mixed signal and for tests that measure what would be heard. Reads each clip from
/// its voice's position at the voice's pitch with linear interpolation, wrapping looping voices, and
/// applies the left and right gains. The sum is hard-clipped (clamped) to −1..1, so levels below full
/// scale come out exact. Paused voices and voices at pitch 0 are silent. It does not move any voice:
/// the engine's clock does. Allocates nothing.
/// </summary>
public static class AudioMixdown
{
    /// <summary>
    /// Fills <paramref name="destination"/> (destination.Length / 2 frames at <paramref name="sampleRate"/> Hz)
    /// with the mix of <paramref name="voices"/>, starting <paramref name="startOffset"/> real seconds after
    /// their positions (each voice reads from Position + startOffset × Pitch).
    /// </summary>
    /// <exception cref="ArgumentException">An odd destination length, or a sample rate outside 8000..192000 Hz.</exception>
    public static void Render(IReadOnlyList<AudioVoice> voices, Span<float> destination, int sampleRate, double startOffset = 0)
    {
        ArgumentNullException.ThrowIfNull(voices);
        if (destination.Length % 2 != 0)
        {
            throw new ArgumentException($"a stereo buffer holds pairs of samples; {destination.Length} is odd", nameof(destination));
        }

        if (sampleRate is < AudioClip.MinFrequency or > AudioClip.MaxFrequency)
        {
            throw new ArgumentException($"sample rate {sampleRate} Hz is outside {AudioClip.MinFrequency}..{AudioClip.MaxFrequency}", nameof(sampleRate));
        }

        destination.Clear();
        for (var i = 0; i < voices.Count; i++)
        {
            Add(voices[i], destination, sampleRate, startOffset);
        }

        for (var i = 0; i < destination.Length; i++)
        {
            destination[i] = Math.Clamp(destination[i], -1f, 1f);
        }
    }

    private static void Add(in AudioVoice voice, Span<float> destination, int sampleRate, double startOffset)
    {
        var clip = voice.Clip;
        if (clip == null || voice.Paused || !(voice.Pitch > 0f))
        {
            return;
        }

        var left = voice.LeftGain;
        var right = voice.RightGain;
        if (left == 0f && right == 0f)
        {
            return;
        }

        var step = voice.Pitch * (double)clip.Frequency / sampleRate;
        var start = (voice.Position + (startOffset * voice.Pitch)) * clip.Frequency;
        var frames = destination.Length / 2;
        for (var n = 0; n < frames; n++)
        {
            var frame = start + (n * step);
            if (!voice.Loop && frame >= clip.Samples)
            {
                return;
            }

            clip.ReadFrame(frame, voice.Loop, out var l, out var r);
            destination[2 * n] += l * left;
            destination[(2 * n) + 1] += r * right;
        }
    }
}
