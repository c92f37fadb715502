/*
 * Takes raylib's own screenshot from inside a hidden window while the process works in an empty
 * temporary folder. Afterwards that folder must still be empty, and the list of scratch folders
 * must equal the one taken before the run.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Chicane.Window.Tests;

/// <summary>raylib's own F12 picture never lands in the working directory.</summary>
public sealed class RaylibCaptureTests
{
    [WindowFact]
    public void Raylibs_own_capture_writes_nothing_into_the_working_directory_and_leaves_no_scratch_behind()
    {
        var working = Directory.CreateTempSubdirectory("chicane-cwd-").FullName;
        // Folders already there are part of the baseline, so they do not fail the test.
        var before = Scratch();
        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = working;
        try
        {
            var options = new WindowOptions { Width = 320, Height = 200, IgnoreSavedSize = true, Hidden = true };
            var code = new RaylibHost(options).Run((_, _) =>
            {
                // What raylib's F12 does at the end of a frame.
                RL.TakeScreenshot("screenshot000.png");
                Application.Quit();
            });
            Assert.Equal(0, code);
        }
        finally
        {
            // The current directory belongs to the whole process, so it is put back even when the
            // run fails, and before the folder is deleted.
            Environment.CurrentDirectory = previous;
        }

        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
        Assert.Equal(before, Scratch());
        Directory.Delete(working);
    }

    /// <summary>
    /// Sorted, because the file system promises no order and the comparison goes by position.
    /// </summary>
    private static string[] Scratch() => [.. Directory.EnumerateDirectories(Path.GetTempPath(), "chicane-raylib-*").Order()];
}
