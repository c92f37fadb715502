/*
 * Starts the command-line program as a child process and checks its exit code, its standard output
 * and its error text separately. The tests cover repeatable seeds, refused options, the JSON
 * results file and a path that cannot be written. They share only the base arguments, to which
 * each test appends its own, and those that write files use temporary paths of their own.
 */
using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Game;
using Chicane.Simulator;

namespace Chicane.Window.Tests;

/// <summary><c>chicane race --headless</c> as a player runs it: a child process with no display.</summary>
public sealed class RaceSimulatorTests
{
    /// <summary>
    /// Arguments appended after these may repeat an option, and the later value then counts: adding
    /// "--laps", "1" gives a one-lap race.
    /// </summary>
    private static readonly string[] Race = ["race", "--headless", "--track", "Harbour", "--laps", "2", "--opponents", "5"];

    [Fact]
    public async Task The_same_seed_prints_the_same_table_byte_for_byte_and_another_seed_another()
    {
        // Side by side, as a loaded machine runs them: nothing may hang on timing.
        var runs = await Task.WhenAll(new[] { "11", "11", "12" }.Select(seed => Task.Run(() => ChildProcess.Chicane([.. Race, "--seed", seed]))));
        // WhenAll keeps the order of the tasks, not of their completion, so the first two results
        // are seed 11 whichever process ends first.
        var (first, again, other) = (runs[0], runs[1], runs[2]);

        Assert.True(first.Code == 0, first.Errors);
        Assert.Equal("", first.Errors);
        Assert.Equal(first.Output, again.Output);
        Assert.Equal(0, other.Code);
        Assert.NotEqual(first.Output, other.Output);
        var lines = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Five opponents and the player give six rows, on top of two other lines; empty lines are
        // dropped before counting.
        Assert.Equal(2 + 6, lines.Length);
        Assert.StartsWith("Harbour Loop: Circuit, 2 laps, 6 racers, Medium, seed 11", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs the arguments with text the error output must contain. Names and upper limits
    /// come from the game's own lists and constants where they are interpolated, so those messages
    /// follow a change there, while a bad value such as 8 opponents has to stay out of range.
    /// </summary>
    public static TheoryData<string[], string> BadOptions() => new()
    {
        { ["--track", "Monza"], $"--track takes one of {string.Join(", ", RaceTracks.Scenes)}, not 'Monza'" },
        { ["--race-type", "Sprint"], $"--race-type takes one of {string.Join(", ", Enum.GetNames<RaceType>())}, not 'Sprint'" },
        { ["--laps", "0"], $"--laps takes a whole number 1..{RaceChoice.MaxLaps}, not '0'" },
        { ["--opponents", "8"], $"--opponents takes a whole number 0..{RaceChoice.MaxOpponents}, not '8'" },
        { ["--difficulty", "Custom"], "--difficulty takes Easy, Medium or Hard, not 'Custom'" },
        { ["--vehicle", "Tractor"], $"--vehicle takes one of {string.Join(", ", VehicleTemplates.Catalogue.Select(v => v.Resource))}, not 'Tractor'" },
        { ["--seed", "x1"], "--seed takes a whole number" },
        { ["--laps"], "--laps needs a value" },
        { ["--fps", "30"], "unknown option --fps for race" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_exits_2_naming_what_it_takes(string[] args, string message)
    {
        var run = ChildProcess.Chicane(["race", "--headless", .. args]);

        Assert.Equal(RaceCommandRunner.BadOption, run.Code);
        // A refused race prints nothing to standard output, so a script reading the table never
        // gets half of one.
        Assert.Equal("", run.Output);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_headless_the_race_is_refused_pointing_at_the_window_race()
    {
        // Only the missing --headless is wrong here: the track is a valid one.
        var run = ChildProcess.Chicane("race", "--track", "Neon");

        Assert.Equal(RaceCommandRunner.BadOption, run.Code);
        Assert.Contains("add --headless", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_json_file_holds_the_printed_table_and_replaces_an_earlier_one_whole()
    {
        var folder = Path.Combine(Path.GetTempPath(), "chicane-race-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "new", "results.json");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Old content that is not JSON would break the parse below if any of it were left in
            // the file.
            File.WriteAllText(path, "an earlier race");

            var run = ChildProcess.Chicane([.. Race, "--race-type", "SpeedTrap", "--laps", "1", "--seed", "4", "--json", path]);

            Assert.True(run.Code == 0, run.Errors);
            var results = ResultsJson.Deserialize(File.ReadAllText(path));
            // Formatting the parsed results must give the printed text exactly, so a value shown
            // in the table but lost in the JSON fails here.
            Assert.Equal(run.Output, ResultsTable.Format(results));
            // Six racers again: the base arguments still ask for five opponents.
            Assert.Equal((RaceType.SpeedTrap, 1, 6, 4), (results.RaceType, results.Laps, results.Racers.Count, results.Seed));
            Assert.All(results.Racers, r => Assert.NotNull(r.TrapSpeed));
            Assert.Single(results.Racers, r => r.Player);
            // A temporary file left beside the results would show up as a second name.
            Assert.Equal(["results.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_json_file_that_cannot_be_written_exits_4_after_printing_the_table()
    {
        // GetTempFileName creates the file, and a path below a file cannot be created.
        var blocker = Path.GetTempFileName();
        try
        {
            // Its folder would have to be a file that exists.
            var run = ChildProcess.Chicane([.. Race, "--laps", "1", "--opponents", "0", "--json", Path.Combine(blocker, "results.json")]);

            Assert.Equal(RaceCommandRunner.Unwritable, run.Code);
            // The table still arrives in full view on standard output, so a failed write does not
            // cost the player the result. With no opponents the heading uses the singular forms.
            Assert.StartsWith("Harbour Loop: Circuit, 1 lap, 1 racer", run.Output, StringComparison.Ordinal);
            Assert.Contains("could not be written", run.Errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
