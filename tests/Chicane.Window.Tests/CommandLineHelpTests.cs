namespace Chicane.Window.Tests;

/// <summary>The options' help is one text: the README's table and --help come from it, and it names exactly what the parser takes.</summary>
public sealed class CommandLineHelpTests
{
    [Fact]
    public void The_readme_option_table_is_the_command_lines_own_help()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf("| option | what it does |", StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no option table");
        var end = readme.IndexOf("\n\n", start, StringComparison.Ordinal);
        Assert.Equal(CommandLineHelp.MarkdownTable(), readme[start..(end + 1)]);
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

    private static string Sample(string option) => option switch
    {
        "--laps" or "--opponents" or "--fps" or "--after" => "2",
        "--race-type" => "Drift",
        "--difficulty" => "Hard",
        _ => "x",
    };

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Chicane.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Chicane.slnx above " + AppContext.BaseDirectory);
    }
}
