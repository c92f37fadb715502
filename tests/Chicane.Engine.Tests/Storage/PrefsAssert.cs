using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

/// <summary>Compares two stores key by key, through every getter, so a value of the wrong type shows.</summary>
public static class PrefsAssert
{
    private const int MissingInt = -987654321;
    private const string MissingString = "\u0001missing";

    // A NaN with a payload no store would produce, so "returned the default" is told apart from a stored NaN.
    private static readonly float MissingFloat = BitConverter.Int32BitsToSingle(0x7FC0_0BAD);

    public static void SameEntries(IPrefsStore expected, IPrefsStore actual, IEnumerable<string> keys, string context = "")
    {
        foreach (var key in keys)
        {
            Check(expected.HasKey(key), actual.HasKey(key), key, "HasKey", context);
            Check(expected.GetInt(key, MissingInt), actual.GetInt(key, MissingInt), key, "GetInt", context);
            Check(
                BitConverter.SingleToInt32Bits(expected.GetFloat(key, MissingFloat)),
                BitConverter.SingleToInt32Bits(actual.GetFloat(key, MissingFloat)),
                key,
                "GetFloat bits",
                context);
            Check(expected.GetString(key, MissingString), actual.GetString(key, MissingString), key, "GetString", context);
        }
    }

    private static void Check<T>(T expected, T actual, string key, string what, string context)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual))
        {
            Assert.Fail($"{context} key '{key}': {what} expected {expected}, got {actual}");
        }
    }
}
