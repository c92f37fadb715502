namespace Chicane.Engine.Core;

/// <summary>
/// Records every log entry written while it is open. Tests open one with <see cref="Log.Capture"/>
/// and assert on what the code under test reported.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    internal LogCapture()
    {
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string message) =>
        _entries.Any(e => e.Level == level && e.Message == message);

    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);

    public void Clear() => _entries.Clear();

    internal void Add(LogEntry entry) => _entries.Add(entry);

    public void Dispose() => Log.Release(this);
}
