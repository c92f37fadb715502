/*
 * Feeds the store damaged, foreign, read-only and unopenable files and checks that it keeps
 * working and logs one error about the path. Unreadable content is moved aside under a
 * time-stamped name and replaced by an empty database, while a file that merely cannot be written
 * or opened stays where it is and the store runs from memory. The fixed clock makes the
 * moved-aside names predictable. Most tests open the store in a nested scope, so that it is closed
 * before the file is inspected or opened again.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Chicane.Engine.Tests.Storage;

/// <summary>Damaged files, unreachable files and full disks: the store reports them and the game goes on.</summary>
public sealed class SqlitePrefsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The time of the clock below as date and time digits: 2025-03-14 09:26:53 becomes
    /// 20250314-092653. Change both together, since the expected file names are built from this.
    /// </summary>
    private const string Stamp = "20250314-092653";
    private static readonly FixedClock Clock = new(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly string _path;
    private readonly LogCapture _log = Log.Capture();

    public SqlitePrefsStoreRecoveryTests()
    {
        _path = _folder.File("prefs.db");
    }

    public static TheoryData<string> UnreadableFiles =>
        ["garbage", "one byte", "truncated header", "half a database", "damaged key index", "someone else's prefs table"];

    public static TheoryData<string> UnopenablePaths => ["path is a folder", "parent is a file"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string kind)
    {
        var contents = UnreadableContents(kind);
        File.WriteAllBytes(_path, contents);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            // The valid file that the damaged ones are cut from has a k0, and so does the foreign
            // table, so this shows that nothing was carried over.
            Assert.False(store.HasKey("k0"));
            store.SetInt("fresh", 1);
        }

        var movedTo = $"{_path}.corrupt-{Stamp}";
        // The bytes must match exactly: the damaged file is renamed, not repaired or rewritten.
        Assert.Equal(contents, File.ReadAllBytes(movedTo));
        var error = Assert.Single(ErrorsAboutPath());
        Assert.Contains(movedTo, error);
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still one error after the second opening, so the replacement file was accepted without
        // complaint.
        Assert.Single(ErrorsAboutPath());
    }

    [Fact]
    public void MovedAsideNameGetsACounterAndTakesTheCompanionFiles()
    {
        var earlier = $"{_path}.corrupt-{Stamp}";
        // Occupies the name the store would choose first, which forces the "-1" suffix and shows
        // that an older file is not overwritten.
        File.WriteAllText(earlier, "an earlier casualty");
        File.WriteAllText(_path, "not a database at all");
        // SQLite looks for a log under this name beside the database, so one left behind would end
        // up next to the new, unrelated file.
        File.WriteAllText(_path + "-wal", "stale log");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
        }

        Assert.Equal("an earlier casualty", File.ReadAllText(earlier));
        Assert.Equal("not a database at all", File.ReadAllText(earlier + "-1"));
        Assert.Equal("stale log", File.ReadAllText(earlier + "-1-wal"));
    }

    [Fact]
    public void DatabaseWithoutOurTableGainsItAndKeepsTheRest()
    {
        // A sound database that only lacks the prefs table is not damage: the table is added and
        // the file stays in place.
        RawDatabase.Execute(_path, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me')");

        using (var store = Open())
        {
            store.SetString("car", "red");
        }

        using var reopened = Open();
        Assert.Equal("red", reopened.GetString("car"));
        Assert.Equal("keep me", RawDatabase.Scalar(_path, "SELECT text FROM notes"));
        Assert.Empty(ErrorsAboutPath());
        Assert.False(File.Exists($"{_path}.corrupt-{Stamp}"));
    }

    [Fact]
    public void ReadOnlyFileKeepsItsValuesAndReportsOnceForManyWrites()
    {
        using (var writable = Open())
        {
            writable.SetInt("laps", 3);
            writable.SetString("old", "on disk");
        }

        using (var store = new SqlitePrefsStore(_path, SqliteOpenMode.ReadOnly, Clock))
        {
            Assert.Equal(3, store.GetInt("laps"));
            WriteMany(store);
            // The deletion takes effect in memory only: the key is gone for this store, yet the
            // file still has it on the next opening.
            store.DeleteKey("old");

            Assert.False(store.IsPersistent);
            AssertManyWritten(store);
            Assert.False(store.HasKey("old"));
        }

        // WriteMany makes 180 changes and the deletion one more, yet all 181 failures share one
        // log line.
        Assert.Single(ErrorsAboutPath());
        using var reopened = Open();
        Assert.Equal("on disk", reopened.GetString("old"));
        Assert.False(reopened.HasKey("w0"));
    }

    [Theory]
    [MemberData(nameof(UnopenablePaths))]
    public void UnopenableFileReportsOnceAndRunsFromMemory(string kind)
    {
        var path = _path;
        if (kind == "path is a folder")
        {
            Directory.CreateDirectory(_path);
        }
        else
        {
            File.WriteAllText(_folder.File("data"), "a file where the folder should be");
            // The parent is a plain file, so the database cannot be opened and its folder cannot
            // be created either.
            path = Path.Combine(_folder.File("data"), "prefs.db");
        }

        using var store = new SqlitePrefsStore(path, SqliteOpenMode.ReadWriteCreate, Clock);
        WriteMany(store);

        Assert.False(store.IsPersistent);
        AssertManyWritten(store);
        var error = Assert.Single(_log.Messages(LogLevel.Error), m => m.Contains(path, StringComparison.Ordinal));
        Assert.StartsWith($"prefs: cannot save to {path}", error);
        // Failure to open is not taken for corruption, so nothing may be moved aside.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.corrupt-*"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private SqlitePrefsStore Open() => new(_path, SqliteOpenMode.ReadWriteCreate, Clock);

    private IEnumerable<string> ErrorsAboutPath() =>
        _log.Messages(LogLevel.Error).Where(m => m.Contains(_path, StringComparison.Ordinal));

    private static void WriteMany(IPrefsStore store)
    {
        for (var i = 0; i < 60; i++)
        {
            store.SetInt($"w{i}", i);
            // Most thirds have no exact binary form, so a loss of precision would show in
            // AssertManyWritten, which computes the same expression and compares exactly.
            store.SetFloat($"f{i}", i / 3f);
            store.SetString($"s{i}", $"text {i}");
        }
    }

    private static void AssertManyWritten(IPrefsStore store)
    {
        for (var i = 0; i < 60; i++)
        {
            Assert.Equal(i, store.GetInt($"w{i}"));
            Assert.Equal(i / 3f, store.GetFloat($"f{i}"));
            Assert.Equal($"text {i}", store.GetString($"s{i}"));
        }
    }

    private byte[] UnreadableContents(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(bytes);
                return bytes;
            case "one byte":
                return [0x2a];
            case "truncated header":
                // A SQLite header is 100 bytes long, so 50 bytes stop in the middle of it.
                return File.ReadAllBytes(ValidDatabase())[..50];
            case "half a database":
                var whole = File.ReadAllBytes(ValidDatabase());
                return whole[..(whole.Length / 2)];
            case "damaged key index":
                // Loading scans the table only; the broken index would first show on a write.
                var valid = ValidDatabase();
                // Page numbers start at 1, so page n begins at (n - 1) * pageSize; a root page of
                // 3 with 4096-byte pages would be at offset 8192. Only that page is overwritten,
                // which leaves the header and the table rows readable.
                var root = (long)RawDatabase.Scalar(valid, "SELECT rootpage FROM sqlite_schema WHERE type = 'index'")!;
                var pageSize = (long)RawDatabase.Scalar(valid, "PRAGMA page_size")!;
                var damaged = File.ReadAllBytes(valid);
                damaged.AsSpan((int)((root - 1) * pageSize), (int)pageSize).Fill(0xff);
                return damaged;
            default:
                var path = _folder.File("foreign.db");
                // A healthy database whose prefs table has different columns, so the table name
                // alone must not be enough for the store to accept it.
                RawDatabase.Execute(path, "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('k0', x'00')");
                return File.ReadAllBytes(path);
        }
    }

    /// <summary>A real prefs file spanning several pages; returns its path.</summary>
    private string ValidDatabase()
    {
        var path = _folder.File("valid.db");
        // Closed before the path is returned, so that the rows are in the main file and not in a
        // -wal file, which callers copying the bytes would miss.
        using (var store = new SqlitePrefsStore(path))
        {
            for (var i = 0; i < 200; i++)
            {
                // At least 20,000 characters in all, so the file takes several pages and cutting
                // it in half removes real content.
                store.SetString($"k{i}", new string('v', 100));
            }
        }

        return path;
    }
}
