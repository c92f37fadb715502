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
        var options = new OptionReader(args);
        while (options.Next())
        {
            var name = options.Name;
            result = name switch
            {
                "--help" or "-h" => result with { Help = true },
                "--data-dir" => Ignored(result, options.Value()),
                "--scene" => result with { Scene = options.Value() },
                "--view" => result with { View = options.Value() },
                "--autopilot" => result with { Autopilot = true },
                "--auto-replay" => result with { AutoReplay = true },
                "--fps" => result with { Fps = OptionValues.Number(name, options.Value(), 0, 1000) },
                "--screenshot" => result with { ScreenshotPath = options.Value() },
                "--after" => result with { After = OptionValues.Seconds(name, options.Value()) },
                "--race-type" => result with { RaceType = OptionValues.Named<RaceType>(name, options.Value()) },
                "--laps" => result with { Laps = OptionValues.Number(name, options.Value(), 1, RaceChoice.MaxLaps) },
                "--opponents" => result with { Opponents = OptionValues.Number(name, options.Value(), 0, RaceChoice.MaxOpponents) },
                "--difficulty" => result with { Difficulty = OptionValues.Level(name, options.Value()) },
                "--vehicle" => result with { Vehicle = options.Value() },
                _ => throw new ArgumentException($"unknown option {options.Argument}"),
            };
        }

        return result;
    }

    /// <summary>The levels a player picks; "Custom" is the designers' own tuning, not one of them.</summary>
    public static IReadOnlyList<AiDifficulty> Levels => OptionValues.Levels;

    // The data folder is read by UserDataFolder; here its value is only stepped over.
    private static CommandLine Ignored(CommandLine result, string value) => result;
}
