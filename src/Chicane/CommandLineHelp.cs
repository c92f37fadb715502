/*
 * Keeps the option and exit-code texts as lists and renders them in two shapes, plain console help
 * and Markdown tables. Usage prints the game's options and ends with RaceUsage, which covers the
 * simulator. Both pass their list to AppendOptions, which drops the code marks through Plain and
 * wraps the words into a column, while Table keeps the marks for the README. Limits, enum names
 * and scene names are interpolated when the lists are built, so they follow the values the program
 * uses; the synopsis lines name their options by hand.
 */
using System.Text;
using Chicane.Content;
using Chicane.Game;
using Chicane.HudPreview;
using Chicane.Simulator;
using Chicane.TrackPreview;
using Chicane.VehiclePreview;

namespace Chicane;

/// <summary>
/// The options' help, written once: <c>--help</c> prints it and the README's option table is this text
/// as Markdown (a test holds them equal). Value lists come from what the parser accepts.
/// </summary>
internal static class CommandLineHelp
{
    /// <summary>The options in the order they are shown; texts use Markdown code spans for literal values.</summary>
    public static IReadOnlyList<(string Option, string Text)> Options { get; } =
    [
        ("--race-type TYPE", $"{Codes(Enum.GetNames<RaceType>(), ", ")}; the track's own when left out (`Circuit` on Harbour Loop)"),
        ("--laps N", $"laps, 1 to {RaceChoice.MaxLaps} (3)"),
        ("--opponents N", $"computer drivers, 0 to {RaceChoice.MaxOpponents} (3)"),
        ("--difficulty D", $"{Codes(CommandLine.Levels.Select(l => l.ToString()), " or ")} (`Medium`)"),
        ("--vehicle NAME", "`CometGT` (balanced, rear-wheel drive), `VireoHatch` (light, nimble, front-wheel drive), `Kestrel600` (a quick motorbike that leans into turns), `RaptorR` (powerful, loose at the rear, in mph), `BruteV8` (heavy muscle car with a gearbox and exhaust flames), `ZenithHyper` (the fastest, with nitro); kept for the next races"),
        ("--autopilot", "the computer drives your car too (for watching, screenshots and timing)"),
        ("--auto-replay", "the race's replay plays by itself behind the results"),
        ("--scene NAME", $"opens one scene: {Codes(ShellSceneList.Names, ", ")} (the menus, which lead on as usual), {Codes(RaceTracks.Scenes, ", ")} (the race), or a look at one part: `showcase`, `test-drive`, `track-preview`, `vehicle-preview`, `hud-preview` (also {Codes(HudPreviewScene.States.Skip(1).Select(v => ":" + v), ", ")}), `glide` (a car gliding past a fixed camera, each drawn frame logged)"),
        ("--view VIEW", $"where `track-preview` starts: {Codes(TrackPreviewScene.Views, " or ")} (`{TrackPreviewScene.Views[0]}`); `{VehiclePreviewScene.RiderView}` holds `vehicle-preview` close on the motorbike's rider"),
        ("--fps N", "paces the window at `N` frames a second (60; `0` runs unpaced)"),
        ("--screenshot PATH", "writes a PNG of the window to `PATH` after `--after` seconds, then quits (exit code 4 when it cannot be written; only the file's own folder is made)"),
        ("--after SECONDS", "when to take that screenshot, counted from the first frame (1)"),
        ("--data-dir DIR", "keep the player's progress (`prefs.db`) and the log (`chicane.log`) in `DIR`; the `CHICANE_DATA_DIR` variable does the same"),
        ("--help", "prints the options"),
    ];

    /// <summary>The options of <c>chicane race</c>, in the order they are shown.</summary>
    public static IReadOnlyList<(string Option, string Text)> RaceOptions { get; } =
    [
        ("--headless", "no window and no display: the race runs as fast as the machine steps it, the computer on every seat, the player's too"),
        ("--track NAME", $"{Codes(RaceTracks.Scenes, ", ")} (`{RaceCommand.DefaultTrack}`)"),
        ("--race-type TYPE", $"{Codes(Enum.GetNames<RaceType>(), ", ")}; the track's own when left out"),
        ("--laps N", $"laps, 1 to {RaceChoice.MaxLaps}; the track's own when left out"),
        ("--opponents N", $"computer drivers besides the player's seat, 0 to {RaceChoice.MaxOpponents}; the track's own when left out (a time trial and a drift race have one racer)"),
        ("--difficulty D", $"{Codes(CommandLine.Levels.Select(l => l.ToString()), " or ")}; the track's own when left out"),
        ("--vehicle NAME", $"the player's seat's vehicle, as for the game (`{RaceTracks.DefaultVehicle}`)"),
        ("--seed S", "a whole number that fixes every random choice (names, vehicles, the grid, the drivers): the same seed gives the same table (1)"),
        ("--json FILE", "also writes the results to `FILE` as JSON (written whole or not at all; only the file's own folder is made)"),
    ];

    /// <summary>What <c>chicane race</c> exits with, and why.</summary>
    public static IReadOnlyList<(int Code, string Meaning)> RaceExitCodes { get; } =
    [
        (0, "the race ran to its end (racers still out when the time limit passed are shown as DNF)"),
        (1, "the race could not be run"),
        (2, "an option is unknown, lacks its value or has one it does not take (the message names the allowed values)"),
        (4, "the JSON file cannot be written"),
    ];

    /// <summary>What <c>--help</c> prints.</summary>
    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("chicane - an arcade racing game");
        text.AppendLine();
        // Typed separately from the Options list, so a new option needs an entry there and, if it
        // belongs in the synopsis, a change here too.
        text.AppendLine("usage: chicane [race options] [--fps N] [--screenshot PATH [--after SECONDS]]");
        text.AppendLine("               [--scene NAME [--view VIEW]] [--data-dir DIR] [--help]");
        // Restates in words the rule of CommandLine.RacesAtOnce, where any race option or the
        // autopilot is enough; the two have to change together.
        text.AppendLine("Without options the game opens on its splash, then the main menu. With race options (or");
        text.AppendLine("--autopilot) and no --scene it skips the menus and races on Harbour Loop at once.");
        AppendOptions(text, Options);
        // The keys are literal text, not read from the control bindings, so a changed default has
        // to be edited here as well.
        text.AppendLine("Driving (the defaults; change them in the race set-up under Settings, Controls): arrows or WASD,");
        text.AppendLine("Space handbrake, Left Shift nitro, V camera, Q/E/C look, Enter respawn, Escape pause;");
        text.AppendLine("or a game controller. In the window: F11 full screen, F12 screenshot to the pictures folder.");
        text.AppendLine("Without a screen, run it under a virtual one: xvfb-run -a chicane");
        text.AppendLine();
        // Append rather than AppendLine: RaceUsage ends without a line break, and so the whole
        // help does too, leaving the last one to whoever prints it.
        text.Append(RaceUsage());
        return text.ToString();
    }

    /// <summary>What <c>chicane race --help</c> prints: the simulator's options and exit codes.</summary>
    public static string RaceUsage()
    {
        var text = new StringBuilder();
        // Only the verb is interpolated; the option names repeat RaceOptions by hand and must be
        // kept in step with it.
        text.AppendLine($"usage: chicane {RaceCommand.Verb} --headless [--track NAME] [--race-type TYPE] [--laps N] [--opponents N]");
        text.AppendLine("               [--difficulty D] [--vehicle NAME] [--seed S] [--json FILE]");
        text.AppendLine("Runs one race with no window and prints the results: position, name, vehicle, best lap and total time");
        text.AppendLine("(points in a drift race, the summed trap speed in a speed trap). Knocked-out racers are shown as such;");
        // This sentence runs on into the next call. The time limits come from HeadlessRace, so the
        // help follows the simulator's own figures; the invariant culture and the :0 format print
        // them as whole seconds, the same on every machine.
        text.AppendLine(FormattableString.Invariant($"a racer still on the track when time runs out ({HeadlessRace.SecondsPerLap:0} s of race time a lap, and once the winner is in,"));
        text.AppendLine(FormattableString.Invariant($"half the winner's time again, at least {HeadlessRace.MinimumGrace:0} s) is shown as DNF. The same seed gives the same table."));
        AppendOptions(text, RaceOptions);
        // No line break here, because each exit code below brings its own in front.
        text.Append("Exit codes:");
        foreach (var (code, meaning) in RaceExitCodes)
        {
            // A leading break instead of a trailing one keeps the text from ending in an empty
            // line.
            text.Append(FormattableString.Invariant($"\n  {code}  {meaning}"));
        }

        return text.ToString();
    }

    /// <summary>
    /// Prints one option per entry with its help wrapped beside it. Words are added greedily to a
    /// line buffer, which is written out when the next word would not fit and once more at the end.
    /// </summary>
    private static void AppendOptions(StringBuilder text, IReadOnlyList<(string Option, string Text)> options)
    {
        // Where the help text starts: 2 spaces of indent, the option padded to 18 and 1 space make
        // 21. An option name longer than 18 characters is not cut; it pushes its own first line to
        // the right.
        const int column = 21;
        const int width = 100;
        foreach (var (option, help) in options)
        {
            var line = new StringBuilder("  " + option.PadRight(column - 3) + " ");
            // The code marks go before the split, so the widths below count only characters that
            // are printed.
            foreach (var word in Plain(help).Split(' '))
            {
                // The 1 is the space that follows a word: at length 95 a four-letter word still
                // fits (95 + 4 + 1 = 100), a five-letter one wraps. The second test is false on a
                // fresh continuation line, so a word too long for any line is placed there and
                // overflows instead of leaving a blank line first.
                if (line.Length + word.Length + 1 > width && line.Length > column)
                {
                    text.AppendLine(line.ToString().TrimEnd());
                    // Continuation lines begin with 21 spaces, so they align under the help text
                    // and not under the option.
                    line.Clear().Append(' ', column);
                }

                line.Append(word).Append(' ');
            }

            // Writes the words still in the buffer, without the space left after the last one; the
            // loop itself writes a line only when it overflows.
            text.AppendLine(line.ToString().TrimEnd());
        }
    }

    /// <summary>The README's option table.</summary>
    public static string MarkdownTable() => Table("option", Options);

    /// <summary>The README's table of the simulator's options.</summary>
    public static string RaceMarkdownTable() => Table("race option", RaceOptions);

    /// <summary>
    /// Builds a two-column Markdown table with a row per option. Nothing is escaped, so a vertical
    /// bar in an option or its text would split the row. Plain \n breaks, unlike AppendLine, give
    /// the same text on every platform.
    /// </summary>
    private static string Table(string heading, IReadOnlyList<(string Option, string Text)> options)
    {
        var text = new StringBuilder();
        text.Append("| ").Append(heading).Append(" | what it does |\n|---|---|\n");
        foreach (var (option, help) in options)
        {
            text.Append("| `").Append(option).Append("` | ").Append(help).Append(" |\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Marks each value as code and joins them with commas, except that lastSeparator goes before
    /// the last: Easy, Medium and Hard with " or " read as Easy, Medium or Hard. Callers wanting an
    /// even list pass ", ".
    /// </summary>
    private static string Codes(IEnumerable<string> values, string lastSeparator)
    {
        var list = values.Select(v => $"`{v}`").ToList();
        // With no values the result is empty and with one it is that value alone; the guard keeps
        // list[^1] from failing on an empty list and a single value from getting a separator in
        // front.
        return list.Count < 2 ? string.Concat(list) : string.Join(", ", list[..^1]) + lastSeparator + list[^1];
    }

    /// <summary>
    /// Removes every backtick, so a help text cannot show a literal one on the console.
    /// </summary>
    private static string Plain(string markdown) => markdown.Replace("`", "", StringComparison.Ordinal);
}
