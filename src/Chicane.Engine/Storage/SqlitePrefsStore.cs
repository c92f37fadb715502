using Chicane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Chicane.Engine.Storage;

/// <summary>
/// Prefs kept in one SQLite file. Every value is loaded when the store opens and reads are served from
/// memory (no I/O, no allocation); each Set, Delete or <see cref="Commit"/> is on disk, in one
/// transaction, when it returns.
/// <para>
/// The store never stops the game: a damaged file (or one that is not a prefs database) is moved aside as
/// <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and the store starts empty. A file that cannot be
/// opened or written (read-only, full disk) is reported once with <see cref="Log.Error"/>; the changes
/// wait in memory and go to disk, all in one transaction, at the next change or at the next retry every
/// <see cref="RetryInterval"/>, whichever comes first; the log says when saving works again.
/// <see cref="IsPersistent"/> tells whether everything is on disk.
/// </para>
/// <para>Main thread only, except that the retry runs on a timer thread: changes take the store's lock, reads do not.</para>
/// </summary>
public sealed partial class SqlitePrefsStore : IPrefsStore
{
    /// <summary>How often a store that could not save tries again when nothing else changes.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    // Read without the lock: only the main thread changes this table in place; the retry timer, when it
    // brings in the file's values, swaps in a new one.
    private PrefsTable _values = new();
    private readonly TimeProvider _clock;
    private readonly Lock _gate = new();

    // Keys changed since the last save that reached the disk, and whether every row is to go first.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedClear;

    private PrefsDatabase? _database;
    private ITimer? _retry;
    private bool _loaded;
    private bool _disposed;

    /// <summary>Opens <paramref name="path"/>, creating the file and its folder if needed.</summary>
    public SqlitePrefsStore(string path)
        : this(path, SqliteOpenMode.ReadWriteCreate, TimeProvider.System)
    {
    }

    /// <summary>
    /// As the public constructor, but <paramref name="mode"/> ReadOnly opens an existing file for reading only,
    /// so writes fail as on a locked-down disk, and <paramref name="clock"/> dates moved-aside files and
    /// runs the retry timer.
    /// </summary>
    internal SqlitePrefsStore(string path, SqliteOpenMode mode, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock;
        Mode = mode;
        if (TryOpen(_values, out var failure) is { } database)
        {
            _database = database;
            _loaded = true;
        }
        else
        {
            StartFailing(failure!);
        }
    }

    /// <summary>Full path of the prefs file.</summary>
    public string FilePath { get; }

    /// <summary>Whether every change so far is on disk; false while opening or saving fails.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate)
            {
                return _database != null && _unsaved.Count == 0 && !_unsavedClear;
            }
        }
    }

    /// <summary>How the file is opened when the store (re)opens it; tests switch a read-only file to writable.</summary>
    internal SqliteOpenMode Mode { get; set; }

    /// <summary>The open connection's <c>PRAGMA synchronous</c> (2 is FULL), or null while the file is not open.</summary>
    internal long? Synchronous
    {
        get
        {
            lock (_gate)
            {
                return _database?.Synchronous();
            }
        }
    }

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.HasKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value) => Write(key, PrefValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetFloat(key, defaultValue);
    }

    public void SetFloat(string key, float value) => Write(key, PrefValue.Of(value));

    public string GetString(string key, string defaultValue = "")
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetString(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetString(string key, string? value) => Write(key, PrefValue.Of(value));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Remove(key);
            _unsaved.Add(key);
            Save();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
            _unsaved.Clear();
            _unsavedClear = true;
            Save();
        }
    }

    /// <inheritdoc/>
    public void Commit(PrefsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            batch.ApplyTo(_values);
            foreach (var key in batch.Changes.Keys)
            {
                _unsaved.Add(key);
            }

            Save();
        }
    }

    /// <summary>
    /// Closes the file (it can be moved or deleted afterwards) after one last try at saving what is pending.
    /// Any later call throws.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            if (_unsaved.Count > 0 || _unsavedClear)
            {
                Save();
            }

            _disposed = true;
            _retry?.Dispose();
            _retry = null;
            _database?.Dispose();
            _database = null;
        }
    }

    private void Write(string key, PrefValue value)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Set(key, value);
            _unsaved.Add(key);
            Save();
        }
    }
}
