/*
 * Wraps one JSON object and hands out its fields as checked values. The typed reads go through
 * Required or TryGet, which note the name in _read before looking it up, then check kind and range
 * and throw what Fail builds. Object and Objects return child readers that extend the path but
 * keep their own _read. RejectUnknown compares the element's properties with that set, so it has
 * to run after the last read, and once on each child reader as well.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>
/// Reads one JSON object of a data file, field by field, each with its range; every problem throws a
/// <see cref="VehicleDataException"/> naming the file and the field's path. Fields the reader was never
/// asked for are reported by <see cref="RejectUnknown"/>, so a misspelt name does not pass silently.
/// </summary>
internal sealed class DataReader
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public DataReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        // Needs File and Path already set, because Fail builds its message from them. The empty
        // name makes the error point at the object itself.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail("", $"expected an object, found {Describe(element)}");
        }
    }

    public string File { get; }

    public string Path { get; }

    public float Float(string name, float min, float max) => Number(name, Required(name), min, max);

    /// <summary>
    /// A missing or null field gives the fallback, which is returned without a range check; a field
    /// that is present must still be in range.
    /// </summary>
    public float Float(string name, float min, float max, float fallback) =>
        TryGet(name, out var value) ? Number(name, value, min, max) : fallback;

    public int Int(string name, int min, int max)
    {
        var value = Required(name);
        // The kind is tested first because TryGetInt32 throws on anything but a number; it returns
        // false for 2.5 or 3000000000, so both end in the same error.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Fail(name, $"expected a whole number, found {Describe(value)}");
        }

        return number >= min && number <= max ? number : throw Fail(name, $"{number} is out of range {min}..{max}");
    }

    public bool Bool(string name)
    {
        var value = Required(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(name, $"expected true or false, found {Describe(value)}"),
        };
    }

    public string String(string name)
    {
        var value = Required(name);
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail(name, $"expected a text, found {Describe(value)}");
        // Trimming only serves the test for blank text; the caller gets the text with its outer
        // spaces intact.
        return text.Trim().Length > 0 ? text : throw Fail(name, "must not be empty");
    }

    /// <summary>One of <paramref name="allowed"/>, compared exactly.</summary>
    public string Choice(string name, params string[] allowed)
    {
        var text = String(name);
        return allowed.Contains(text, StringComparer.Ordinal)
            ? text
            : throw Fail(name, $"'{text}' is not one of {string.Join(", ", allowed)}");
    }

    public Vector3 Vector(string name, float limit)
    {
        var values = Numbers(name, 3, 3, -limit, limit);
        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>An array of <paramref name="minCount"/>..<paramref name="maxCount"/> numbers, each in range.</summary>
    public float[] Numbers(string name, int minCount, int maxCount, float min, float max)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(name, $"expected an array of numbers, found {Describe(value)}");
        }

        var count = value.GetArrayLength();
        if (count < minCount || count > maxCount)
        {
            throw Fail(name, minCount == maxCount ? $"expected {minCount} numbers, found {count}" : $"expected {minCount} to {maxCount} numbers, found {count}");
        }

        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index becomes part of the name, so a bad third entry is reported as
            // "harmonics[2]" behind this object's path.
            result[i] = Number($"{name}[{i}]", item, min, max);
            i++;
        }

        return result;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string name)
    {
        var text = String(name);
        // Text without the leading # becomes an empty string, which the length test below then
        // refuses.
        var hex = text.StartsWith('#') ? text[1..] : "";
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
        {
            throw Fail(name, $"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and get full opacity: #336699
            // becomes 0x336699FF, the same layout as eight digits.
            bits = (bits << 8) | 0xFF;
        }

        return Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
    }

    public DataReader Object(string name) => new(File, Join(name), Required(name));

    /// <summary>The objects of an array of exactly <paramref name="count"/> entries, each with its indexed path.</summary>
    public List<DataReader> Objects(string name, int count)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(name, $"expected an array, found {Describe(value)}");
        }

        if (value.GetArrayLength() != count)
        {
            throw Fail(name, $"expected {count} entries, found {value.GetArrayLength()}");
        }

        var list = new List<DataReader>(count);
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            list.Add(new DataReader(File, $"{Join(name)}[{i}]", item));
            i++;
        }

        return list;
    }

    /// <summary>
    /// Does not mark the name as read and is true for an explicit null, unlike TryGet; a field
    /// tested only here is still reported by RejectUnknown.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    /// <summary>The raw value of a field, for readers that decide its type from a table.</summary>
    public JsonElement Raw(string name) => Required(name);

    /// <summary>Throws for the first field of this object that no read asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var property in _element.EnumerateObject())
        {
            if (!_read.Contains(property.Name))
            {
                throw Fail(property.Name, "is not a field of this record");
            }
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside conditionals and switches.
    /// </summary>
    public VehicleDataException Fail(string name, string problem) => new(File, Join(name), problem);

    private float Number(string name, JsonElement value, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(name, $"expected a number, found {Describe(value)}");
        }

        var number = value.GetSingle();
        // GetSingle can turn a huge number such as 1e999 into infinity, which is refused here even
        // if a bound is infinite.
        if (!float.IsFinite(number) || number < min || number > max)
        {
            throw Fail(name, string.Create(CultureInfo.InvariantCulture, $"{number} is out of range {min}..{max}"));
        }

        return number;
    }

    private JsonElement Required(string name) =>
        TryGet(name, out var value) ? value : throw Fail(name, "is missing");

    private bool TryGet(string name, out JsonElement value)
    {
        // Recorded before the lookup, so an optional field set to null counts as known although it
        // is treated as missing.
        _read.Add(name);
        return _element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// With path "body", an empty name gives "body", "[2]" gives "body[2]" and "belt" gives
    /// "body.belt"; with an empty path the name stands alone, without a leading dot.
    /// </summary>
    private string Join(string name) => name.Length == 0 ? Path : Path.Length == 0 ? name : name.StartsWith('[') ? Path + name : $"{Path}.{name}";

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text '{value.GetString()}'",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => value.ValueKind.ToString(),
    };
}
