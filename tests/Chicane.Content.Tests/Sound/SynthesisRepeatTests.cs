/*
 * Checks that synthesis is repeatable, by building clips afresh and comparing them sample by
 * sample, and that clips meant to differ do so. Build makes a clip directly from its generator
 * with a shifted seed or variant, while the other tests go through GameSounds, which keeps
 * finished clips. The crash tests compare levels and frequencies with SignalMeasure.
 */
using Chicane.Content.Sound;
using Chicane.Engine.Audio;

namespace Chicane.Content.Tests.Sound;

public class SynthesisRepeatTests
{
    private const int Rate = GameSounds.SampleRate;

    public static TheoryData<string> Builders() => ["engine", "skid", "crash", "music"];

    [Theory]
    [MemberData(nameof(Builders))]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_samples(string builder)
    {
        var first = Build(builder, seedOffset: 0).Data.ToArray();
        var again = Build(builder, seedOffset: 0).Data.ToArray();
        var other = Build(builder, seedOffset: 1).Data.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    public static TheoryData<string> AllClips() => [.. GameSounds.Names];

    [Theory]
    [MemberData(nameof(AllClips))]
    public void A_fresh_synthesis_matches_the_kept_clip_sample_for_sample(string name)
    {
        var kept = GameSounds.Get(name)!;
        var fresh = GameSounds.Synthesise(name)!;

        // Two separate objects are needed here, or the sample comparison would only match a clip
        // with itself.
        Assert.NotSame(kept, fresh);
        Assert.Equal(kept.Name, fresh.Name);
        Assert.True(kept.Data.SequenceEqual(fresh.Data), $"{name} differs between two builds");
        // The fresh build must not take the place of the kept clip.
        Assert.Same(kept, GameSounds.Get(name));
    }

    [Fact]
    public void The_three_crashes_sound_different()
    {
        var crashes = GameSounds.Crashes;
        Assert.Equal(3, crashes.Count);
        Assert.Equal(3, crashes.Select(c => c.Name).Distinct().Count());
        for (var a = 0; a < crashes.Count; a++)
        {
            for (var b = a + 1; b < crashes.Count; b++)
            {
                var x = crashes[a].Data;
                var y = crashes[b].Data;
                // Lengths may differ, so only the stretch that both clips cover is subtracted.
                var n = Math.Min(x.Length, y.Length);
                var difference = new float[n];
                for (var i = 0; i < n; i++)
                {
                    difference[i] = x[i] - y[i];
                }

                // Uncorrelated clips of equal loudness differ by about √2 times their level.
                var level = Math.Max(SignalMeasure.Rms(x), SignalMeasure.Rms(y));
                Assert.True(SignalMeasure.Rms(difference) > 0.8 * level, $"crash {a + 1} and {b + 1} are nearly the same");
            }
        }
    }

    [Fact]
    public void A_crash_has_its_low_thump_and_decays_fast()
    {
        foreach (var crash in GameSounds.Crashes)
        {
            var rate = crash.Frequency;
            var body = crash.Data[..(int)(0.3 * rate)];
            // A 0.3 s window resolves about 3 Hz, so steps of 1 Hz are fine enough to find the
            // peak.
            var thump = SignalMeasure.StrongestFrequency(body, rate, 30, 200, 1);
            Assert.InRange(thump, 45, 85);
            var early = SignalMeasure.Rms(crash.Data[..(int)(0.1 * rate)]);
            // With an early level of 0.2, the level after 1 s must be under 0.01. The clip must
            // last longer than 1 s, as the slice throws on a shorter one.
            var late = SignalMeasure.Rms(crash.Data[(int)(1.0 * rate)..]);
            Assert.True(late < early / 20, $"{crash.Name}: {late:F4} late against {early:F4} early");
        }
    }

    /// <summary>
    /// The seed offset means something different per builder: engine and music add it to the seed
    /// of a copy made by "with", leaving the shared voice and loop unchanged. Crash takes it as its
    /// first argument, and skid has no seed here, so offset 1 builds the off-road noise instead.
    /// </summary>
    private static AudioClip Build(string builder, int seedOffset) => builder switch
    {
        "engine" => EngineLoop.Build(EngineVoice.MuscleV8 with { Seed = EngineVoice.MuscleV8.Seed + seedOffset }, Rate),
        "skid" => seedOffset == 0 ? NoiseEffects.Skid(Rate) : NoiseEffects.OffRoad(Rate),
        "crash" => NoiseEffects.Crash(seedOffset, Rate),
        "music" => MusicRenderer.Render(MusicLoop.RaceOne with { Seed = MusicLoop.RaceOne.Seed + seedOffset }, Rate),
        _ => throw new ArgumentException(builder),
    };
}
