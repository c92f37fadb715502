using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Chicane.Content;

/// <summary>Where a data file that is not valid JSON breaks, as a field path, so the error can name the field.</summary>
internal static class JsonBreak
{
    /// <summary>
    /// The path of the field being read when <paramref name="json"/> stops being valid JSON ("grid.slots",
    /// "wheels[2].position[0]"), or "" when it breaks before the first field.
    /// </summary>
    public static string PathOf(string json)
    {
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = frames[^1] with { Property = reader.GetString() };
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        NextElement(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray, null, -1));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        NextElement(frames);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The element being read when it broke comes after the last one read whole.
            NextElement(frames);
        }

        return Format(frames);
    }

    private static void NextElement(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray)
        {
            frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
        }
    }

    private static string Format(List<Frame> frames)
    {
        var path = new StringBuilder();
        foreach (var frame in frames)
        {
            if (frame.IsArray)
            {
                path.Append(CultureInfo.InvariantCulture, $"[{frame.Index}]");
            }
            else if (frame.Property != null)
            {
                path.Append(path.Length == 0 ? "" : ".").Append(frame.Property);
            }
            else
            {
                break;
            }
        }

        return path.ToString();
    }

    private readonly record struct Frame(bool IsArray, string? Property, int Index);
}
