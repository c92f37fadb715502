/*
 * Turns the text of an option's value into a checked number, enum member or listed name, or throws
 * an ArgumentException quoting the option and the refused text. Numbers are read in the invariant
 * culture, so a command works alike on every machine.
 */
using System.Globalization;
using Chicane.Game;

namespace Chicane;

/// <summary>Reads option values; every refusal names what the option takes.</summary>
internal static class OptionValues
{
    /// <summary>The levels a player picks; "Custom" is the designers' own tuning, not one of them.</summary>
    public static IReadOnlyList<AiDifficulty> Levels { get; } = [AiDifficulty.Easy, AiDifficulty.Medium, AiDifficulty.Hard];

    /// <summary>
    /// Both bounds are allowed: with 0..1000, 1000 passes and 1001 is refused. Text too large for
    /// an int fails to parse and gets the same message.
    /// </summary>
    public static int Number(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{name} takes a whole number {min}..{max}, not '{value}'");

    /// <summary>
    /// Compares with the names first because Enum.Parse alone would also take digits.
    /// </summary>
    public static T Named<T>(string name, string value)
        where T : struct, Enum =>
        Enum.GetNames<T>().FirstOrDefault(n => n.Equals(value, StringComparison.OrdinalIgnoreCase)) is { } match
            ? Enum.Parse<T>(match)
            : throw new ArgumentException($"{name} takes one of {string.Join(", ", Enum.GetNames<T>())}, not '{value}'");

    /// <summary>One of <paramref name="names"/>, any case, returned as listed.</summary>
    public static string OneOf(string name, string value, IReadOnlyList<string> names) =>
        names.FirstOrDefault(n => n.Equals(value, StringComparison.OrdinalIgnoreCase))
            ?? throw new ArgumentException($"{name} takes one of {string.Join(", ", names)}, not '{value}'");

    /// <summary>
    /// Searches Levels, not the whole enum, so "hard" gives Hard and "Custom" is refused.
    /// </summary>
    public static AiDifficulty Level(string name, string value)
    {
        foreach (var level in Levels)
        {
            if (level.ToString().Equals(value, StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        throw new ArgumentException($"{name} takes {string.Join(", ", Levels.SkipLast(1))} or {Levels[^1]}, not '{value}'");
    }

    /// <summary>
    /// Fractions and exponents pass (1e3 is 1000); NaN and infinity fail the range test.
    /// </summary>
    public static double Seconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 86400
            ? s
            : throw new ArgumentException($"{name} takes seconds (0 or more), not '{value}'");
}
