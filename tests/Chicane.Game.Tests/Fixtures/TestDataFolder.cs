using System.Runtime.CompilerServices;
using Chicane.Engine.Core;

namespace Chicane.Game.Tests.Fixtures;

/// <summary>
/// A data folder of its own for each test: saved ghosts and replays never reach the machine's real data
/// folder, and no test sees another's files. Dispose puts the previous folder back and deletes this one.
/// </summary>
internal sealed class TestDataFolder : IDisposable
{
    private readonly string _previous;

    public TestDataFolder()
    {
        _previous = Application.DataPath;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chicane-test-data", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Application.DataPath = Path;
    }

    public string Path { get; }

    public void Dispose()
    {
        Application.DataPath = _previous;
        Directory.Delete(Path, recursive: true);
    }

    private static readonly string SuitePath =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chicane-test-data", "suite-" + Environment.ProcessId);

    /// <summary>
    /// Scenes made without a folder of their own start with nothing saved: a ghost one test saved must
    /// not race in the next. A test's own folder keeps its files from scene to scene.
    /// </summary>
    public static void ForgetSuiteSaves()
    {
        if (Application.DataPath == SuitePath && Directory.Exists(SuitePath))
        {
            Directory.Delete(SuitePath, recursive: true);
        }
    }

    /// <summary>Races the suite runs without a folder of their own still save nothing into the player's.</summary>
#pragma warning disable CA2255 // a test assembly's own start-up, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void KeepTestsOutOfThePlayersFolder() => Application.DataPath = SuitePath;
}
