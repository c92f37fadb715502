using System.Diagnostics;

namespace Chicane.Engine.Tests.Storage;

/// <summary>
/// A real, tiny file system (a tmpfs mount) that a test can fill to the last byte and free again, so SQLite
/// meets an actual "no space left on device". Mounting needs root on Linux; <see cref="Unavailable"/> says
/// why not when it cannot be done here.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(Probe);
    private readonly string _filler;
    private bool _mounted;

    public SmallDisk(int kilobytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chicane-tests", "disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        var failure = Mount(Path, kilobytes);
        if (failure != null)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"mounting a {kilobytes} KiB tmpfs at {Path} failed: {failure}");
        }

        _mounted = true;
        _filler = File("filler");
    }

    /// <summary>Null when a small disk can be mounted here, otherwise the reason it cannot.</summary>
    public static string? Unavailable => WhyNot.Value;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every free byte with one file; returns how many bytes it took.</summary>
    public long Fill()
    {
        var chunk = new byte[4096];
        long written = 0;
        using var stream = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        // Whole pages first, then single bytes for whatever a partly used page still holds.
        foreach (var size in new[] { chunk.Length, 1 })
        {
            try
            {
                while (true)
                {
                    stream.Write(chunk, 0, size);
                    stream.Flush();
                    written += size;
                }
            }
            catch (IOException)
            {
                // ENOSPC: this size no longer fits.
            }
        }

        return written;
    }

    /// <summary>Gives back everything <see cref="Fill"/> took.</summary>
    public void Free() => System.IO.File.Delete(_filler);

    public void Dispose()
    {
        if (!_mounted)
        {
            return;
        }

        _mounted = false;
        // Lazy: a file the test left open must not keep the mount alive.
        Run("umount", $"-l {Path}");
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
            // A leftover empty folder is not worth failing a test over.
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a small tmpfs disk needs Linux";
        }

        if (Environment.UserName != "root")
        {
            return "mounting a small tmpfs disk needs root (run the tests as root, as .ci/run does in its container)";
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chicane-tests", "probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        try
        {
            var failure = Mount(path, 64);
            if (failure != null)
            {
                return $"this machine refuses a tmpfs mount ({failure})";
            }

            Run("umount", path);
            return null;
        }
        finally
        {
            Directory.Delete(path);
        }
    }

    private static string? Mount(string path, int kilobytes) => Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs {path}");

    /// <summary>Runs a system command; null when it succeeded, otherwise what it printed.</summary>
    private static string? Run(string command, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, arguments)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var error = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{command} exited with {process.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{command} could not start: {e.Message}";
        }
    }
}
