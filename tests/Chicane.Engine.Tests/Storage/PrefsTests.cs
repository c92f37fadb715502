/*
 * Checks that the static Prefs passes calls to whichever store is set, commits transactions as a
 * whole and opens its default file. Prefs.Store is shared by the whole process, so the original is
 * captured before a test body runs and restored in Dispose, which also closes the test's own
 * store.
 */
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

/// <summary>The static facade. Each test swaps in its own store and puts the original back.</summary>
public sealed class PrefsTests : IDisposable
{
    private readonly IPrefsStore _original = Prefs.Store;
    private readonly TempFolder _folder = new();

    [Fact]
    public void CallsGoToTheCurrentStore()
    {
        var store = new MemoryPrefsStore();
        Prefs.Store = store;

        Prefs.SetInt("laps", 5);
        Prefs.SetFloat("volume", 0.8f);
        Prefs.SetString("car", "red");
        Prefs.SetString("ghost", null);

        // Written through the facade but read from the store itself, which proves where the value
        // went.
        Assert.Equal(5, store.GetInt("laps"));
        Assert.Equal(0.8f, Prefs.GetFloat("volume"));
        Assert.Equal("red", Prefs.GetString("car"));
        Assert.Equal("", Prefs.GetString("ghost", "default"));
        Assert.Equal(9, Prefs.GetInt("missing", 9));
        Prefs.DeleteKey("laps");
        Assert.False(Prefs.HasKey("laps"));
        Prefs.DeleteAll();
        Assert.False(store.HasKey("car"));
    }

    [Fact]
    public void TransactionCommitsEveryChangeOrNoneWhenItsCodeThrows()
    {
        var store = new MemoryPrefsStore();
        Prefs.Store = store;
        Prefs.SetInt("coins", 100);

        // The change is queued before the throw, so 100 below shows that the batch was dropped,
        // and the caller still receives the exception.
        Assert.Throws<InvalidOperationException>(() => Prefs.Transaction(b =>
        {
            b.SetInt("coins", 600);
            throw new InvalidOperationException("reward table missing");
        }));
        Assert.Equal(100, Prefs.GetInt("coins"));

        Prefs.Transaction(b =>
        {
            // Reads through the batch: 100 + 500 gives 600, and both keys arrive in one commit.
            b.SetInt("coins", b.GetInt("coins") + 500);
            b.SetInt("Track2Unlocked", 1);
        });
        Assert.Equal((600, 1), (store.GetInt("coins"), store.GetInt("Track2Unlocked")));
    }

    [Fact]
    public void OpenDefaultSwitchesToThePrefsFileAndDisposesThePreviousStore()
    {
        var previous = new SqlitePrefsStore(_folder.File("previous.db"));
        Prefs.Store = previous;
        var dataFolder = Path.Combine(_folder.Path, "user", "data");

        var opened = Prefs.OpenDefault(dataFolder);
        Prefs.SetInt("laps", 7);

        Assert.Same(opened, Prefs.Store);
        Assert.Equal(Path.Combine(dataFolder, "prefs.db"), opened.FilePath);
        Assert.Throws<ObjectDisposedException>(() => previous.GetInt("laps"));
        // Closed before reopening, so the 7 must come from the file and not from memory. Prefs
        // still holds this store, so Dispose below closes it a second time.
        opened.Dispose();
        using var reopened = new SqlitePrefsStore(Path.Combine(dataFolder, "prefs.db"));
        Assert.Equal(7, reopened.GetInt("laps"));
    }

    [Fact]
    public void NullStoreIsRejected()
    {
        Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
    }

    public void Dispose()
    {
        // A test that set no store of its own, such as the null one, still has the original here,
        // which must not be disposed.
        if (!ReferenceEquals(Prefs.Store, _original))
        {
            Prefs.Store.Dispose();
            Prefs.Store = _original;
        }

        // Last, because the database files in the folder stay open until their store is disposed.
        _folder.Dispose();
    }
}
