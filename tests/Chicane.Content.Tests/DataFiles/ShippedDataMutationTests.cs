using Chicane.Content.Tracks;
using Chicane.Content.Vehicles;

namespace Chicane.Content.Tests.DataFiles;

/// <summary>
/// Every shipped track and vehicle file, broken field by field: each broken copy is refused with the file
/// and the broken field named, and a removed field is refused unless it has a default, in which case the
/// file still loads.
/// </summary>
public sealed class ShippedDataMutationTests
{
    // Fields with a default, with list indexes left out ("controlPoints[].bank"): leaving them out is fine.
    private static readonly HashSet<string> Optional =
    [
        "timeTrialRunUp", "surfaces", "barriers", "timeCheckpoints", "speedTraps", "brakeZones", "nitroTriggers",
        "cameraStands", "scenery", "water",
        "grid.spacing", "grid.stagger", "grid.firstSlotBehindLine",
        "terrain.margin", "terrain.roughness",
        "sky.ground", "sky.ambient", "sky.sun", "sky.sunPitch", "sky.sunYaw", "sky.sunSize",
        "barriers[].offset", "barriers[].gaps", "timeCheckpoints[].timeToAdd",
        "cameraStands[].offset", "cameraStands[].height",
        "scenery[].offset", "scenery[].jitter", "scenery[].seed",
        "controlPoints[].bank", "terrain.sand", "night", "night.darkness", "night.lampReach",
        "wetRoad", "wetRoad.reflectivity", "wetRoad.quality", "tunnels", "tunnels[].height", "tunnels[].reverb",
        "opponent.cornerGrip", "opponent.brakingGrip", "opponent.steerSensitivity",
    ];

    // Fields that stand for one of two shapes: without them the loader names the record, or the field that
    // no longer fits, and says which shapes there are.
    private static readonly Dictionary<string, string> BlamedInstead = new()
    {
        ["scenery[].side"] = "scenery[]",
        ["scenery[].rect"] = "scenery[]",
        ["surfaces[].side"] = "surfaces[].width",
    };

    public static TheoryData<string, string> FilesAndKinds
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var file in ShippedFiles())
            {
                foreach (var kind in DataMutations.Kinds)
                {
                    data.Add(file, kind);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(FilesAndKinds))]
    public void Every_mutation_is_refused_naming_the_file_and_the_field(string file, string kind)
    {
        var mutations = DataMutations.Of(ContentFiles.ReadText(file), kind).ToList();
        var wrong = new List<string>();
        foreach (var mutation in mutations)
        {
            var optional = kind == DataMutations.Missing && Optional.Contains(Generalised(mutation.Path));
            var (field, message) = Load(file, mutation.Text);
            if (optional)
            {
                if (message != null)
                {
                    wrong.Add($"{mutation}: has a default but was refused: {message}");
                }
            }
            else if (message == null)
            {
                wrong.Add($"{mutation}: accepted");
            }
            else if (!message.StartsWith(file + ": ", StringComparison.Ordinal) || !Names(field!, mutation))
            {
                wrong.Add($"{mutation}: refused as '{message}'");
            }
        }

        Assert.NotEmpty(mutations);
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {mutations.Count} mutations of {file}:\n{string.Join("\n", wrong)}");
    }

    private static IEnumerable<string> ShippedFiles() =>
        ContentFiles.List(TrackLoader.Folder).Concat(ContentFiles.List(VehicleDataLoader.Folder))
            .Where(f => f.EndsWith(".json", StringComparison.Ordinal));

    /// <summary>The field the loader blamed and its message, or (null, null) when the text loaded.</summary>
    private static (string? Field, string? Message) Load(string file, string text)
    {
        try
        {
            if (file.StartsWith(TrackLoader.Folder + "/", StringComparison.Ordinal))
            {
                TrackLoader.Parse(file, text);
            }
            else
            {
                VehicleDataLoader.Parse(file, text);
            }

            return (null, null);
        }
        catch (TrackDataException e)
        {
            return (e.Field, e.Message);
        }
        catch (VehicleDataException e)
        {
            return (e.Field, e.Message);
        }
    }

    // A cut file is blamed where it breaks, which is some field; everything else on the field it changed.
    private static bool Names(string field, DataMutation mutation) => mutation.Kind switch
    {
        DataMutations.Truncated => field is not ("" or "(file)"),
        DataMutations.Missing when BlamedInstead.TryGetValue(Generalised(mutation.Path), out var instead) => Generalised(field) == instead,
        _ => field == mutation.Path,
    };

    private static string Generalised(string path) => System.Text.RegularExpressions.Regex.Replace(path, @"\[\d+\]", "[]");
}
