/*
 * Measures the samples of every game sound by name: level, offset and format for all clips, quiet
 * ends for one-shots, and a smooth join for loops. IsLoop splits the names, so each clip gets the
 * general test and exactly one of the other two. A last test feeds SeamStep a deliberately broken
 * loop to show that the limit used for loops can fail.
 */
using Chicane.Content.Sound;

namespace Chicane.Content.Tests.Sound;

public class ClipLevelTests
{
    /// <summary>−3 dBFS as a linear level.</summary>
    private const float MaxPeak = 0.708f;

    public static TheoryData<string> AllClips() => [.. GameSounds.Names];

    public static TheoryData<string> OneShots() => [.. GameSounds.Names.Where(n => !GameSounds.IsLoop(n))];

    public static TheoryData<string> Loops() => [.. GameSounds.Names.Where(GameSounds.IsLoop)];

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_peaks_below_minus_3_dBFS_with_no_offset_and_is_not_silent(string name)
    {
        var clip = GameSounds.Get(name)!;
        var data = clip.Data;

        Assert.All(data.ToArray(), s => Assert.True(float.IsFinite(s)));
        var peak = SignalMeasure.Peak(data);
        // The lower bound of 0.05 is what rejects a silent or nearly silent clip.
        Assert.InRange(peak, 0.05f, MaxPeak);
        for (var c = 0; c < clip.Channels; c++)
        {
            // The mean is taken per channel, so opposite offsets in a stereo clip cannot cancel
            // out.
            Assert.InRange(SignalMeasure.Mean(data, clip.Channels, c), -0.002, 0.002);
        }

        Assert.Equal(GameSounds.SampleRate, clip.Frequency);
        Assert.Equal(name.Contains("Music") ? 2 : 1, clip.Channels);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_at_silence(string name)
    {
        var data = GameSounds.Get(name)!.Data;

        Assert.True(MathF.Abs(data[0]) < 1e-3f, $"first sample {data[0]}");
        Assert.True(MathF.Abs(data[^1]) < 1e-3f, $"last sample {data[^1]}");
        // No jump in the first or last half millisecond bigger than the fades allow.
        Assert.True(SignalMeasure.Peak(data[..24]) < 0.1f, "the attack starts with a click");
        // The limit is half that of the attack: a one-shot may rise quickly but must have faded by
        // its end.
        Assert.True(SignalMeasure.Peak(data[^24..]) < 0.05f, "the end is cut off");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_themselves_with_no_bigger_step_than_their_own_neighbourhood(string name)
    {
        var clip = GameSounds.Get(name)!;
        for (var c = 0; c < clip.Channels; c++)
        {
            // Dividing the frequency by 500 gives a neighbourhood of two milliseconds, whatever
            // the sample rate.
            var (seam, around) = SignalMeasure.SeamStep(clip.Data, clip.Channels, c, clip.Frequency / 500);
            // The step from the end back to the start may be 25% larger than the steps near it:
            // with 0.04 around, 0.049 passes and 0.06 fails.
            Assert.True(seam <= around * 1.25f, $"{name} channel {c}: seam step {seam}, steps around it up to {around}");
        }
    }

    [Fact]
    public void The_seam_measure_catches_a_loop_cut_short()
    {
        // Cutting a third of a firing cycle off an engine loop is the fault the loop test must see.
        var clip = GameSounds.Engine(EngineVoice.Sports);
        // One cycle lasts Frequency / FiringFrequency samples; at 48000 and 100 Hz a third of it
        // would be 160 samples. The join then falls out of phase.
        var cut = clip.Data[..(clip.Samples - (int)(clip.Frequency / EngineVoice.Sports.FiringFrequency / 3))];

        var (seam, around) = SignalMeasure.SeamStep(cut, 1, 0, clip.Frequency / 500);

        // Uses the same factor of 1.25 as the loop test, turned round; change both together or
        // this no longer vouches for that limit.
        Assert.True(seam > around * 1.25f, $"seam {seam}, around {around}");
    }
}
