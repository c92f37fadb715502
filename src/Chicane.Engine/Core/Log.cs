using System.Globalization;

// The log is the one library type that writes to the console.
#pragma warning disable RS0030

namespace Chicane.Engine.Core;

/// <summary>
/// The debug log: information, warnings and errors go to standard error, to the log file once one is
/// opened (the executable opens one in the user's data folder) and to every open <see cref="LogCapture"/>.
/// Any thread may write: the prefs store reports a recovered save from its retry timer and raylib may
/// report from its audio thread, so captures and the file are written under locks.
/// </summary>
public static class Log
{
    private static readonly List<LogCapture> Captures = [];
    private static readonly object CapturesLock = new();
    private static readonly object FileLock = new();
    private static StreamWriter? _file;
    private static bool _fileFailed;

    /// <summary>Whether entries are echoed to standard error. On by default; tests may turn it off.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Path of the open log file, or null.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Raised after an entry is written, on the writing thread.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(object? message) => Write(LogLevel.Info, message);

    public static void Warning(object? message) => Write(LogLevel.Warning, message);

    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        var text = Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null";
        var entry = new LogEntry(level, text);
        lock (CapturesLock)
        {
            for (var i = 0; i < Captures.Count; i++)
            {
                Captures[i].Add(entry);
            }
        }

        if (WriteToConsole)
        {
            Console.Error.WriteLine(Format(entry));
        }

        WriteFile(entry);
        Written?.Invoke(entry);
    }

    /// <summary>Starts recording entries; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (CapturesLock)
        {
            Captures.Add(capture);
        }

        return capture;
    }

    /// <summary>
    /// Appends every following entry to <paramref name="path"/>, creating its folder. A file that cannot
    /// be opened is reported once on standard error and the log goes on without it.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (FileLock)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
                FilePath = path;
                _fileFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[Warning] log file {path} could not be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            CloseFileLocked();
        }
    }

    internal static void Release(LogCapture capture)
    {
        lock (CapturesLock)
        {
            Captures.Remove(capture);
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
        FilePath = null;
    }

    private static void WriteFile(LogEntry entry)
    {
        if (_file == null)
        {
            return;
        }

        lock (FileLock)
        {
            if (_file == null || _fileFailed)
            {
                return;
            }

            try
            {
                _file.WriteLine(
                    $"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Format(entry)}");
            }
            catch (IOException e)
            {
                // A full disk must not stop the game: say so once and keep logging to the console.
                _fileFailed = true;
                Console.Error.WriteLine($"[Warning] log file {FilePath} is no longer written: {e.Message}");
            }
        }
    }

    private static string Format(LogEntry entry) => $"[{entry.Level}] {entry.Message}";
}
