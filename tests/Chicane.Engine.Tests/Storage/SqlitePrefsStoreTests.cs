/*
 * Covers the store on a healthy disk: values surviving a reopen, folder creation, WAL mode,
 * disposal and rows edited by hand. The round trip writes the same samples to a memory store and
 * to the file, then compares the reopened file with the memory store, which serves as the
 * reference for correct behaviour. WriteSamples and SampleKeys have to name the same keys for that
 * comparison to be complete.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void ReopenedStoreSeesEveryValue()
    {
        var path = _folder.File("prefs.db");
        var expected = new MemoryPrefsStore();
        using (var store = new SqlitePrefsStore(path))
        {
            WriteSamples(store);
            WriteSamples(expected);
        }

        using var reopened = new SqlitePrefsStore(path);

        Assert.True(reopened.IsPersistent);
        PrefsAssert.SameEntries(expected, reopened, SampleKeys());
    }

    [Fact]
    public void CreatesItsFolderAndUsesWriteAheadLogging()
    {
        // None of the three folders exists, so the store has to create the whole chain.
        var path = Path.Combine(_folder.Path, "not", "yet", "there", "prefs.db");

        using var store = new SqlitePrefsStore(path);
        store.SetInt("laps", 3);

        Assert.True(File.Exists(path));
        Assert.Equal(Path.GetFullPath(path), store.FilePath);
        // WAL mode is recorded in the database file, so a separate connection sees it too.
        Assert.Equal("wal", RawDatabase.Scalar(path, "PRAGMA journal_mode"));
    }

    [Fact]
    public void DisposeReleasesTheFile()
    {
        var path = _folder.File("prefs.db");
        var store = new SqlitePrefsStore(path);
        store.SetString("car", "blue");

        store.Dispose();

        // SQLite removes the WAL and shared-memory files only when the last connection closes.
        Assert.False(File.Exists(path + "-wal"));
        Assert.False(File.Exists(path + "-shm"));
        var moved = _folder.File("moved.db");
        // Only the main file is moved, so the value read below must have been merged into it from
        // the log.
        File.Move(path, moved);
        using var reopened = new SqlitePrefsStore(moved);
        Assert.Equal("blue", reopened.GetString("car"));
    }

    [Fact]
    public void DisposedStoreRefusesCalls()
    {
        var store = new SqlitePrefsStore(_folder.File("prefs.db"));
        store.Dispose();
        // A second Dispose must do nothing, and in particular must not throw.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
    }

    [Fact]
    public void HandEditedRowsAreSkippedWithAWarning()
    {
        var path = _folder.File("prefs.db");
        using (var store = new SqlitePrefsStore(path))
        {
            store.SetInt("good", 1);
        }

        // Each row breaks a different rule: text under an int type, a type the store does not
        // know, and 2 to the power of 40, which is beyond the int maximum of 2,147,483,647.
        RawDatabase.Execute(
            path,
            "INSERT INTO prefs VALUES ('text as int', 'int', 'seven'), ('colour', 'colour', 1), ('too big', 'int', 1099511627776)");

        using var log = Log.Capture();
        using var reopened = new SqlitePrefsStore(path);

        Assert.Equal(1, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("text as int"));
        Assert.False(reopened.HasKey("colour"));
        Assert.False(reopened.HasKey("too big"));
        // The three bad rows are counted in one warning rather than reported one by one.
        Assert.Contains($"prefs: ignored 3 unreadable entries in {path}", log.Messages(LogLevel.Warning));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Lists each key that WriteSamples touches, including the deleted one, whose absence is worth
    /// comparing as well. A key added there but not here would go unchecked.
    /// </summary>
    private static IEnumerable<string> SampleKeys() =>
        PrefsSamples.Strings
            .Concat(PrefsSamples.Floats.Select((_, i) => $"float {i}"))
            .Concat(PrefsSamples.Ints.Select((_, i) => $"int {i}"))
            .Concat(["retyped", "deleted", "null text"]);

    private static void WriteSamples(IPrefsStore store)
    {
        foreach (var text in PrefsSamples.Strings)
        {
            store.SetString(text, text);
        }

        for (var i = 0; i < PrefsSamples.Floats.Length; i++)
        {
            store.SetFloat($"float {i}", PrefsSamples.Floats[i]);
        }

        for (var i = 0; i < PrefsSamples.Ints.Length; i++)
        {
            store.SetInt($"int {i}", PrefsSamples.Ints[i]);
        }

        store.SetInt("retyped", 1);
        // The second write changes the type under the same key, so the earlier int has to be
        // replaced, not kept beside the text.
        store.SetString("retyped", "now text");
        store.SetFloat("deleted", 1f);
        store.DeleteKey("deleted");
        // No result for null is spelled out here; the file store simply has to agree with the
        // memory store.
        store.SetString("null text", null);
    }
}
