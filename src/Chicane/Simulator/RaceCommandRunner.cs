using Chicane.Engine.Core;

namespace Chicane.Simulator;

/// <summary>
/// <c>chicane race --headless …</c>: parses the options, runs the race, prints the table to standard output
/// and writes the JSON. Nothing of the player's is read or written: the race keeps its preferences in memory.
/// </summary>
internal static class RaceCommandRunner
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadOption = 2;
    public const int Unwritable = 4;

    /// <param name="args">The arguments after the command's name.</param>
    public static int Run(IReadOnlyList<string> args)
    {
        RaceCommand command;
        try
        {
            command = RaceCommand.Parse(args);
        }
        catch (ArgumentException e)
        {
            return Refuse(e.Message);
        }

        if (command.Help)
        {
            Console.WriteLine(CommandLineHelp.RaceUsage());
            return Done;
        }

        // Only what went wrong reaches the terminal: standard output is the table's alone.
        Log.WriteToConsole = false;
        Log.Written += ReportProblem;
        try
        {
            return Race(command);
        }
        finally
        {
            Log.Written -= ReportProblem;
        }
    }

    private static int Race(RaceCommand command)
    {
        RaceResults results;
        try
        {
            Game.Analytics.FilePath = null;
            results = HeadlessRace.Run(command.Choice(), command.Seed);
        }
        catch (RaceFailedException e)
        {
            Console.Error.WriteLine($"chicane {RaceCommand.Verb}: {e.Message}");
            return Failed;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Game code that throws fails the headless frame: the race cannot go on, and says where it broke.
            Console.Error.WriteLine($"chicane {RaceCommand.Verb}: the race failed: {e}");
            return Failed;
        }

        Console.Write(ResultsTable.Format(results));
        if (command.JsonPath is not { } path)
        {
            return Done;
        }

        try
        {
            ResultsJson.Write(results, path);
            return Done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"chicane {RaceCommand.Verb}: the results could not be written to {path}: {e.Message}");
            return Unwritable;
        }
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"chicane {RaceCommand.Verb}: {message}");
        Console.Error.WriteLine($"chicane {RaceCommand.Verb} --help lists the options");
        return BadOption;
    }

    private static void ReportProblem(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
        {
            Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
        }
    }
}
