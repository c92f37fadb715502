namespace Chicane.Engine.Storage;

/// <summary>
/// Changes to several keys that must land together: a reward's coins, unlock and best time. Nothing reaches
/// the store until <see cref="Prefs.Transaction"/> (or <see cref="IPrefsStore.Commit"/>) takes the batch;
/// then every change is kept, or none is. Reads through the batch see its own changes over the store's values.
/// </summary>
public sealed class PrefsBatch
{
    private readonly IPrefsStore _store;

    // The last change per key; null deletes it.
    private readonly Dictionary<string, PrefValue?> _changes = new(StringComparer.Ordinal);

    /// <summary>A batch whose reads fall back to <paramref name="store"/>.</summary>
    public PrefsBatch(IPrefsStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    /// <summary>How many keys the batch changes.</summary>
    public int Count => _changes.Count;

    internal IReadOnlyDictionary<string, PrefValue?> Changes => _changes;

    public bool HasKey(string key) =>
        _changes.TryGetValue(Checked(key), out var change) ? change != null : _store.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _changes.TryGetValue(Checked(key), out var change)
            ? change is { Kind: PrefKind.Int } value ? value.Int : defaultValue
            : _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _changes.TryGetValue(Checked(key), out var change)
            ? change is { Kind: PrefKind.Float } value ? value.Float : defaultValue
            : _store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _changes.TryGetValue(Checked(key), out var change)
            ? change is { Kind: PrefKind.String } value ? value.Text! : defaultValue
            : _store.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _changes[Checked(key)] = PrefValue.Of(value);

    public void SetFloat(string key, float value) => _changes[Checked(key)] = PrefValue.Of(value);

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => _changes[Checked(key)] = PrefValue.Of(value);

    public void DeleteKey(string key) => _changes[Checked(key)] = null;

    /// <summary>Applies every change to <paramref name="values"/>.</summary>
    internal void ApplyTo(PrefsTable values)
    {
        foreach (var (key, change) in _changes)
        {
            if (change is { } value)
            {
                values.Set(key, value);
            }
            else
            {
                values.Remove(key);
            }
        }
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
