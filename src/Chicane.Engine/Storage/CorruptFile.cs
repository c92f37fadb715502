using System.Globalization;

namespace Chicane.Engine.Storage;

/// <summary>Moves an unreadable database out of the way, keeping it for a bug report instead of deleting it.</summary>
internal static class CorruptFile
{
    // A stale journal or WAL left next to a fresh database would be replayed into it, so they go too.
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> and its companion files to <c>&lt;path&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c>,
    /// adding <c>-1</c>, <c>-2</c>… when that name is taken. Returns the new name of the main file.
    /// </summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"{path}.corrupt-{now:yyyyMMdd-HHmmss}");
        var target = stem;
        for (var n = 1; IsTaken(target); n++)
        {
            target = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        }

        if (File.Exists(path))
        {
            File.Move(path, target);
        }

        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static bool IsTaken(string path) =>
        Path.Exists(path) || Array.Exists(Companions, suffix => Path.Exists(path + suffix));
}
