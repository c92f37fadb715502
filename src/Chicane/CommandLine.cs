using System.Globalization;

namespace Chicane;

/// <summary>The executable's options (the data folder is read by <c>UserDataFolder</c>).</summary>
internal sealed record CommandLine
{
    public bool Help { get; private init; }

    /// <summary>The scene to open, or null for the game (not assembled yet).</summary>
    public string? Scene { get; private init; }

    public int Fps { get; private init; } = 60;

    public string? ScreenshotPath { get; private init; }

    /// <summary>Seconds before the screenshot.</summary>
    public double After { get; private init; } = 1.0;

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
                "--fps" => result with { Fps = Number(name, Value(), 0, 1000) },
                "--screenshot" => result with { ScreenshotPath = Value() },
                "--after" => result with { After = Seconds(name, Value()) },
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

    private static double Seconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 86400
            ? s
            : throw new ArgumentException($"{name} takes seconds (0 or more), not '{value}'");
}
