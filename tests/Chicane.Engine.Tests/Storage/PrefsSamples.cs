namespace Chicane.Engine.Tests.Storage;

/// <summary>Values that catch a store converting, truncating or splicing what it is given.</summary>
public static class PrefsSamples
{
    public static readonly float[] Floats =
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    public static readonly int[] Ints = [0, -1, int.MinValue, int.MaxValue];

    /// <summary>Used as keys and as values: quotes, SQL, separators, unicode, control characters.</summary>
    public static readonly string[] Strings =
    [
        "",
        "it's",
        "say \"hi\"",
        "a;b;c",
        "x'); DROP TABLE prefs; --",
        "' OR '1'='1",
        "$key",
        "%_*",
        "tab\there\r\nnew line",
        "nul\0inside",
        "Größe ñ 日本語 🏎️",
        new string('w', 5000),
    ];

    public static TheoryData<float> FloatData => new(Floats);

    public static TheoryData<int> IntData => new(Ints);

    public static TheoryData<string> StringData => new(Strings);
}
