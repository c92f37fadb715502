namespace Chicane.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved float samples in −1..1, one or two channels. Immutable once made;
/// any number of sources may play it at once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Lowest accepted sample rate, in Hz.</summary>
    public const int MinFrequency = 8000;

    /// <summary>Highest accepted sample rate, in Hz.</summary>
    public const int MaxFrequency = 192000;

    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name;
        _data = data;
        Channels = channels;
        Frequency = frequency;
        Samples = data.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo: left, right, left, right…).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in Hz, 8000..192000.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (one sample per channel each), at least 1.</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>The interleaved samples, <see cref="Samples"/> × <see cref="Channels"/> values in −1..1.</summary>
    public ReadOnlySpan<float> Data => _data;

    internal double LengthSeconds => (double)Samples / Frequency;

    /// <summary>
    /// Makes a clip from a copy of <paramref name="samples"/> (interleaved). Values outside −1..1 are
    /// clamped; NaN or infinite values are refused.
    /// </summary>
    /// <exception cref="ArgumentException">An empty name or sample array, channels other than 1 or 2,
    /// a frequency outside 8000..192000 Hz, a sample count that is not a multiple of the channel count, or a non-finite sample.</exception>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (samples == null)
        {
            throw new ArgumentNullException(nameof(samples), $"audio clip '{name}': samples is null");
        }

        Validate(name, samples.Length, channels, frequency);
        var data = new float[samples.Length];
        for (var i = 0; i < data.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s))
            {
                throw new ArgumentException($"audio clip '{name}': sample {i} is {s}; samples must be finite", nameof(samples));
            }

            data[i] = Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, data, channels, frequency);
    }

    /// <summary>
    /// Synthesises a clip of <paramref name="seconds"/> (rounded to whole frames, at least one).
    /// <paramref name="generator"/> is called once per interleaved sample index, 0 .. frames × channels − 1:
    /// for stereo, even indices are left and odd ones right; frame = index / channels, time = frame / frequency.
    /// </summary>
    /// <exception cref="ArgumentException">As <see cref="Create"/>, or a length that is not positive and finite.</exception>
    public static AudioClip FromGenerator(string name, float seconds, int channels, int frequency, Func<int, float> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            throw new ArgumentException($"audio clip '{name}': length {seconds} s must be positive", nameof(seconds));
        }

        Validate(name, channels, channels, frequency);
        var frames = Math.Max(1, (int)Math.Round((double)seconds * frequency));
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = generator(i);
        }

        return Create(name, samples, channels, frequency);
    }

    /// <summary>
    /// The value of each channel at fractional <paramref name="frame"/>, linearly interpolated between
    /// neighbouring frames. A looping read wraps from the last frame to the first; otherwise the last
    /// frame is held up to the end and everything outside 0..<see cref="Samples"/> is silence. Mono gives
    /// the same value on both sides.
    /// </summary>
    public void ReadFrame(double frame, bool loop, out float left, out float right)
    {
        if (loop)
        {
            frame %= Samples;
            if (frame < 0)
            {
                frame += Samples;
            }
        }
        else if (!(frame >= 0 && frame < Samples))
        {
            left = right = 0f;
            return;
        }

        var i0 = (int)frame;
        if (i0 >= Samples)
        {
            // Rounding of the wrap can land exactly on the length.
            i0 = 0;
        }

        var t = (float)(frame - i0);
        var i1 = i0 + 1;
        if (i1 >= Samples)
        {
            i1 = loop ? 0 : i0;
        }

        if (Channels == 1)
        {
            left = right = _data[i0] + ((_data[i1] - _data[i0]) * t);
            return;
        }

        var a = i0 * 2;
        var b = i1 * 2;
        left = _data[a] + ((_data[b] - _data[a]) * t);
        right = _data[a + 1] + ((_data[b + 1] - _data[a + 1]) * t);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)";

    private static void Validate(string name, int sampleCount, int channels, int frequency)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("an audio clip needs a name", nameof(name));
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentException($"audio clip '{name}': channels is {channels}; it must be 1 or 2", nameof(channels));
        }

        if (frequency is < MinFrequency or > MaxFrequency)
        {
            throw new ArgumentException($"audio clip '{name}': frequency is {frequency} Hz; it must be {MinFrequency}..{MaxFrequency}", nameof(frequency));
        }

        if (sampleCount == 0)
        {
            throw new ArgumentException($"audio clip '{name}': samples is empty", "samples");
        }

        if (sampleCount % channels != 0)
        {
            throw new ArgumentException($"audio clip '{name}': samples has {sampleCount} values, not a multiple of {channels} channels", "samples");
        }
    }
}
