using System.Globalization;
using Chicane.Engine.Storage;

namespace Chicane.PrefsWriter;

/// <summary>The entries the writer stores, shared with the test that checks them after the kill.</summary>
public static class PrefsWriterEntries
{
    public const int Count = 1000;

    public static string Key(int i) => string.Create(CultureInfo.InvariantCulture, $"k{i}");

    /// <summary>Writes entry <paramref name="i"/>, cycling through int, float and string by i % 3.</summary>
    public static void Write(IPrefsStore store, int i)
    {
        switch (i % 3)
        {
            case 0:
                store.SetInt(Key(i), i);
                break;
            case 1:
                // Not a round number, so a float that lost bits on the way would show.
                store.SetFloat(Key(i), i / 7f);
                break;
            default:
                store.SetString(Key(i), string.Create(CultureInfo.InvariantCulture, $"value '{i}'"));
                break;
        }
    }
}
