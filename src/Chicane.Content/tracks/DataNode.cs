/*
 * Reads typed values out of one JSON object and turns each problem it finds into a
 * TrackDataException naming the file and the field. The readers share one pattern: an absent field
 * gives the fallback if there is one, otherwise Required throws, and a present value is checked
 * for kind and then for range or form. Object and List hand out child nodes with a longer path, so
 * nested readers report their full position. Reading stops at the first problem. Only checks the
 * names of this one object, so each nested node needs its own call.
 */
using System.Globalization;
using System.Text.Json;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>
/// One JSON object of a data file with its path inside the file, so that every problem is reported as
/// "file: field.path: what is wrong". Unknown fields are errors too: a misspelt name must not be ignored.
/// </summary>
internal readonly struct DataNode
{
    /// <summary>
    /// A view into a parsed JsonDocument, which must not be disposed while the node is still being
    /// read.
    /// </summary>
    private readonly JsonElement _element;

    /// <summary>
    /// The element must be a JSON object, because property lookups throw InvalidOperationException
    /// on other kinds. Object and List check this before they create a child.
    /// </summary>
    public DataNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
    }

    public string File { get; }

    /// <summary>
    /// Empty for the root object, which keeps a leading dot out of field names.
    /// </summary>
    public string Path { get; }

    /// <summary>
    /// At the root "Gaps" stays "Gaps"; under the path "Barriers[2]" it becomes "Barriers[2].Gaps".
    /// </summary>
    public string Field(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// Returns the exception for the caller to throw, so it fits into conditional expressions. The
    /// field is the full path from Field, not the bare name.
    /// </summary>
    public TrackDataException Error(string field, string problem) => new(File, field, problem);

    /// <summary>Fails on any field not in <paramref name="known"/>.</summary>
    public void Only(params string[] known)
    {
        foreach (var property in _element.EnumerateObject())
        {
            // The comparison is case-sensitive, so "offset" fails where "Offset" is known.
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw Error(Field(property.Name), $"unknown field (known: {string.Join(", ", known)})");
            }
        }
    }

    /// <summary>
    /// An explicit null counts as absent, so it selects the fallback in the readers below. Required
    /// applies the same rule.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Has no fallback; for an optional object, ask Has first.
    /// </summary>
    public DataNode Object(string name)
    {
        var value = Required(name);
        return value.ValueKind == JsonValueKind.Object
            ? new DataNode(File, Field(name), value)
            : throw Error(Field(name), $"must be an object, not {Describe(value)}");
    }

    /// <summary>
    /// The fallback is returned as it is, without the range check.
    /// </summary>
    public float Float(string name, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Has(name) && fallback is { } f)
        {
            return f;
        }

        var value = Required(name);
        // The finite test refuses literals too large for a double, such as 1e400, which can parse
        // to infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw Error(Field(name), $"must be a number, not {Describe(value)}");
        }

        // Compared as a double before the cast, so 1e39 is refused by the default range instead of
        // becoming an infinite float.
        if (d < min || d > max)
        {
            throw Error(Field(name), $"{d.ToString(CultureInfo.InvariantCulture)} is outside {Range(min, max)}");
        }

        return (float)d;
    }

    public int Int(string name, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Has(name) && fallback is { } f)
        {
            return f;
        }

        var value = Required(name);
        // Fails for fractions such as 3.5 and for values beyond 32 bits such as 3000000000.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i))
        {
            throw Error(Field(name), $"must be a whole number, not {Describe(value)}");
        }

        return i >= min && i <= max ? i : throw Error(Field(name), $"{i} is outside {Range(min, max)}");
    }

    public string String(string name, string? fallback = null)
    {
        if (!Has(name) && fallback != null)
        {
            return fallback;
        }

        var value = Required(name);
        // The kind is tested first because GetString throws on numbers, lists and objects. Text of
        // spaces alone is refused, but accepted text is not trimmed.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw Error(Field(name), $"must be a text that is not empty, not {Describe(value)}");
        }

        return value.GetString()!;
    }

    /// <summary>One of the names of <typeparamref name="T"/>, spelt exactly.</summary>
    public T Enum<T>(string name, T? fallback = null)
        where T : struct, System.Enum
    {
        if (!Has(name) && fallback is { } f)
        {
            return f;
        }

        var text = String(name);
        // TryParse also accepts numbers, so "1" would pass as the member with that value; the
        // digit test refuses it, and IsDefined refuses values without a name, such as "-1". String
        // has already ruled out empty text, so text[0] exists.
        return System.Enum.TryParse<T>(text, ignoreCase: false, out var result) && System.Enum.IsDefined(result) && !char.IsDigit(text[0])
            ? result
            : throw Error(Field(name), $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Color Colour(string name, Color? fallback = null)
    {
        if (!Has(name) && fallback is { } f)
        {
            return f;
        }

        var text = String(name);
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
        {
            throw Error(Field(name), $"'{text}' is not a colour like \"#FF5A1F\"");
        }

        // Each pair of hex digits becomes a channel in 0..1: "#FF5A1F" gives 255, 90 and 31, so
        // about 1, 0.353 and 0.122.
        return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
    }

    /// <summary>Most entries any list of a data file may hold: far beyond a real track, short of a runaway file.</summary>
    public const int MaxListCount = 2000;

    /// <summary>The array <paramref name="name"/> read item by item; absent is an empty list unless <paramref name="minCount"/> asks for more.</summary>
    public IReadOnlyList<T> List<T>(string name, Func<DataNode, T> read, int minCount = 0)
    {
        if (!Has(name))
        {
            // Null is treated like a missing list here, while a list that is present but too short
            // gets its own message below.
            return minCount == 0 ? [] : throw Error(Field(name), $"is missing (at least {minCount} needed)");
        }

        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(Field(name), $"must be a list, not {Describe(value)}");
        }

        var count = value.GetArrayLength();
        if (count < minCount)
        {
            throw Error(Field(name), $"has {count} entries, at least {minCount} needed");
        }

        // Checked before the result is allocated or any item is read.
        if (count > MaxListCount)
        {
            throw Error(Field(name), $"has {count} entries, at most {MaxListCount} allowed");
        }

        var result = new List<T>(count);
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var path = $"{Field(name)}[{index}]";
            // An item that is not an object throws while the argument is evaluated, so read only
            // receives object nodes. Errors thrown by read pass straight through.
            result.Add(read(item.ValueKind == JsonValueKind.Object ? new DataNode(File, path, item) : throw Error(path, $"must be an object, not {Describe(item)}")));
            index++;
        }

        return result;
    }

    /// <summary>A list of plain numbers, each within <paramref name="min"/>..<paramref name="max"/> (and so a float).</summary>
    public IReadOnlyList<float> Numbers(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        // There is no minimum count, so a caller that needs entries must check the result.
        if (!Has(name))
        {
            return [];
        }

        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(Field(name), $"must be a list of numbers, not {Describe(value)}");
        }

        if (value.GetArrayLength() > MaxListCount)
        {
            throw Error(Field(name), $"has {value.GetArrayLength()} entries, at most {MaxListCount} allowed");
        }

        var result = new List<float>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Counts from 0, so the third number of "Ratios" is reported as "Ratios[2]".
            var path = $"{Field(name)}[{index++}]";
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out var d) || !double.IsFinite(d))
            {
                throw Error(path, $"must be a number, not {Describe(item)}");
            }

            if (d < min || d > max)
            {
                throw Error(path, $"{d.ToString(CultureInfo.InvariantCulture)} is outside {Range(min, max)}");
            }

            result.Add((float)d);
        }

        return result;
    }

    /// <summary>
    /// Must treat null as Has does; otherwise a field that Has calls absent could get past this
    /// check.
    /// </summary>
    private JsonElement Required(string name) =>
        _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? value
            : throw Error(Field(name), "is missing");

    /// <summary>
    /// A bound at or beyond a thousand million either way counts as open, which covers the int and
    /// float defaults: min 0 with no max reads "at least 0". With both open, the two limits are
    /// printed in full.
    /// </summary>
    private static string Range(double min, double max) =>
        (min <= -1e9, max >= 1e9) switch
        {
            (true, false) => $"the allowed range (at most {max.ToString(CultureInfo.InvariantCulture)})",
            (false, true) => $"the allowed range (at least {min.ToString(CultureInfo.InvariantCulture)})",
            _ => $"{min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}",
        };

    /// <summary>
    /// Strings keep their quotes and numbers their spelling in the file, so a quoted number reads
    /// as: must be a number, not "5".
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
