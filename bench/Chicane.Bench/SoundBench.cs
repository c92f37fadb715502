using System.Diagnostics;
using Chicane.Content.Sound;

namespace Chicane.Bench;

/// <summary>
/// Start-up cost of the synthesised sounds: the first build in the process (with the JIT's share), then
/// warm medians of the effects and engines together and of each music loop.
/// </summary>
internal sealed class SoundBench : IBench
{
    public string Name => "sound";

    public void Run(BenchReport report)
    {
        var effects = GameSounds.Names.Where(n => !n.Contains("Music", StringComparison.Ordinal)).ToArray();
        var music = GameSounds.Names.Where(n => n.Contains("Music", StringComparison.Ordinal)).ToArray();

        var start = Stopwatch.GetTimestamp();
        foreach (var name in effects)
        {
            GameSounds.Synthesise(name);
        }

        report.Line($"first build of {effects.Length} effects and engines (cold, with JIT): {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms");
        start = Stopwatch.GetTimestamp();
        GameSounds.Synthesise(music[0]);
        report.Line($"first build of {music[0]} (cold, with JIT): {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms");

        report.Time($"all {effects.Length} effects and engines", 1, 9, 1, "ms", () =>
        {
            foreach (var name in effects)
            {
                GameSounds.Synthesise(name);
            }
        });

        foreach (var name in music)
        {
            report.Time(name, 1, 7, 1, "ms", () => GameSounds.Synthesise(name));
        }
    }
}
