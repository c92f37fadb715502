namespace Chicane.Engine.Storage;

/// <summary>
/// Prefs that live only as long as the process: the store tests and headless runs use, and the one
/// <see cref="Prefs"/> starts with. Disposing it releases nothing and leaves it usable.
/// </summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly PrefsTable _values = new();

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _values.Set(key, PrefValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _values.Set(key, PrefValue.Of(value));

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string? value) => _values.Set(key, PrefValue.Of(value));

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Commit(PrefsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        batch.ApplyTo(_values);
    }

    public void Dispose()
    {
    }
}
