namespace Chicane.Engine.Storage;

/// <summary>
/// The in-memory copy of the prefs that every store reads from. Lookups neither allocate nor convert:
/// a key read as a type it does not hold gives the caller's default.
/// </summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, PrefKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, PrefKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, PrefKind.String, out var value) ? value.Text! : defaultValue;

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void Clear() => _values.Clear();

    /// <summary>The value under <paramref name="key"/>, of whatever type.</summary>
    public bool TryGet(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    public Dictionary<string, PrefValue>.Enumerator GetEnumerator() => _values.GetEnumerator();

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
