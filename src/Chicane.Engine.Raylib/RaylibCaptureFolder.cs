using Chicane.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib;

/// <summary>
/// raylib takes its own picture on F12 (and records a GIF on Ctrl+F12) into its storage folder, which is
/// the working directory when the window opened. The game's F12 writes to the pictures folder instead,
/// so raylib's folder is pointed at a private scratch folder whose files are thrown away: nothing lands
/// in the player's working directory.
/// </summary>
internal sealed class RaylibCaptureFolder : IDisposable
{
    private readonly string? _scratch;

    private RaylibCaptureFolder(string? scratch) => _scratch = scratch;

    /// <summary>Points raylib's storage folder at a new scratch folder; call once the window is open.</summary>
    public static RaylibCaptureFolder Redirect()
    {
        try
        {
            var scratch = Directory.CreateTempSubdirectory("chicane-raylib-").FullName;

            // raylib keeps the folder as the text of its last working-directory query, so asking while
            // the process stands in the scratch folder moves it there.
            var working = Environment.CurrentDirectory;
            try
            {
                Environment.CurrentDirectory = scratch;
                QueryWorkingDirectory();
            }
            finally
            {
                Environment.CurrentDirectory = working;
            }

            return new RaylibCaptureFolder(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"raylib's own F12 pictures could not be moved out of the working directory: {e.Message}");
            return new RaylibCaptureFolder(null);
        }
    }

    private static unsafe void QueryWorkingDirectory() => _ = RL.GetWorkingDirectory();

    /// <summary>Throws away what raylib captured so far.</summary>
    public void Clear()
    {
        if (_scratch == null)
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(_scratch))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"raylib's scratch pictures in {_scratch} could not be removed: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_scratch == null)
        {
            return;
        }

        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"raylib's scratch folder {_scratch} could not be removed: {e.Message}");
        }
    }
}
