using System.Reflection;

namespace Chicane.Content;

/// <summary>The data files shipped inside this assembly, read by their path under the project folder ("tracks/Harbour.json").</summary>
public static class ContentFiles
{
    private static readonly Assembly Home = typeof(ContentFiles).Assembly;

    /// <summary>The file's text; a missing file throws with its path so that a typo in a data name is obvious.</summary>
    public static string ReadText(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = Open(path)
            ?? throw new FileNotFoundException($"Content file '{path}' is not shipped with the game", path);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static bool Exists(string path)
    {
        using var stream = string.IsNullOrEmpty(path) ? null : Open(path);
        return stream != null;
    }

    /// <summary>Every shipped file under <paramref name="folder"/>, in name order.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        var prefix = Normalise(folder).TrimEnd('/') + "/";
        return Home.GetManifestResourceNames()
            .Select(n => n.Replace('\\', '/'))
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    // RecursiveDir uses the build machine's separator.
    private static string Normalise(string path) => path.Replace('\\', '/');

    private static Stream? Open(string path) =>
        Home.GetManifestResourceStream(Normalise(path)) ?? Home.GetManifestResourceStream(Normalise(path).Replace('/', '\\'));
}
