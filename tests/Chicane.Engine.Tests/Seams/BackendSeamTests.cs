/*
 * Guards two architecture rules by searching source text on disk instead of loaded assemblies.
 * RepositoryRoot finds the checkout, SourceFiles lists the code without build output, and each
 * test collects offenders so that a failure names them. Each also checks that its search found
 * something, because an empty search would otherwise pass.
 */
using System.Text.RegularExpressions;

namespace Chicane.Engine.Tests.Seams;

/// <summary>
/// Reads the repository's sources: raylib is named only inside the window backend, and the engine
/// lets no backend see its internals (the backend draws from the public frame description).
/// </summary>
public sealed partial class BackendSeamTests
{
    private const string Backend = "Chicane.Engine.Raylib";

    /// <summary>
    /// Resolved once for the class; if the root is not found, the type fails to initialise and so
    /// do its tests.
    /// </summary>
    private static readonly string Source = Path.Combine(RepositoryRoot(), "src");

    [Fact]
    public void Only_the_backend_mentions_raylib()
    {
        // The trailing separator limits the exemption to that very folder, not to a sibling whose
        // name merely starts the same way. The search is case-sensitive and counts comments and
        // strings too.
        var outside = SourceFiles()
            .Where(static f => !f.StartsWith(Path.Combine(Source, Backend) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(static f => File.ReadAllText(f).Contains("Raylib", StringComparison.Ordinal))
            .Select(static f => Path.GetRelativePath(Source, f))
            .ToList();

        Assert.True(SourceFiles().Any(static f => f.Contains(Backend, StringComparison.Ordinal)), "the backend's sources were not found");
        Assert.Empty(outside);
    }

    [Fact]
    public void The_engine_opens_its_internals_to_no_backend()
    {
        var engine = Path.Combine(Source, "Chicane.Engine");
        var grants = Directory.EnumerateFiles(engine, "*.*", SearchOption.AllDirectories)
            .Where(static f => (f.EndsWith(".cs", StringComparison.Ordinal) || f.EndsWith(".csproj", StringComparison.Ordinal)) && !IsBuildOutput(f))
            .SelectMany(static f => InternalsGrant().Matches(File.ReadAllText(f)).Select(m => $"{Path.GetFileName(f)}: {m.Groups[1].Value}"))
            .ToList();

        Assert.NotEmpty(grants);
        // Each entry reads "file: assembly", so the assembly name is at the end.
        Assert.DoesNotContain(grants, static g => g.EndsWith(Backend, StringComparison.Ordinal));
    }

    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories).Where(static f => !IsBuildOutput(f));

    /// <summary>
    /// Separators on both sides match whole folder names, so a folder called "objects" is still
    /// searched.
    /// </summary>
    private static bool IsBuildOutput(string path)
    {
        var sep = Path.DirectorySeparatorChar;
        return path.Contains($"{sep}obj{sep}", StringComparison.Ordinal) || path.Contains($"{sep}bin{sep}", StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until the solution file appears; Parent is null above
    /// the drive's root, which ends the loop.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Chicane.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no Chicane.slnx above {AppContext.BaseDirectory}");
    }

    // Both spellings: the attribute in code and the item in a project file.
    [GeneratedRegex("""InternalsVisibleTo(?:\(|\s+Include=)\s*"([^"]+)""")]
    private static partial Regex InternalsGrant();
}
