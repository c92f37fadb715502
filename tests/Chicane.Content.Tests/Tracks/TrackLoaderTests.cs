/*
 * Checks that shipped track files load and that bad track data is refused with an error naming the
 * file and the exact field. Most failure cases start from the real Harbour JSON, change one detail
 * in the parsed tree, turn it back into text and hand it to TrackLoader.Parse. Rules about a
 * single field, and about the centre line crossing itself, are expected from Parse, while the
 * launching crest is expected from TrackBuilder.Validate, which runs on data that has already
 * parsed.
 */
using System.Text.Json.Nodes;
using Chicane.Content.Tracks;
using Chicane.Game;

namespace Chicane.Content.Tests.Tracks;

public class TrackLoaderTests
{
    /// <summary>
    /// Parse receives its text directly from the tests, so this name matters only as the prefix
    /// expected in error messages.
    /// </summary>
    private const string File = "tracks/Broken.json";

    [Fact]
    public void The_shipped_harbour_file_reads_with_its_menu_record()
    {
        var data = TrackLoader.LoadShipped("Harbour");

        Assert.Equal(new TrackMenuRecord("Harbour Loop", "Harbour", RaceType.Circuit, 3, 3, "Medium", 0), data.Menu);
        Assert.Equal("tracks/Harbour.json", data.Source);
        Assert.Equal(12f, data.RoadWidth);
        Assert.Equal(3, data.TimeCheckpoints.Count);
        Assert.Equal(2, data.SpeedTraps.Count);
        Assert.Single(data.BrakeZones);
        Assert.Single(data.NitroTriggers);
        // The failure cases lean on this flat layout: the wet road case raises one point to 2 and
        // expects exactly that point to be blamed.
        Assert.All(data.ControlPoints, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void Every_shipped_track_reads()
    {
        var tracks = TrackLoader.LoadAllShipped();

        Assert.Contains(tracks, t => t.Menu.Scene == "Harbour");
    }

    /// <summary>
    /// Each row holds the expected field path, the change that breaks the Harbour data, and a
    /// fragment of the expected message. Paths count list entries from zero, so controlPoints[3] is
    /// the fourth point. Several rows depend on values in the shipped file: setting
    /// brakeZones[0].to to 440 is an error only because that zone starts there, so editing Harbour
    /// can break them. The copied control point is cloned because a JsonNode can have only one
    /// parent.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Broken => new()
    {
        { "controlPoints[3].y", j => j["controlPoints"]![3]!["y"] = "high", "must be a number" },
        { "controlPoints[2].x", j => j["controlPoints"]![2]!.AsObject().Remove("x"), "is missing" },
        { "controlPoints", j => j["controlPoints"] = new JsonArray(Point(0, 0), Point(50, 0), Point(50, 50)), "at least 4" },
        { "controlPoints[4]", j => j["controlPoints"]![4] = j["controlPoints"]![3]!.DeepClone(), "within 1 m of controlPoints[3]" },
        { "controlPoints[0].bank", j => j["controlPoints"]![0]!["bank"] = 45, "outside -30..30" },
        { "roadWidth", j => j.Remove("roadWidth"), "is missing" },
        { "roadWidth", j => j["roadWidth"] = 2, "outside 4..40" },
        { "menu.difficulty", j => j["menu"]!["difficulty"] = "Insane", "'Insane' is not one of Easy, Medium, Hard" },
        { "menu.raceType", j => j["menu"]!["raceType"] = "circuit", "is not one of Circuit" },
        { "menu.laps", j => j["menu"]!["laps"] = 0, "outside 1..1000" },
        { "menu.price", j => j["menu"]!["price"] = 1.5, "must be a whole number" },
        { "menu.name", j => j["menu"]!["name"] = "", "not empty" },
        { "menu", j => j["menu"] = "Harbour", "must be an object" },
        { "grid.slots", j => j["grid"]!["slots"] = 6, "outside 8..32" },
        { "grid.stagger", j => j["grid"]!["stagger"] = 5.5, "over the edge" },
        { "colour", j => j["colour"] = "red", "unknown field" },
        { "grid.colour", j => j["grid"]!["colour"] = "red", "unknown field (known: slots," },
        { "controlPoints[2].height", j => j["controlPoints"]![2]!["height"] = 3, "unknown field (known: x, y, z, bank)" },
        { "scenery[6].rect.y0", j => j["scenery"]![6]!["rect"]!["y0"] = 3, "unknown field" },
        { "sky.moon", j => j["sky"]!["moon"] = "#FFFFFF", "unknown field" },
        { "sky.fogEnd", j => j["sky"]!["fogEnd"] = 100, "must lie beyond fogStart" },
        { "sky.top", j => j["sky"]!["top"] = "blue", "is not a colour" },
        { "scenery[0]", j => j["scenery"]![0]!["rect"] = new JsonObject { ["x0"] = 0, ["z0"] = 0, ["x1"] = 10, ["z1"] = 10 }, "not both or neither" },
        { "scenery[6].rect.x1", j => j["scenery"]![6]!["rect"]!["x1"] = 100, "must be greater than x0" },
        { "scenery[0].kind", j => j["scenery"]![0]!["kind"] = "Castle", "'Castle' is not one of" },
        { "brakeZones[0].to", j => j["brakeZones"]![0]!["to"] = 440, "must not end where it starts" },
        { "speedTraps[1]", j => j["speedTraps"]![1] = -4, "outside the allowed range (at least 0)" },
        { "surfaces[0].surface", j => j["surfaces"]![0]!["surface"] = "Ice", "is not one of Asphalt, Dirt, Gravel" },
        { "surfaces[0].width", j => j["surfaces"]![0]!.AsObject().Remove("width"), "is missing" },
        { "barriers[1].gaps", j => j["barriers"]![1]!["gaps"] = 3, "must be a list" },
        { "finish.distance", j => j["finish"]!.AsObject().Remove("distance"), "is missing" },
        { "controlPoints", j => j["controlPoints"] = new JsonArray(Point(0, 0), Point(200, 200), Point(200, 0), Point(0, 200)), "crosses itself" },
        { "night.darkness", j => j["night"] = new JsonObject { ["darkness"] = 2 }, "outside" },
        { "night.moon", j => j["night"] = new JsonObject { ["moon"] = true }, "unknown field" },
        { "wetRoad.quality", j => j["wetRoad"] = new JsonObject { ["quality"] = "Ultra" }, "'Ultra' is not one of Low, Medium, High" },
        { "controlPoints[3]", j => { j["wetRoad"] = new JsonObject(); j["controlPoints"]![3]!["y"] = 2; }, "height 0" },
        { "tunnels[0].height", j => j["tunnels"] = new JsonArray(new JsonObject { ["from"] = 10, ["to"] = 90, ["height"] = 2 }), "outside 4.5..30" },
        { "tunnels[0].to", j => j["tunnels"] = new JsonArray(new JsonObject { ["from"] = 10 }), "is missing" },
    };

    /// <summary>
    /// A null field marks the accepted case: raising point 1 to 3 passes, while raising point 2 to
    /// 15 must be refused and blamed on that point's y.
    /// </summary>
    [Theory]
    [InlineData(2, 15f, "controlPoints[2].y", "cars would leave the ground")]
    [InlineData(1, 3f, null, null)]
    public void A_crest_that_would_launch_a_car_is_refused_at_the_nearest_control_point(int point, float height, string? field, string? problem)
    {
        var json = HarbourJson();
        json["controlPoints"]![point]!["y"] = height;
        // Parsing stays outside the Throws check because both heights must get through Parse; only
        // Validate judges the crest.
        var data = TrackLoader.Parse(File, json.ToJsonString());

        if (field == null)
        {
            // Validate hands back the very instance it was given when it finds nothing wrong.
            Assert.Same(data, TrackBuilder.Validate(data));
            return;
        }

        var error = Assert.Throws<TrackDataException>(() => TrackBuilder.Validate(data));
        Assert.Equal(field, error.Field);
        Assert.StartsWith($"{File}: {field}: ", error.Message);
        Assert.Contains(problem!, error.Message);
    }

    [Fact]
    public void A_centre_line_may_cross_itself_on_a_bridge_well_above_the_other_stretch()
    {
        var json = HarbourJson();
        // Seen from above, the line from (0, 0) to (200, 200) crosses the one from (200, 0) to (0,
        // 200) at (100, 100). Here the first runs at height 12 and the other at 0. The same four
        // points all at height 0 are the "crosses itself" row in Broken.
        json["controlPoints"] = new JsonArray(Point(0, 0, 12), Point(200, 200, 12), Point(200, 0), Point(0, 200));

        Assert.Equal(4, TrackLoader.Parse(File, json.ToJsonString()).ControlPoints.Count);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_field_is_named_with_the_file(string field, Action<JsonObject> breakIt, string problem)
    {
        // The change is made in place, on a tree parsed afresh for this case, so no row sees
        // another row's damage.
        var json = HarbourJson();
        breakIt(json);

        var error = Assert.Throws<TrackDataException>(() => TrackLoader.Parse(File, json.ToJsonString()));

        // The field must match exactly, but the problem only as a fragment, so the rest of the
        // wording can change without touching the rows.
        Assert.Equal(field, error.Field);
        Assert.StartsWith($"{File}: {field}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The blame falls on the last field reached before the text breaks. The first text ends right
    /// after the name "menu", the second holds NaN, which JSON does not allow, in the second
    /// control point, and the third ends after the value of slots with its braces still open.
    /// </summary>
    [Theory]
    [InlineData("{ \"menu\": ", "menu")]
    [InlineData("{ \"roadWidth\": 12, \"controlPoints\": [ { \"x\": 1 }, { \"x\": NaN } ] }", "controlPoints[1].x")]
    [InlineData("{ \"grid\": { \"slots\": 8 ", "grid.slots")]
    public void A_file_that_stops_being_json_is_blamed_on_the_field_where_it_breaks(string text, string field)
    {
        var error = Assert.Throws<TrackDataException>(() => TrackLoader.Parse(File, text));

        Assert.Equal(field, error.Field);
        Assert.StartsWith($"{File}: {field}: not valid JSON", error.Message);
    }

    /// <summary>
    /// The array is valid JSON but not an object, and the empty text holds no value at all. Neither
    /// has a field to blame, so "(file)" stands in the field's place.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_is_not_one_json_object_is_reported_as_the_file(string text)
    {
        var error = Assert.Throws<TrackDataException>(() => TrackLoader.Parse(File, text));

        Assert.Equal("(file)", error.Field);
        Assert.StartsWith($"{File}: (file): ", error.Message);
    }

    /// <summary>
    /// Reads and parses the shipped file on each call, so callers may freely change the result.
    /// Comments are skipped explicitly because JsonNode.Parse rejects them by default.
    /// </summary>
    private static JsonObject HarbourJson() =>
        JsonNode.Parse(ContentFiles.ReadText("tracks/Harbour.json"), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();

    /// <summary>
    /// The height comes last and defaults to 0, so Point(200, 0) lies on the ground and Point(0, 0,
    /// 12) is raised to 12.
    /// </summary>
    private static JsonObject Point(float x, float z, float y = 0f) => new() { ["x"] = x, ["y"] = y, ["z"] = z };
}
