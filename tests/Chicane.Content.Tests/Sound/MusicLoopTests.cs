/*
 * Checks the three rendered music clips against the MusicLoop descriptions they share a name with,
 * and against each other. Length is converted to bars through the tempo, and loudness and stereo
 * width are taken as RMS levels from SignalMeasure.
 */
using Chicane.Content.Sound;

namespace Chicane.Content.Tests.Sound;

public class MusicLoopTests
{
    public static TheoryData<string> Loops() => ["MenuMusic", "RaceMusic1", "RaceMusic2"];

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_music_loop_lasts_30_to_60_seconds_in_whole_bars(string name)
    {
        var loop = new[] { MusicLoop.Menu, MusicLoop.RaceOne, MusicLoop.RaceTwo }.Single(l => l.Name == name);
        var clip = GameSounds.Get(name)!;

        Assert.InRange(clip.Length, 30f, 60f);
        // Four beats to the bar: at a tempo of 120 a bar lasts 2 s, so a 40 s clip holds 20 bars.
        // The count must be whole to two decimals.
        var barSeconds = 4 * 60.0 / loop.Tempo;
        var bars = clip.Length / barSeconds;
        Assert.Equal(Math.Round(bars), bars, 2);
        Assert.Equal(2, clip.Channels);
    }

    [Fact]
    public void The_menu_loop_is_calmer_than_the_race_loops()
    {
        Assert.True(MusicLoop.Menu.Tempo < MusicLoop.RaceOne.Tempo && MusicLoop.Menu.Tempo < MusicLoop.RaceTwo.Tempo);
        var menu = SignalMeasure.Rms(GameSounds.MenuMusic.Data);
        foreach (var race in GameSounds.RaceMusic)
        {
            Assert.True(SignalMeasure.Rms(race.Data) > menu, $"{race.Name} is not busier than the menu loop");
        }
    }

    [Fact]
    public void The_music_is_stereo_with_the_two_sides_different()
    {
        foreach (var clip in GameSounds.RaceMusic.Append(GameSounds.MenuMusic))
        {
            var data = clip.Data;
            var side = new float[clip.Samples];
            for (var n = 0; n < clip.Samples; n++)
            {
                // Half of left minus right: identical channels cancel to zero, so what remains is
                // the stereo difference alone.
                side[n] = 0.5f * (data[2 * n] - data[(2 * n) + 1]);
            }

            Assert.True(SignalMeasure.Rms(side) > 0.1 * SignalMeasure.Rms(data), $"{clip.Name} is all but mono");
        }
    }
}
