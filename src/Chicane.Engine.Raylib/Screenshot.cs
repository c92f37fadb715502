using Chicane.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib;

/// <summary>Writes what the window shows to a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Saves the back buffer as drawn so far this frame; false (logged) when the file could not be
    /// written. The file's own folder is made when missing, but not a chain of missing parents: a
    /// mistyped path must not grow folders across the disk.
    /// </summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                var parent = Path.GetDirectoryName(folder);
                if (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent))
                {
                    Log.Error($"Screenshot not written to {full}: the folder {parent} does not exist");
                    return false;
                }

                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for {full} could not be made: {e.Message}");
            return false;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var written = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!written)
        {
            Log.Error($"Screenshot could not be written to {full}");
            return false;
        }

        Log.Info($"Screenshot written to {full}");
        return true;
    }
}
