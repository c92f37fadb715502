/*
 * Holds the help text, the README and the two command-line parsers to one another. The tests take
 * the option lists from CommandLineHelp and feed each entry to CommandLine.Parse or
 * RaceCommand.Parse, with Sample and RaceSample supplying a value where an entry names one. Two
 * tests run the built game as a child process and compare what it prints with the text built in
 * this process, setting line endings and outer whitespace aside.
 */
using Chicane.Simulator;

namespace Chicane.Window.Tests;

/// <summary>The options' help is one text: the README's table and --help come from it, and it names exactly what the parser takes.</summary>
public sealed class CommandLineHelpTests
{
    [Fact]
    public void The_readme_option_tables_are_the_command_lines_own_help()
    {
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md")).ReplaceLineEndings("\n");
        foreach (var table in new[] { CommandLineHelp.MarkdownTable(), CommandLineHelp.RaceMarkdownTable() })
        {
            var heading = table[..table.IndexOf('\n')];
            // The heading row is the key, so both tables need headings that differ, or the second
            // search would land on the first table.
            var start = readme.IndexOf(heading + "\n", StringComparison.Ordinal);
            Assert.True(start >= 0, $"README.md has no table headed {heading}");
            var end = readme.IndexOf("\n\n", start, StringComparison.Ordinal);
            // The slice stops after the first of the two newlines, so the table text must end in
            // exactly one newline and a blank line must follow it in the README.
            Assert.Equal(table, readme[start..(end + 1)]);
        }
    }

    [Fact]
    public void Every_race_option_in_the_help_is_taken_by_the_race_command()
    {
        foreach (var (option, _) in CommandLineHelp.RaceOptions)
        {
            // An entry like "--laps N" splits in two and gets a sample value; a bare flag stays
            // one part and is passed alone.
            var parts = option.Split(' ');
            string[] args = parts.Length == 1 ? ["--headless", parts[0]] : ["--headless", parts[0], RaceSample(parts[0])];
            var error = Record.Exception(() => RaceCommand.Parse(args));
            Assert.True(error == null, $"{option}: {error?.Message}");
        }

        var defaults = RaceCommand.Parse(["--headless"]);
        Assert.Equal((RaceCommand.DefaultTrack, 1, (string?)null), (defaults.Track, defaults.Seed, defaults.JsonPath));
        // Covers two things at once: the "=" form, and a lower-case track name coming back in its
        // proper spelling.
        Assert.Equal("PineRidge", RaceCommand.Parse(["--headless", "--track=pineridge"]).Track);
    }

    [Fact]
    public void Race_help_prints_the_simulators_options_and_every_exit_code()
    {
        var run = ChildProcess.Chicane("race", "--help");

        Assert.Equal(0, run.Code);
        Assert.Equal(CommandLineHelp.RaceUsage().ReplaceLineEndings("\n").Trim(), run.Output.ReplaceLineEndings("\n").Trim());
        foreach (var (code, meaning) in CommandLineHelp.RaceExitCodes)
        {
            Assert.Contains($"  {code}  {meaning}", run.Output, StringComparison.Ordinal);
        }

        Assert.Contains(CommandLineHelp.RaceUsage(), CommandLineHelp.Usage(), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_option_in_the_help_is_taken_by_the_parser_and_every_value_listed_is_accepted()
    {
        foreach (var (option, _) in CommandLineHelp.Options)
        {
            var parts = option.Split(' ');
            string[] args = parts.Length == 1 ? [parts[0]] : [parts[0], Sample(parts[0])];
            var error = Record.Exception(() => CommandLine.Parse(args));
            Assert.True(error == null, $"{option}: {error?.Message}");
        }

        foreach (var level in CommandLine.Levels)
        {
            Assert.Equal(level, CommandLine.Parse(["--difficulty", level.ToString()]).Difficulty);
        }

        // Throws accepts only ArgumentException itself, so a derived type would fail here.
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--difficulty", "Custom"]));
        Assert.Contains("--view VIEW", CommandLineHelp.Usage(), StringComparison.Ordinal);
        Assert.Contains("lap", CommandLineHelp.Options.Single(o => o.Option.StartsWith("--view", StringComparison.Ordinal)).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_same_text_from_the_executable()
    {
        var (code, output) = ChicaneProcess.Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Equal(CommandLineHelp.Usage().ReplaceLineEndings("\n").Trim(), output.ReplaceLineEndings("\n").Trim());
    }

    /// <summary>
    /// An option that takes a value and refuses "x" needs its own arm here, or the help test fails
    /// on the sample instead of the option.
    /// </summary>
    private static string Sample(string option) => option switch
    {
        "--laps" or "--opponents" or "--fps" or "--after" => "2",
        "--race-type" => "Drift",
        "--difficulty" => "Hard",
        _ => "x",
    };

    private static string RaceSample(string option) => option switch
    {
        "--laps" or "--opponents" or "--seed" => "2",
        "--track" => "Canyon",
        "--race-type" => "Drift",
        "--difficulty" => "Easy",
        "--vehicle" => "BruteV8",
        _ => "x",
    };
}
