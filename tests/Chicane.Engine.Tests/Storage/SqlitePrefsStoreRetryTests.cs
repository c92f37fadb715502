/*
 * Makes saving fail in ways that can be undone and checks that waiting changes reach the file
 * afterwards. The obstacles are a read-only mode, a plain file where the folder should be and
 * another connection's exclusive lock. Each of these tests changes values while saving is
 * impossible, removes the obstacle and then triggers a retry, through the manual clock's timers or
 * a further write. RawValue reads the file on a separate connection, so that values held only in
 * memory cannot pass for saved ones.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Chicane.Engine.Tests.Storage;

/// <summary>
/// A store that could not save keeps every change and gets it to disk once the file can be written again,
/// at the next change or at the retry timer, and says so in the log.
/// </summary>
public sealed class SqlitePrefsStoreRetryTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));
    private readonly TempFolder _folder = new();
    private readonly string _path;
    private readonly LogCapture _log = Log.Capture();

    public SqlitePrefsStoreRetryTests()
    {
        _path = _folder.File("prefs.db");
    }

    public static TheoryData<string> Retries => ["next write", "timer"];

    [Theory]
    [MemberData(nameof(Retries))]
    public void ReadOnlyFileMadeWritableGetsEveryWaitingChange(string retry)
    {
        using (var writable = Open(SqliteOpenMode.ReadWriteCreate))
        {
            writable.SetInt("coins", 100);
            writable.SetString("car", "CometGT");
        }

        // Read-only mode lets the existing values load but makes each later save fail.
        using var store = Open(SqliteOpenMode.ReadOnly);
        store.SetInt("coins", 600);
        store.Commit(PrefsBatches.Of(store, b =>
        {
            b.SetInt("Track2Unlocked", 1);
            b.SetFloat("best", 61.25f);
        }));
        store.DeleteKey("car");
        // A retry that fails again must not log a second error.
        _clock.FireTimers();

        Assert.False(store.IsPersistent);
        Assert.Equal(600, store.GetInt("coins"));
        var error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.StartsWith($"prefs: cannot save to {store.FilePath}", error);
        Assert.Equal(100L, RawValue("coins"));
        Assert.Equal("CometGT", RawValue("car"));

        // Writing is possible from here on. The next retry has to deliver all three kinds of
        // waiting change: the single set, the batch and the deletion.
        store.Mode = SqliteOpenMode.ReadWriteCreate;
        if (retry == "timer")
        {
            _clock.FireTimers();
        }
        else
        {
            store.SetInt("laps", 5);
        }

        Assert.True(store.IsPersistent);
        Assert.Equal(0, _clock.ActiveTimers);
        var info = Assert.Single(_log.Messages(LogLevel.Info));
        Assert.StartsWith($"prefs: saving to {store.FilePath} works again", info);
        Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Equal(600L, RawValue("coins"));
        Assert.Equal(1L, RawValue("Track2Unlocked"));
        Assert.Equal(61.25, RawValue("best"));
        // The row is gone, so a deletion made while saving failed is carried out in the file too,
        // not just hidden in memory.
        Assert.Null(RawValue("car"));
        Assert.Equal(retry == "timer" ? null : 5L, RawValue("laps"));
    }

    [Fact]
    public void FolderThatAppearsLaterGetsTheValuesSetMeanwhile()
    {
        // A file where the data folder should be: nothing can be opened until it is replaced by a folder.
        var dataFolder = _folder.File("data");
        File.WriteAllText(dataFolder, "in the way");
        var path = Path.Combine(dataFolder, "prefs.db");
        using var store = new SqlitePrefsStore(path, SqliteOpenMode.ReadWriteCreate, _clock);
        store.SetInt("coins", 600);
        store.SetString("car", "BruteV8");
        Assert.False(store.IsPersistent);

        // Only the obstacle is removed; the test does not create the folder, so the retry has to
        // do that itself.
        File.Delete(dataFolder);
        _clock.FireTimers();

        Assert.True(store.IsPersistent);
        Assert.Equal(2L, store.Synchronous);
        Assert.Contains(_log.Messages(LogLevel.Info), m => m.StartsWith($"prefs: saving to {path} works again", StringComparison.Ordinal));
        // Closes the store before the file is reopened; the using declaration disposes it once
        // more at the end, which the store permits.
        store.Dispose();
        using var reopened = new SqlitePrefsStore(path, SqliteOpenMode.ReadWriteCreate, _clock);
        Assert.Equal((600, "BruteV8"), (reopened.GetInt("coins"), reopened.GetString("car")));
    }

    [Fact]
    public void ChangesMadeWhileFailingWinOverTheFileAndTheFileFillsTheRest()
    {
        using (var writable = Open(SqliteOpenMode.ReadWriteCreate))
        {
            writable.SetInt("coins", 100);
            writable.SetString("car", "CometGT");
        }

        // Unreadable at start (another program holds it exclusively, say): the store starts empty.
        var locker = new SqliteConnection($"Data Source={_path};Pooling=False;Default Timeout=0");
        locker.Open();
        using (var command = locker.CreateCommand())
        {
            // In WAL mode BEGIN EXCLUSIVE alone would still let other connections read. The
            // exclusive locking mode shuts them out as well, so the store cannot load the values
            // at start.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }

        using var store = Open(SqliteOpenMode.ReadWriteCreate);
        store.SetInt("coins", 700);
        Assert.False(store.IsPersistent);
        // Closing the connection rolls back its open transaction and releases the lock.
        locker.Dispose();

        _clock.FireTimers();

        Assert.True(store.IsPersistent);
        // Coins was set while the file was unreadable, so 700 wins over the stored 100; car was
        // not touched, so its value comes from the file.
        Assert.Equal((700, "CometGT"), (store.GetInt("coins"), store.GetString("car")));
        Assert.Equal(700L, RawValue("coins"));
    }

    [Fact]
    public void TheStoresOwnConnectionSyncsEveryCommit()
    {
        using var store = Open(SqliteOpenMode.ReadWriteCreate);

        // SQLite numbers its synchronous levels 0 OFF, 1 NORMAL, 2 FULL and 3 EXTRA. In WAL mode,
        // NORMAL could lose the latest commits in a power cut, while FULL syncs the log on each
        // commit.
        Assert.Equal(2L, store.Synchronous);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }


    private SqlitePrefsStore Open(SqliteOpenMode mode) => new(_path, mode, _clock);

    /// <summary>
    /// Null means that no row has this key. Integers come back as long and reals as double, so
    /// expected values need those types. The key is spliced into the SQL and must not contain a
    /// quote.
    /// </summary>
    private object? RawValue(string key) => RawDatabase.Scalar(_path, $"SELECT value FROM prefs WHERE key = '{key}'");
}
