/*
 * Measures the engine clips that GameSounds.Engine returns, using the frequency scans in
 * SignalMeasure. A theory takes each EngineVoice by name and checks that its loop closes on a
 * whole cycle at the right pitch. The facts check which voice a vehicle name maps to, that a clip
 * is reused, and how strongly two voices sound at half their firing frequency.
 */
using Chicane.Content.Sound;

namespace Chicane.Content.Tests.Sound;

public class EngineLoopTests
{
    public static TheoryData<string> Voices() => [.. EngineVoice.All.Select(v => v.Name)];

    [Theory]
    [MemberData(nameof(Voices))]
    public void An_engine_loop_holds_a_whole_number_of_firing_cycles_near_its_voice_frequency(string voiceName)
    {
        // Single throws when two voices share a name, so names must stay unique for the theory
        // data to work.
        var voice = EngineVoice.All.Single(v => v.Name == voiceName);
        var clip = GameSounds.Engine(voice);

        Assert.InRange(clip.Length, 1f, 2f);
        var fundamental = SignalMeasure.StrongestFrequency(clip.Data, clip.Frequency, voice.FiringFrequency * 0.93, voice.FiringFrequency * 1.07, 0.02);
        // Frequency times duration: 80 Hz over 1.5 s is 120 cycles. A leftover fraction would make
        // the wave jump where the loop restarts. One 0.02 Hz scan step is at most 0.04 cycles over
        // 2 s, inside the 0.05 tolerance.
        var cycles = fundamental * clip.Samples / clip.Frequency;
        Assert.True(Math.Abs(cycles - Math.Round(cycles)) < 0.05, $"{cycles:F3} cycles of {fundamental:F2} Hz");
        Assert.Equal(voice.FiringFrequency, fundamental, voice.FiringFrequency * 0.05);
    }

    [Fact]
    public void The_vehicles_get_voices_of_their_own()
    {
        string[] vehicles = ["CometGT", "VireoHatch", "Kestrel600", "RaptorR", "BruteV8", "ZenithHyper"];

        var voices = vehicles.Select(EngineVoice.ForVehicle).ToList();

        Assert.Equal(vehicles.Length, voices.Distinct().Count());
        // A name without a voice of its own must fall back to Sports.
        Assert.Equal(EngineVoice.Sports, EngineVoice.ForVehicle("SomethingNew"));
        Assert.True(EngineVoice.MuscleV8.FiringFrequency < EngineVoice.Sports.FiringFrequency);
        Assert.True(EngineVoice.Hatch.FiringFrequency > EngineVoice.Sports.FiringFrequency);
        Assert.Same(GameSounds.Engine(EngineVoice.Hatch), GameSounds.Engine(EngineVoice.Hatch));
    }

    [Fact]
    public void The_v8_lope_puts_energy_at_half_its_firing_frequency()
    {
        // Alternating strong and weak pulses give the burble; an even engine has almost nothing there.
        double HalfOrder(EngineVoice voice)
        {
            var clip = GameSounds.Engine(voice);
            var half = SignalMeasure.StrongestFrequency(clip.Data, clip.Frequency, voice.FiringFrequency * 0.45, voice.FiringFrequency * 0.55, 0.02);
            var full = SignalMeasure.StrongestFrequency(clip.Data, clip.Frequency, voice.FiringFrequency * 0.93, voice.FiringFrequency * 1.07, 0.02);
            // Dividing by the level at the firing frequency cancels loudness, so two voices can be
            // compared.
            return SignalMeasure.Magnitude(clip.Data, 1, 0, clip.Frequency, half) / SignalMeasure.Magnitude(clip.Data, 1, 0, clip.Frequency, full);
        }

        Assert.True(HalfOrder(EngineVoice.MuscleV8) > 2 * HalfOrder(EngineVoice.Hyper));
    }
}
