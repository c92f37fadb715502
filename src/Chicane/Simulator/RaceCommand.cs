using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Game;

namespace Chicane.Simulator;

/// <summary>The options of <c>chicane race</c>: one race with the computer on every seat, its results printed.</summary>
internal sealed record RaceCommand
{
    /// <summary>The first argument that selects this command.</summary>
    public const string Verb = "race";

    public const string DefaultTrack = "Harbour";

    public bool Help { get; private init; }

    /// <summary>No window: the race runs as fast as the machine steps it.</summary>
    public bool Headless { get; private init; }

    /// <summary>The track's scene name, as listed in <see cref="RaceTracks.Scenes"/>.</summary>
    public string Track { get; private init; } = DefaultTrack;

    public RaceType? RaceType { get; private init; }

    public int? Laps { get; private init; }

    public int? Opponents { get; private init; }

    public AiDifficulty? Difficulty { get; private init; }

    /// <summary>The vehicle of the player's seat by resource name; the game's default when null.</summary>
    public string? Vehicle { get; private init; }

    /// <summary>Seeds every random choice of the race: names, vehicles, the grid, the drivers.</summary>
    public int Seed { get; private init; } = 1;

    /// <summary>Where the results are also written as JSON, or null.</summary>
    public string? JsonPath { get; private init; }

    /// <summary>The track's own race with whatever the options changed.</summary>
    public RaceChoice Choice()
    {
        var defaults = RaceTracks.Defaults(Track);
        return defaults with
        {
            RaceType = RaceType ?? defaults.RaceType,
            Laps = Laps ?? defaults.Laps,
            Opponents = Opponents ?? defaults.Opponents,
            Difficulty = Difficulty ?? defaults.Difficulty,
            Vehicle = Vehicle,
        };
    }

    /// <param name="args">The arguments after <see cref="Verb"/>.</param>
    /// <exception cref="ArgumentException">An option is unknown, lacks its value or has one it does not take; <c>--headless</c> is missing.</exception>
    public static RaceCommand Parse(IReadOnlyList<string> args)
    {
        var result = new RaceCommand();
        var options = new OptionReader(args);
        while (options.Next())
        {
            var name = options.Name;
            result = name switch
            {
                "--help" or "-h" => result with { Help = true },
                "--headless" => result with { Headless = true },
                "--track" => result with { Track = OptionValues.OneOf(name, options.Value(), RaceTracks.Scenes) },
                "--race-type" => result with { RaceType = OptionValues.Named<RaceType>(name, options.Value()) },
                "--laps" => result with { Laps = OptionValues.Number(name, options.Value(), 1, RaceChoice.MaxLaps) },
                "--opponents" => result with { Opponents = OptionValues.Number(name, options.Value(), 0, RaceChoice.MaxOpponents) },
                "--difficulty" => result with { Difficulty = OptionValues.Level(name, options.Value()) },
                "--vehicle" => result with { Vehicle = OptionValues.OneOf(name, options.Value(), [.. VehicleTemplates.Catalogue.Select(static v => v.Resource)]) },
                "--seed" => result with { Seed = OptionValues.Number(name, options.Value(), int.MinValue, int.MaxValue) },
                "--json" => result with { JsonPath = options.Value() },
                _ => throw new ArgumentException($"unknown option {options.Argument} for {Verb}"),
            };
        }

        if (!result.Help && !result.Headless)
        {
            throw new ArgumentException($"{Verb} runs without a window only: add --headless (for a race in the window, give the race options without '{Verb}')");
        }

        return result;
    }
}
