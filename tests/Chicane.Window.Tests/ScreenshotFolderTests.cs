/*
 * Checks how ScreenshotFolder picks a folder from environment variables and the user-dirs.dirs
 * file, and how it turns a time into a file name.
 */
using Chicane.Engine.Raylib;

namespace Chicane.Window.Tests;

public class ScreenshotFolderTests
{
    [Theory]
    [InlineData("/home/ana", "/shots", null, "/shots/Chicane")]
    [InlineData("/home/ana", "$HOME/Bilder", null, "/home/ana/Bilder/Chicane")]
    [InlineData("/home/ana", null, "XDG_PICTURES_DIR=\"$HOME/Fotos\"", "/home/ana/Fotos/Chicane")]
    [InlineData("/home/ana", null, null, "/home/ana/Pictures/Chicane")]
    public void Screenshots_go_to_the_pictures_folder(string home, string? variable, string? userDirs, string expected)
    {
        // The expected paths are Unix ones, so on Windows the cases return early and count as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var config = Directory.CreateTempSubdirectory("chicane-config").FullName;
        if (userDirs != null)
        {
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"# made by a test\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n{userDirs}\n");
        }

        // XDG_CONFIG_HOME points at the temporary folder, which stays empty when userDirs is null,
        // and the lookup leaves the process's own environment unchanged.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = variable, ["XDG_CONFIG_HOME"] = config };
        Assert.Equal(expected, ScreenshotFolder.Resolve("/data", name => env.GetValueOrDefault(name)));
        Directory.Delete(config, true);
    }

    [Fact]
    public void File_names_carry_the_local_time_so_they_sort_and_never_clash_within_a_second()
    {
        // Milliseconds are padded to three digits, 89 becoming 089, so that names sort by time as
        // text.
        var name = ScreenshotFolder.FileName(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));
        Assert.Equal("chicane-20260304-050607-089.png", name);
    }
}
