namespace Chicane.Engine.Storage;

/// <summary>
/// The game's prefs, reachable from anywhere. Forwards to <see cref="Store"/>, which holds prefs in memory
/// until the executable calls <see cref="OpenDefault"/>. Main thread only.
/// </summary>
public static class Prefs
{
    /// <summary>Name of the prefs file inside the user's data folder.</summary>
    public const string FileName = "prefs.db";

    private static IPrefsStore _store = new MemoryPrefsStore();

    /// <summary>The store every call goes to. Setting it does not dispose the previous one.</summary>
    public static IPrefsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Opens <c>&lt;dataFolder&gt;/prefs.db</c> (creating both) and makes it the <see cref="Store"/>,
    /// disposing the previous store. Never throws for a bad file or disk; see <see cref="SqlitePrefsStore"/>.
    /// </summary>
    public static SqlitePrefsStore OpenDefault(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var store = new SqlitePrefsStore(Path.Combine(dataFolder, FileName));
        var previous = _store;
        _store = store;
        previous.Dispose();
        return store;
    }

    public static bool HasKey(string key) => _store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public static void SetString(string key, string? value) => _store.SetString(key, value);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>
    /// Runs <paramref name="changes"/> on a fresh batch and commits it: every key it sets or deletes changes
    /// together, on disk in one transaction. If <paramref name="changes"/> throws, nothing changes.
    /// </summary>
    public static void Transaction(Action<PrefsBatch> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var batch = new PrefsBatch(_store);
        changes(batch);
        _store.Commit(batch);
    }
}
