using Chicane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Chicane.Engine.Storage;

/// <summary>
/// Prefs kept in one SQLite file. Every value is loaded when the store opens and reads are served from
/// memory (no I/O, no allocation); each Set or Delete is on disk when it returns.
/// <para>
/// The store never stops the game: a damaged file (or one that is not a prefs database) is moved aside as
/// <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and the store starts empty; a file that cannot be
/// opened or written (read-only, full disk) is reported once with <see cref="Log.Error"/> and from then on
/// changes are kept in memory only, until the game quits. <see cref="IsPersistent"/> tells which.
/// </para>
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    private readonly PrefsTable _values = new();
    private readonly TimeProvider _clock;
    private PrefsDatabase? _database;
    private bool _disposed;

    /// <summary>Opens <paramref name="path"/>, creating the file and its folder if needed.</summary>
    public SqlitePrefsStore(string path)
        : this(path, SqliteOpenMode.ReadWriteCreate, TimeProvider.System)
    {
    }

    /// <summary>
    /// As the public constructor, but <paramref name="mode"/> ReadOnly opens an existing file for reading only,
    /// so writes fail as on a locked-down disk, and <paramref name="clock"/> dates moved-aside files.
    /// </summary>
    internal SqlitePrefsStore(string path, SqliteOpenMode mode, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock;
        _database = Open(mode);
    }

    /// <summary>Full path of the prefs file.</summary>
    public string FilePath { get; }

    /// <summary>Whether changes still reach the file; false once opening or a write has failed.</summary>
    public bool IsPersistent => _database != null;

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
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Remove(key);
        Save(database => database.Delete(key));
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
        Save(database => database.DeleteAll());
    }

    /// <summary>Closes the file; it can be moved or deleted afterwards. Any later call throws.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _database?.Dispose();
        _database = null;
    }

    private void Write(string key, PrefValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Set(key, value);
        Save(database => database.Upsert(key, value));
    }

    private void Save(Action<PrefsDatabase> write)
    {
        if (_database == null)
        {
            return;
        }

        try
        {
            write(_database);
        }
        catch (SqliteException e)
        {
            // Going memory-only keeps a full disk from costing a failed write, and a log line, every frame.
            ReportUnsaved(e);
            _database.Dispose();
            _database = null;
        }
    }

    private PrefsDatabase? Open(SqliteOpenMode mode)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            try
            {
                return Load(mode);
            }
            catch (Exception e) when (PrefsDatabase.IsUnreadableFile(e))
            {
                _values.Clear();
                var movedTo = CorruptFile.MoveAside(FilePath, _clock.GetLocalNow());
                Log.Error($"prefs: {FilePath} could not be read ({e.Message}); moved it to {movedTo} and started with default settings");
                return Load(mode);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ReportUnsaved(e);
            return null;
        }
    }

    private PrefsDatabase Load(SqliteOpenMode mode)
    {
        var database = PrefsDatabase.Open(FilePath, mode, _values, out var skipped);
        if (skipped > 0)
        {
            Log.Warning($"prefs: ignored {skipped} unreadable entries in {FilePath}");
        }

        return database;
    }

    private void ReportUnsaved(Exception e) =>
        Log.Error($"prefs: cannot save to {FilePath} ({e.Message}); settings changed from now on last until the game quits");
}
