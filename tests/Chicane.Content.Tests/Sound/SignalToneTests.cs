/*
 * Checks the short signal clips by length, pitch and peak level. The pitch is measured in two
 * ways, by counting zero crossings and by comparing magnitudes at chosen frequencies, and all the
 * measurements read the clips as a single channel.
 */
using Chicane.Content.Sound;

namespace Chicane.Content.Tests.Sound;

public class SignalToneTests
{
    [Theory]
    [InlineData("Countdown", 880.0, 0.15)]
    [InlineData("StartRace", 1760.0, 0.5)]
    public void Beeps_last_their_time_at_their_pitch(string name, double hz, double seconds)
    {
        var clip = GameSounds.Get(name)!;
        var data = clip.Data;

        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(hz, SignalMeasure.ZeroCrossingHz(data, clip.Frequency), hz * 0.01);
        var at = SignalMeasure.Magnitude(data, 1, 0, clip.Frequency, hz);
        // The crossing count alone would accept a rough tone, so the pitch must also stand ten
        // times above its surroundings: for 880 Hz these are 704, 792, 968, 1100 and 1760 Hz.
        foreach (var neighbour in new[] { hz * 0.8, hz * 0.9, hz * 1.1, hz * 1.25, hz * 2 })
        {
            Assert.True(at > 10 * SignalMeasure.Magnitude(data, 1, 0, clip.Frequency, neighbour), $"{hz} Hz against {neighbour} Hz");
        }

        // Sounding all through, not a blip: the middle is as loud as the clip's own peak region.
        var middle = data[(data.Length / 4)..(3 * data.Length / 4)];
        Assert.True(SignalMeasure.Peak(middle) > 0.9f * SignalMeasure.Peak(data));
    }

    [Fact]
    public void The_checkpoint_chime_strikes_two_distinct_notes_one_after_the_other()
    {
        var clip = GameSounds.Checkpoint;
        var rate = clip.Frequency;
        // The higher note must be nearly absent up to 0.13 s and present from 0.15 s on. Magnitude
        // divides by the frame count, so windows of 0.13 s and 0.45 s can be compared.
        var first = clip.Data[..(int)(0.13 * rate)];
        var second = clip.Data[(int)(0.15 * rate)..(int)(0.6 * rate)];

        var lowEarly = SignalMeasure.Magnitude(first, 1, 0, rate, 1046.5);
        var highEarly = SignalMeasure.Magnitude(first, 1, 0, rate, 1318.5);
        var highLate = SignalMeasure.Magnitude(second, 1, 0, rate, 1318.5);

        Assert.True(lowEarly > 5 * highEarly, "the second note sounds before its time");
        Assert.True(highLate > 0.5 * lowEarly, "the second note is missing");
    }

    [Fact]
    public void The_button_click_is_short_and_softer_than_the_signals()
    {
        Assert.InRange(GameSounds.Button.Length, 0.01f, 0.08f);
        Assert.True(SignalMeasure.Peak(GameSounds.Button.Data) < SignalMeasure.Peak(GameSounds.Countdown.Data));
    }
}
