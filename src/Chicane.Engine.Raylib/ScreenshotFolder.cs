using System.Text.RegularExpressions;

namespace Chicane.Engine.Raylib;

/// <summary>Where F12 screenshots go: the user's pictures folder + "Chicane", else the data folder.</summary>
public static partial class ScreenshotFolder
{
    /// <summary>
    /// <c>$XDG_PICTURES_DIR</c>, or the pictures folder named in <c>~/.config/user-dirs.dirs</c>, or
    /// <c>~/Pictures</c> (the platform's pictures folder elsewhere), each with "Chicane" added; the data
    /// folder when there is no home.
    /// </summary>
    public static string Resolve(string dataFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var pictures = PicturesFolder(environment);
        return pictures != null ? Path.Combine(pictures, "Chicane") : dataFolder;
    }

    /// <summary>A file name for a screenshot taken at <paramref name="localTime"/>.</summary>
    public static string FileName(DateTimeOffset localTime) => $"chicane-{localTime:yyyyMMdd-HHmmss-fff}.png";

    private static string? PicturesFolder(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg))
        {
            return Expand(xdg, home);
        }

        if (!OperatingSystem.IsWindows() && !string.IsNullOrEmpty(home))
        {
            var config = environment("XDG_CONFIG_HOME");
            var dirs = Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config, "user-dirs.dirs");
            if (File.Exists(dirs))
            {
                foreach (var line in File.ReadLines(dirs))
                {
                    var match = PicturesLine().Match(line);
                    if (match.Success)
                    {
                        return Expand(match.Groups[1].Value, home);
                    }
                }
            }

            return Path.Combine(home, "Pictures");
        }

        var special = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(special) ? null : special;
    }

    private static string Expand(string path, string home) => path.Replace("$HOME", home, StringComparison.Ordinal);

    [GeneratedRegex("^\\s*XDG_PICTURES_DIR\\s*=\\s*\"([^\"]+)\"")]
    private static partial Regex PicturesLine();
}
