using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane;

internal static class Program
{
    private const string Usage = """
        chicane - an arcade racing game

        usage: chicane [--data-dir DIR] [--help]
          --data-dir DIR   keep progress (prefs.db) and the log (chicane.log) in DIR
                           (also: the CHICANE_DATA_DIR variable)
          --help           show this text
        """;

    private static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }

        string dataFolder;
        try
        {
            dataFolder = UserDataFolder.Resolve(args);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"chicane: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        Application.DataPath = dataFolder;
        Log.OpenFile(Path.Combine(dataFolder, "chicane.log"));
        using var prefs = Prefs.OpenDefault(dataFolder);
        Log.Info($"Data folder: {dataFolder}");

        Console.WriteLine("Chicane is not assembled yet: the engine is in place, the game comes next.");
        Log.CloseFile();
        return 0;
    }
}
