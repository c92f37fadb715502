using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chicane.Simulator;

/// <summary>The results as JSON: written whole or not at all (a temporary file beside it, then renamed); only the file's own folder is made.</summary>
internal static class ResultsJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = true,
    };

    public static string Serialize(RaceResults results) => JsonSerializer.Serialize(results, Options);

    /// <exception cref="JsonException">The text is not results.</exception>
    public static RaceResults Deserialize(string json) =>
        JsonSerializer.Deserialize<RaceResults>(json, Options) ?? throw new JsonException("no results in the file");

    /// <summary>Replaces <paramref name="path"/> with the results; a failed write leaves any earlier file as it was.</summary>
    /// <exception cref="IOException">The file or its temporary neighbour cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(RaceResults results, string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = $"{full}.{Environment.ProcessId}.tmp";
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        try
        {
            File.WriteAllText(temporary, Serialize(results) + "\n");
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
