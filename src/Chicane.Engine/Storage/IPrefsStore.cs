namespace Chicane.Engine.Storage;

/// <summary>
/// Player preferences: small named values that outlive the session (volume, controls, last car).
/// A key holds exactly one value of one type. Setting a key with another type replaces both the value
/// and its type; reading a key as a type it does not hold returns the default, with no conversion.
/// Reads are cheap enough to call every frame. Main thread only, like the rest of the engine.
/// Keys are case-sensitive; a null key is a programming error and throws <see cref="ArgumentNullException"/>.
/// </summary>
public interface IPrefsStore : IDisposable
{
    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if it holds none.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>
    /// The float stored under <paramref name="key"/>, bit for bit as it was set (NaN comes back as NaN),
    /// or <paramref name="defaultValue"/> if it holds none.
    /// </summary>
    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if it holds none.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    void SetString(string key, string? value);

    /// <summary>Removes <paramref name="key"/>; a key that is not there is ignored.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Applies every change of <paramref name="batch"/> at once: a reader, or a file reopened after a crash,
    /// sees all of them or none.
    /// </summary>
    void Commit(PrefsBatch batch);
}
