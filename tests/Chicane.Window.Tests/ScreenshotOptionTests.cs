/*
 * Runs the game with --screenshot paths that cannot and can be written, and judges each run by its
 * exit code, its output and what it leaves on disk.
 */
namespace Chicane.Window.Tests;

/// <summary>The --screenshot option of the real executable: a picture that cannot be written is a failed run.</summary>
public sealed class ScreenshotOptionTests
{
    [WindowFact]
    public void A_screenshot_that_cannot_be_written_exits_non_zero()
    {
        // /proc is the Linux kernel's virtual file system, where no ordinary file can be created,
        // so the write fails even for root.
        var (code, output) = ChicaneProcess.Run(["--scene", "hud-preview", "--screenshot", "/proc/chicane-x.png", "--after", "0.2"]);
        Assert.True(code != 0, output);
        Assert.Contains("/proc/chicane-x.png", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Only_the_files_own_folder_is_made_never_a_chain_of_missing_parents()
    {
        var root = Path.Combine(Path.GetTempPath(), $"chicane-shot-{Guid.NewGuid():N}");
        var chain = Path.Combine(root, "missing", "x.png");
        var (code, output) = ChicaneProcess.Run(["--scene", "hud-preview", "--screenshot", chain, "--after", "0.2"]);
        Assert.True(code != 0, output);
        Assert.False(Directory.Exists(root), $"{root} was made");

        // With root in place only the shots folder is missing, so the same option must now make it
        // and succeed.
        Directory.CreateDirectory(root);
        try
        {
            var own = Path.Combine(root, "shots", "x.png");
            (code, output) = ChicaneProcess.Run(["--scene", "hud-preview", "--screenshot", own, "--after", "0.2"]);
            Assert.True(code == 0, output);
            Assert.True(File.Exists(own), output);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
