/*
 * Holds the rules for typed key-value stores as tests that a subclass inherits by supplying
 * CreateStore. Tests reach the store through the Store property, which creates it on first use,
 * and Dispose closes it before Cleanup runs. The type tests work on kind names: Sample and Default
 * give the values, Set and Read pick the matching store call. Reads are given defaults that differ
 * from the stored values, so a lost entry can't pass for a stored one.
 */
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

/// <summary>What every <see cref="IPrefsStore"/> must do; each store runs it through a subclass.</summary>
public abstract class PrefsStoreContractTests : IDisposable
{
    private static readonly string[] Kinds = ["int", "float", "string"];

    /// <summary>
    /// Keyed by name so that the theory data are plain strings, which the test runner can show and
    /// tell apart; the test looks the call up again.
    /// </summary>
    private static readonly Dictionary<string, Action<IPrefsStore>> NullKeyCalls = new()
    {
        ["HasKey"] = s => s.HasKey(null!),
        ["GetInt"] = s => s.GetInt(null!),
        ["SetInt"] = s => s.SetInt(null!, 1),
        ["GetFloat"] = s => s.GetFloat(null!),
        ["SetFloat"] = s => s.SetFloat(null!, 1f),
        ["GetString"] = s => s.GetString(null!),
        ["SetString"] = s => s.SetString(null!, "x"),
        ["DeleteKey"] = s => s.DeleteKey(null!),
    };

    private IPrefsStore? _store;

    /// <summary>
    /// All nine ordered pairs, including a kind followed by itself, which covers plain overwriting.
    /// </summary>
    public static TheoryData<string, string> KindPairs
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var first in Kinds)
            {
                foreach (var second in Kinds)
                {
                    data.Add(first, second);
                }
            }

            return data;
        }
    }

    public static TheoryData<string> NullKeyCallNames => new(NullKeyCalls.Keys);

    /// <summary>
    /// Created on first use rather than in a constructor, so a subclass's constructor has finished
    /// before CreateStore runs.
    /// </summary>
    protected IPrefsStore Store => _store ??= CreateStore();

    [Fact]
    public void UnsetKeyReadsAsTheDefault()
    {
        Assert.False(Store.HasKey("missing"));
        Assert.Equal(0, Store.GetInt("missing"));
        Assert.Equal(0f, Store.GetFloat("missing"));
        Assert.Equal("", Store.GetString("missing"));
        Assert.Equal(7, Store.GetInt("missing", 7));
        Assert.Equal(2.5f, Store.GetFloat("missing", 2.5f));
        Assert.Equal("fallback", Store.GetString("missing", "fallback"));
    }

    /// <summary>
    /// For "int" then "float", 1001 is replaced by 2.5: reading a float gives 2.5, while reading an
    /// int gives -7 and a string "default".
    /// </summary>
    [Theory]
    [MemberData(nameof(KindPairs))]
    public void LastSetDecidesValueAndType(string first, string second)
    {
        Set("key", first, 1);
        Set("key", second, 2);

        Assert.True(Store.HasKey("key"));
        foreach (var kind in Kinds)
        {
            // Reading as any other type gives the default, not a conversion of the stored value.
            Assert.Equal(kind == second ? Sample(kind, 2) : Default(kind), Read("key", kind));
        }
    }

    [Theory]
    [MemberData(nameof(PrefsSamples.IntData), MemberType = typeof(PrefsSamples))]
    public void IntsReadBackExactly(int value)
    {
        Store.SetInt("i", value);

        Assert.Equal(value, Store.GetInt("i", 12345));
    }

    /// <summary>
    /// Bits are compared because == treats -0 and 0 as equal and NaN as unequal to itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(PrefsSamples.FloatData), MemberType = typeof(PrefsSamples))]
    public void FloatsReadBackBitForBit(float value)
    {
        Store.SetFloat("f", value);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Store.GetFloat("f", 12345f)));
    }

    [Theory]
    [MemberData(nameof(PrefsSamples.StringData), MemberType = typeof(PrefsSamples))]
    public void AwkwardTextWorksAsKeyAndValue(string text)
    {
        // The extra keys reveal mix-ups. A store that cut keys at a nul would file "nul\0inside"
        // and its "#n" twin under one name, and the int would overwrite the text.
        Store.SetString("neighbour", "untouched");
        Store.SetString(text, text);
        Store.SetInt(text + "#n", 5);

        Assert.True(Store.HasKey(text));
        Assert.Equal(text, Store.GetString(text, "default"));
        Assert.Equal(5, Store.GetInt(text + "#n"));
        Assert.Equal("untouched", Store.GetString("neighbour"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Store.SetInt("Volume", 1);

        Assert.False(Store.HasKey("volume"));
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        // A null value still creates the key, so it differs from deleting: the read gives the
        // empty string, not the default.
        Store.SetString("name", null);

        Assert.True(Store.HasKey("name"));
        Assert.Equal("", Store.GetString("name", "default"));
    }

    [Theory]
    [MemberData(nameof(NullKeyCallNames))]
    public void NullKeyThrows(string call)
    {
        Assert.Throws<ArgumentNullException>(() => NullKeyCalls[call](Store));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.SetString("c", "3");

        Store.DeleteKey("b");
        // Deleting an unknown key is allowed and changes nothing.
        Store.DeleteKey("never set");

        Assert.False(Store.HasKey("b"));
        Assert.Equal(0f, Store.GetFloat("b"));
        Assert.Equal(1, Store.GetInt("a"));
        Assert.Equal("3", Store.GetString("c"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndLeavesItUsable()
    {
        Store.SetInt("a", 1);
        Store.SetString("c", "3");

        Store.DeleteAll();

        Assert.False(Store.HasKey("a"));
        Assert.False(Store.HasKey("c"));
        // Writing again shows that clearing removes the entries but does not close the store.
        Store.SetInt("a", 9);
        Assert.Equal(9, Store.GetInt("a"));
    }

    [Fact]
    public void BatchChangesAppearTogetherAndItsReadsSeeThem()
    {
        Store.SetInt("coins", 100);
        Store.SetString("old", "gone soon");
        var batch = new PrefsBatch(Store);

        // The first read falls through to the store's 100 and makes 600; the second must see that
        // pending 600 to reach 601.
        batch.SetInt("coins", batch.GetInt("coins") + 500);
        batch.SetInt("coins", batch.GetInt("coins") + 1);
        batch.SetFloat("best", 61.5f);
        batch.DeleteKey("old");

        // The pending int "coins" reads as 0 when asked for as a float, so the type rule holds
        // inside a batch too.
        Assert.Equal((601, 61.5f, false, 0f), (batch.GetInt("coins"), batch.GetFloat("best"), batch.HasKey("old"), batch.GetFloat("coins")));
        // Until Commit the store shows none of the three changes.
        Assert.Equal((100, false, true), (Store.GetInt("coins"), Store.HasKey("best"), Store.HasKey("old")));
        // Counted per key: two writes to "coins" are one change, beside "best" and the deletion of
        // "old".
        Assert.Equal(3, batch.Count);

        Store.Commit(batch);

        Assert.Equal((601, 61.5f, false), (Store.GetInt("coins"), Store.GetFloat("best"), Store.HasKey("old")));
        Assert.Throws<ArgumentNullException>(() => batch.SetInt(null!, 1));
    }

    [Fact]
    public void ReadsDoNotAllocate()
    {
        Store.SetInt("i", 1);
        Store.SetFloat("f", 1f);
        Store.SetString("s", "one");
        // A warm-up outside the measurement, so that one-time costs such as compilation and
        // first-use caches are not counted.
        var sum = ReadAll(10);

        // The counter covers this thread only, so parallel tests don't disturb it, but a store's
        // work on other threads isn't seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sum += ReadAll(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }

    /// <summary>
    /// The store goes first, since it may still hold what Cleanup releases. A test that never
    /// touched Store leaves nothing to dispose.
    /// </summary>
    public void Dispose()
    {
        _store?.Dispose();
        Cleanup();
        GC.SuppressFinalize(this);
    }

    protected abstract IPrefsStore CreateStore();

    /// <summary>Releases what <see cref="CreateStore"/> needed, after the store is disposed.</summary>
    protected virtual void Cleanup()
    {
    }

    /// <summary>
    /// The number tells the first write from the second, and the half in the floats would reveal a
    /// detour through int.
    /// </summary>
    private static object Sample(string kind, int n) => kind switch
    {
        "int" => 1000 + n,
        "float" => n + 0.5f,
        _ => $"text {n}",
    };

    /// <summary>
    /// Must stay equal to the defaults passed in Read and differ from every Sample, or a wrong-type
    /// read could not be recognised.
    /// </summary>
    private static object Default(string kind) => kind switch
    {
        "int" => -7,
        "float" => -7.5f,
        _ => "default",
    };

    /// <summary>
    /// Picks the setter by the sample's runtime type, so Sample alone decides what a kind name
    /// means.
    /// </summary>
    private void Set(string key, string kind, int n)
    {
        switch (Sample(kind, n))
        {
            case int i:
                Store.SetInt(key, i);
                break;
            case float f:
                Store.SetFloat(key, f);
                break;
            case string s:
                Store.SetString(key, s);
                break;
        }
    }

    private object Read(string key, string kind) => kind switch
    {
        "int" => Store.GetInt(key, -7),
        "float" => Store.GetFloat(key, -7.5f),
        _ => Store.GetString(key, "default"),
    };

    /// <summary>
    /// Each round adds 6: one each for the key, the int and the float, and 3 for the length of
    /// "one".
    /// </summary>
    private int ReadAll(int rounds)
    {
        var sum = 0;
        for (var i = 0; i < rounds; i++)
        {
            sum += Store.HasKey("i") ? 1 : 0;
            sum += Store.GetInt("i");
            sum += (int)Store.GetFloat("f");
            sum += Store.GetString("s").Length;
            // Adds 0, but runs the wrong-type and missing-key paths, which must not allocate
            // either.
            sum += Store.GetInt("s") + Store.GetString("missing").Length;
        }

        return sum;
    }
}
