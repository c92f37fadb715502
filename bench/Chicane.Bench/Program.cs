/*
 * Command-line entry that picks benchmarks by name and runs them one after another into a single
 * console report. Track and level arguments are stored in static properties before any benchmark
 * starts, since the window benchmarks read them when they run. The exit code is 0 after a run or
 * the help text, and 2 when no name matches.
 */
namespace Chicane.Bench;

internal static class Program
{
    private static readonly IBench[] All =
    [
        new FrameLoopBench(),
        new PrefsBench(),
        new PhysicsBench(),
        new RenderBench(),
        new DrivingBench(),
        new OpponentBench(),
        new TrackBench(),
        new SoundBench(),
        new VehicleBench(),
        new RaceWindowBench(),
        new FrozenRaceBench(),
        new ShellWindowBench(),
        new StartupBench(),
        new RaceBench(),
        new SoakBench(),
        new ReplayBench(),
        new ReplayWindowBench(),
    ];

    private static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("--list"))
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Chicane.Bench [NAME...] [TRACK] [LEVEL]");
            Console.WriteLine("TRACK (for race-window): " + string.Join(", ", Chicane.Content.RaceTracks.Scenes));
            Console.WriteLine("LEVEL (graphics, for race-window): " + string.Join(", ", Chicane.Engine.Rendering.QualitySettings.Names));
            Console.WriteLine("benchmarks: " + string.Join(", ", All.Select(b => b.Name)));
            return 0;
        }

        RaceWindowBench.Track = args.FirstOrDefault(static a => Chicane.Content.RaceTracks.Scenes.Contains(a)) ?? RaceWindowBench.Track;
        // The fallback is -1 because 0 is a valid index, the first level; -1 then becomes null
        // below. Case is ignored here, unlike for track and benchmark names.
        var level = args.Select(static a => Array.FindIndex([.. Chicane.Engine.Rendering.QualitySettings.Names], n => string.Equals(n, a, StringComparison.OrdinalIgnoreCase))).FirstOrDefault(static i => i >= 0, -1);
        RaceWindow.Level = level >= 0 ? level : null;
        // Runs in the order of All, whatever order was typed; unmatched arguments are ignored once
        // one name matches.
        var chosen = args.Length == 0 ? All : All.Where(b => args.Contains(b.Name)).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine("no benchmark named " + string.Join(" ", args) + "; try --list");
            return 2;
        }

        var report = new BenchReport(Console.Out);
        foreach (var bench in chosen)
        {
            report.Line($"== {bench.Name}");
            bench.Run(report);
        }

        return 0;
    }
}
