/*
 * Checks the mixdown, which turns a list of voices into interleaved stereo samples. Most tests
 * build voices by hand and render them into one small buffer through the Render helpers, then
 * inspect the left and right samples separately. The last test takes its voices from AudioSystem
 * after running a host, so it covers the way from a placed source to the output.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Hosting;
using static Chicane.Engine.Tests.Audio.AudioRig;

namespace Chicane.Engine.Tests.Audio;

public class AudioMixdownTests
{
    /// <summary>
    /// The gain of each side at pan 0, the square root of one half. Squared and added, the two
    /// sides give 1, so a centred voice keeps its power.
    /// </summary>
    private const float Centre = 0.70710677f;
    private readonly float[] _buffer = new float[2 * 64];

    [Theory]
    [InlineData(0f, 0.5f * Centre, 0.5f * Centre)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    public void A_constant_clip_comes_out_at_its_panned_gains(float pan, float left, float right)
    {
        Render(Voice(0.5f, pan));

        Assert.All(Lefts(), s => Assert.Equal(left, s, 1e-6f));
        Assert.All(Rights(), s => Assert.Equal(right, s, 1e-6f));
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        var wide = AudioClip.FromGenerator("wide", 1f, 2, Rate, i => i % 2 == 0 ? 0.5f : -0.5f);

        Render(Voice(1f, clip: wide));

        Assert.All(Lefts(), s => Assert.Equal(0.5f * Centre, s, 1e-6f));
        Assert.All(Rights(), s => Assert.Equal(-0.5f * Centre, s, 1e-6f));
    }

    [Theory]
    [InlineData(1f, 0.0, 0.0, 1.0)] // one clip frame per output frame at the same rate
    [InlineData(2f, 0.0, 0.0, 2.0)]
    [InlineData(0.5f, 0.0, 0.0, 0.5)]
    [InlineData(1f, 0.25, 0.0, 1.0)] // starts a quarter second in
    [InlineData(2f, 0.0, 0.125, 2.0)] // the offset is real time, read at the voice's pitch
    public void The_clip_is_read_from_the_voice_position_at_its_pitch(float pitch, double position, double offset, double step)
    {
        // Each sample's value is its own time in seconds, so the rendered output shows directly
        // where the clip was read.
        var ramp = AudioClip.FromGenerator("ramp", 1f, 1, Rate, i => i / (float)Rate);

        // Pan -1 sends the full gain to the left, so the left samples can be compared with the
        // ramp without the centre factor.
        Render(Voice(1f, -1f, ramp, position, pitch), offset);

        // At pitch 2 an offset of 0.125 s moves 0.25 s into the clip, which is frame 2000. Each
        // output frame then advances two clip frames.
        var start = (position + (offset * pitch)) * Rate;
        for (var n = 0; n < _buffer.Length / 2; n++)
        {
            Assert.Equal((start + (n * step)) / Rate, _buffer[2 * n], 1e-5);
        }
    }

    [Fact]
    public void A_looping_voice_wraps_and_a_finished_one_falls_silent()
    {
        var ten = AudioClip.Create("ten", [.. Enumerable.Repeat(0.5f, 10)], 1, Rate);

        // From frame 5 of 10, the 64 output frames pass the end of the clip several times without
        // a gap.
        Render(Voice(1f, -1f, ten, position: 5.0 / Rate, loop: true));
        Assert.All(Lefts(), s => Assert.Equal(0.5f, s, 1e-6f));

        // Five frames remain, then silence. The buffer still holds 0.5 throughout from the looping
        // render, so the zeros also prove that Render overwrites old content.
        Render(Voice(1f, -1f, ten, position: 5.0 / Rate));
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f], Lefts().Take(7));
    }

    [Fact]
    public void Paused_and_pitch_zero_voices_are_silent_and_a_loud_sum_is_clamped()
    {
        Render(Voice(1f, paused: true), Voice(1f, pitch: 0f));
        Assert.All(_buffer, s => Assert.Equal(0f, s));

        // Three full-scale voices sum to 3 on the left, and the output stops at 1.
        Render(Voice(1f, -1f), Voice(1f, -1f), Voice(1f, -1f));
        Assert.All(Lefts(), s => Assert.Equal(1f, s));
    }

    [Theory]
    [InlineData(3, 8000)]
    [InlineData(4, 0)]
    [InlineData(4, 200000)]
    public void Render_refuses_odd_buffers_and_unusable_rates(int length, int rate)
    {
        // A length of 3 cannot hold whole stereo frames; the other two rows have a valid length
        // and fail on the rate.
        Assert.ThrowsAny<ArgumentException>(() => AudioMixdown.Render([Voice(1f)], new float[length], rate));
    }

    [Fact]
    public void What_the_engine_computed_can_be_measured()
    {
        var host = new HeadlessHost();
        Listener();
        // The source is 4 units to the right of a listener at the origin. With a minimum distance
        // of 2 the expected gain is 2 / 4 = 0.5, all of it in the right channel.
        var engine = Playing(Constant(1f), loop: true, position: new Vector3(4f, 0f, 0f), spatialBlend: 1f);
        engine.MinDistance = 2f;
        host.RunFrames(2);

        AudioMixdown.Render(AudioSystem.Voices, _buffer, 48000);

        Assert.All(Lefts(), s => Assert.Equal(0f, s, 1e-6f));
        Assert.All(Rights(), s => Assert.Equal(0.5f, s, 1e-6f));
    }

    /// <summary>
    /// Renders at the clips' own rate, so a voice at pitch 1 advances exactly one clip frame per
    /// output frame.
    /// </summary>
    private void Render(params AudioVoice[] voices) => AudioMixdown.Render(voices, _buffer, Rate);

    private void Render(AudioVoice voice, double offset) => AudioMixdown.Render([voice], _buffer, Rate, offset);

    private IEnumerable<float> Lefts() => _buffer.Where((_, i) => i % 2 == 0);

    private IEnumerable<float> Rights() => _buffer.Where((_, i) => i % 2 == 1);
}
