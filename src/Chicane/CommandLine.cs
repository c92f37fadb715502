using System.Globalization;
using Chicane.Content;
using Chicane.Game;

namespace Chicane;

/// <summary>The executable's options (the data folder is read by <c>UserDataFolder</c>).</summary>
internal sealed record CommandLine
{
    public bool Help { get; private init; }

    /// <summary>The scene to open, or null for the game (the splash, or a race when race options are given).</summary>
    public string? Scene { get; private init; }

    public int Fps { get; private init; } = 60;

    public string? ScreenshotPath { get; private init; }

    /// <summary>Seconds before the screenshot.</summary>
    public double After { get; private init; } = 1.0;

    /// <summary>Which camera a preview scene starts from ("grid", "overview"); null for its default.</summary>
    public string? View { get; private init; }

    /// <summary>The computer drives the player's car (for watching, screenshots and timing).</summary>
    public bool Autopilot { get; private init; }

    /// <summary>The race's replay starts by itself behind the results.</summary>
    public bool AutoReplay { get; private init; }

    public RaceType? RaceType { get; private init; }

    public int? Laps { get; private init; }

    public int? Opponents { get; private init; }

    public AiDifficulty? Difficulty { get; private init; }

    /// <summary>The player's vehicle by resource name; checked against the shipped vehicles once they are registered.</summary>
    public string? Vehicle { get; private init; }

    /// <summary>Whether any race option was given: then the game skips the menus and races at once.</summary>
    public bool RacesAtOnce => RaceType != null || Laps != null || Opponents != null || Difficulty != null || Vehicle != null || Autopilot;

    /// <summary>The track's defaults with whatever the options changed.</summary>
    public RaceChoice ChooseRace(RaceChoice defaults) => defaults with
    {
        RaceType = RaceType ?? defaults.RaceType,
        Laps = Laps ?? defaults.Laps,
        Opponents = Opponents ?? defaults.Opponents,
        Difficulty = Difficulty ?? defaults.Difficulty,
        Vehicle = Vehicle ?? defaults.Vehicle,
    };

    /// <exception cref="ArgumentException">An option is unknown or lacks its value.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var (name, inline) = arg.StartsWith("--", StringComparison.Ordinal) && arg.Contains('=')
                ? (arg[..arg.IndexOf('=')], arg[(arg.IndexOf('=') + 1)..])
                : (arg, null);
            string Value()
            {
                if (inline != null)
                {
                    return inline.Length > 0 ? inline : throw new ArgumentException($"{name} needs a value");
                }

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{name} needs a value");
                }

                return args[++i];
            }

            result = name switch
            {
                "--help" or "-h" => result with { Help = true },
                "--data-dir" => Ignored(result, Value()),
                "--scene" => result with { Scene = Value() },
                "--view" => result with { View = Value() },
                "--autopilot" => result with { Autopilot = true },
                "--auto-replay" => result with { AutoReplay = true },
                "--fps" => result with { Fps = Number(name, Value(), 0, 1000) },
                "--screenshot" => result with { ScreenshotPath = Value() },
                "--after" => result with { After = Seconds(name, Value()) },
                "--race-type" => result with { RaceType = Named<RaceType>(name, Value()) },
                "--laps" => result with { Laps = Number(name, Value(), 1, RaceChoice.MaxLaps) },
                "--opponents" => result with { Opponents = Number(name, Value(), 0, RaceChoice.MaxOpponents) },
                "--difficulty" => result with { Difficulty = Level(name, Value()) },
                "--vehicle" => result with { Vehicle = Value() },
                _ => throw new ArgumentException($"unknown option {arg}"),
            };
        }

        return result;
    }

    // The data folder is read by UserDataFolder; here its value is only stepped over.
    private static CommandLine Ignored(CommandLine result, string value) => result;

    private static int Number(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{name} takes a whole number {min}..{max}, not '{value}'");

    private static T Named<T>(string name, string value)
        where T : struct, Enum =>
        Enum.GetNames<T>().FirstOrDefault(n => n.Equals(value, StringComparison.OrdinalIgnoreCase)) is { } match
            ? Enum.Parse<T>(match)
            : throw new ArgumentException($"{name} takes one of {string.Join(", ", Enum.GetNames<T>())}, not '{value}'");

    /// <summary>The levels a player picks; "Custom" is the designers' own tuning, not one of them.</summary>
    public static IReadOnlyList<AiDifficulty> Levels { get; } = [AiDifficulty.Easy, AiDifficulty.Medium, AiDifficulty.Hard];

    private static AiDifficulty Level(string name, string value) =>
        Named<AiDifficulty>(name, value) is var level && Levels.Contains(level)
            ? level
            : throw new ArgumentException($"{name} takes {string.Join(", ", Levels.SkipLast(1))} or {Levels[^1]}, not '{value}'");

    private static double Seconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 86400
            ? s
            : throw new ArgumentException($"{name} takes seconds (0 or more), not '{value}'");
}
