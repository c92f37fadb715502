/*
 * Checks how audio clips are made and read. Clips come from a sample array or from a generator
 * function, and both ways reject unusable input with an exception that names the parameter.
 * ReadFrame is then tested at fractional positions, with and without looping. Throughout, a frame
 * is one sample per channel, and stereo data is interleaved left then right.
 */
using Chicane.Engine.Audio;

namespace Chicane.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Each row spoils one argument and leaves the others valid, so the reported field is
    /// unambiguous. The rates 7999 and 192001 lie one step outside the accepted range, whose ends,
    /// 8000 and 192000, are used successfully in the length test.
    /// </summary>
    public static TheoryData<string, string, float[], int, int, string> Invalid => new()
    {
        { "no name", "", [0f], 1, 8000, "name" },
        { "no channels", "horn", [0f], 0, 8000, "channels" },
        { "three channels", "horn", [0f, 0f, 0f], 3, 8000, "channels" },
        { "rate too low", "horn", [0f], 1, 7999, "frequency" },
        { "rate too high", "horn", [0f], 1, 192001, "frequency" },
        { "empty", "horn", [], 1, 8000, "samples" },
        { "half a stereo frame", "horn", [0f, 0f, 0f], 2, 8000, "samples" },
        { "not a number", "horn", [0f, float.NaN], 1, 8000, "samples" },
        { "infinite", "horn", [float.PositiveInfinity], 1, 8000, "samples" },
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void Create_refuses_bad_input_naming_the_clip_and_the_field(string why, string name, float[] samples, int channels, int frequency, string field)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException; only the
        // parameter name and the message are pinned down.
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create(name, samples, channels, frequency));
        Assert.True(e.ParamName == field, why);
        Assert.Contains(name, e.Message);
    }

    [Theory]
    [InlineData(1, 8000, 16000, 2f)]
    [InlineData(2, 44100, 44100, 1f)]
    [InlineData(2, 192000, 96000, 0.5f)]
    public void Samples_count_frames_and_length_is_in_seconds(int channels, int frequency, int frames, float seconds)
    {
        // The array holds frames times channels, while Samples counts frames alone. A 2-channel
        // clip of 44100 frames takes 88200 values and lasts 1 s at 44100 Hz.
        var clip = AudioClip.Create("music", new float[frames * channels], channels, frequency);

        Assert.Equal(frames, clip.Samples);
        Assert.Equal(seconds, clip.Length, 1e-6f);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frequency, clip.Frequency);
    }

    [Fact]
    public void Create_keeps_its_own_copy_with_loud_values_clamped()
    {
        float[] samples = [0.5f, 1.5f, -2f];
        var clip = AudioClip.Create("loud", samples, 1, 8000);
        // Changing the source array after creation must not reach the clip, so its first value is
        // still 0.5 below.
        samples[0] = 0f;

        Assert.Equal([0.5f, 1f, -1f], clip.Data.ToArray());
    }

    [Fact]
    public void Generator_is_called_per_interleaved_sample_for_whole_frames()
    {
        // 0.01 s at 8000 Hz is 80 frames, hence 160 generator calls for two channels. Even indices
        // fill the left channel and odd ones the right.
        var clip = AudioClip.FromGenerator("beep", 0.01f, 2, 8000, i => i % 2 == 0 ? 0.25f : -0.25f);

        Assert.Equal(80, clip.Samples);
        Assert.All(clip.Data.ToArray().Chunk(2), pair => Assert.Equal([0.25f, -0.25f], pair));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Generator_refuses_a_length_that_is_not_positive(float seconds)
    {
        // Throws demands exactly ArgumentException here, so a subclass would fail the test.
        var e = Assert.Throws<ArgumentException>(() => AudioClip.FromGenerator("beep", seconds, 1, 8000, _ => 0f));
        Assert.Equal("seconds", e.ParamName);
    }

    [Theory]
    [InlineData(0.0, false, 0f)]
    [InlineData(0.5, false, 0.5f)]
    [InlineData(1.25, false, 0.875f)]
    [InlineData(2.5, false, 0.5f)] // the last frame is held up to the end
    [InlineData(2.5, true, 0.25f)] // a loop leads back into the first frame
    [InlineData(3.5, true, 0.5f)]
    [InlineData(3.0, false, 0f)]
    [InlineData(-0.5, false, 0f)]
    public void Frames_are_read_with_linear_interpolation(double frame, bool loop, float expected)
    {
        // Position 1.25 lies a quarter of the way from 1 to 0.5, giving 0.875. At 2.5 a loop
        // blends the last frame, 0.5, with the first, 0, into 0.25; at 3.5 it wraps to 0.5,
        // halfway between 0 and 1.
        var clip = AudioClip.Create("ramp", [0f, 1f, 0.5f], 1, 8000);

        clip.ReadFrame(frame, loop, out var left, out var right);

        Assert.Equal(expected, left, 1e-6f);
        Assert.Equal(left, right);
    }

    [Fact]
    public void Stereo_frames_read_each_channel()
    {
        var clip = AudioClip.Create("wide", [1f, -1f, 0f, 0f], 2, 8000);

        // A quarter of the way to the silent second frame leaves 0.75 of each channel, with its
        // sign kept.
        clip.ReadFrame(0.25, false, out var left, out var right);

        Assert.Equal(0.75f, left, 1e-6f);
        Assert.Equal(-0.75f, right, 1e-6f);
    }
}
