/*
 * Turns the JSON text of a track file into a TrackData, or throws at the first problem found.
 * Parse opens the document and hands its root to Read, which checks the control points first and
 * then calls one small reader for each section; those readers share ReadRange and ReadRect. Limits
 * on a single field are given where it is read, while rules that tie fields together are tested by
 * hand. LoadShipped keeps its results in a shared static cache, so callers on several threads get
 * the same TrackData object.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>
/// Reads and checks a track data file. Every problem throws a <see cref="TrackDataException"/> naming
/// the file and the field; what can only be checked against the built centre line (distances beyond the
/// lap) is checked by the builder in the same way.
/// </summary>
public static class TrackLoader
{
    public const string Folder = "tracks";

    /// <summary>
    /// Matched exactly, capitals included, so "easy" is refused.
    /// </summary>
    private static readonly string[] Difficulties = ["Easy", "Medium", "Hard"];

    // The shipped files never change while the game runs, and the data is read-only: the menus, the
    // checks and the build of a race share one reading of each.
    private static readonly ConcurrentDictionary<string, Lazy<TrackData>> Shipped = new(StringComparer.Ordinal);

    /// <summary>The shipped track file "tracks/<paramref name="scene"/>.json", read once.</summary>
    public static TrackData LoadShipped(string scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Two threads may both create a Lazy for a new name, but GetOrAdd stores one and both use
        // it, so the file is parsed once. A failed parse is remembered too: later calls throw the
        // same exception again. TrackGroundwork.For compares data by reference, so it relies on
        // getting this one shared object each time.
        return Shipped.GetOrAdd(scene, static s => new Lazy<TrackData>(() => Parse($"{Folder}/{s}.json", ContentFiles.ReadText($"{Folder}/{s}.json")))).Value;
    }

    /// <summary>Every shipped track, in file-name order.</summary>
    public static IReadOnlyList<TrackData> LoadAllShipped() =>
        ContentFiles.List(Folder).Where(static p => p.EndsWith(".json", StringComparison.Ordinal)).Select(static p => Parse(p, ContentFiles.ReadText(p))).ToList();

    /// <summary>Parses <paramref name="json"/>, reporting problems against <paramref name="file"/>.</summary>
    public static TrackData Parse(string file, string json)
    {
        JsonDocument document;
        try
        {
            // Track files may hold comments and trailing commas, which strict JSON forbids.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The parser's exception has no field name in this program's form, so the path is
            // worked out from the raw text; when that gives nothing, the whole file is named.
            var field = JsonBreak.PathOf(json);
            throw new TrackDataException(file, field.Length == 0 ? "(file)" : field, $"not valid JSON: {e.Message}", e);
        }

        // The JSON elements belong to the document and cannot be read once it is disposed, so the
        // whole TrackData must be built inside this block.
        using (document)
        {
            // Valid JSON may still be a list, a number or null at the top, none of which has named
            // fields to read.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new TrackDataException(file, "(file)", "must hold one JSON object");
            }

            return Read(new DataNode(file, "", document.RootElement));
        }
    }

    private static TrackData Read(DataNode root)
    {
        // A new top-level field needs its name in this list as well as a read below; the section
        // readers follow the same pattern.
        root.Only("menu", "roadWidth", "controlPoints", "surfaces", "barriers", "finish", "grid", "timeTrialRunUp", "timeCheckpoints",
            "speedTraps", "brakeZones", "nitroTriggers", "cameraStands", "scenery", "water", "terrain", "sky", "night", "wetRoad", "tunnels");
        // Read before the rest because the grid's stagger has a default and a limit that depend on
        // it.
        var roadWidth = root.Float("roadWidth", min: 4f, max: 40f);
        var points = root.List("controlPoints", ReadPoint, minCount: 4);
        // Spacing comes before crossing, since the crossing check builds a spline through these
        // points and needs them apart.
        CheckSpacing(root, points);
        CheckCrossing(root, points);
        var finish = root.Object("finish");
        finish.Only("distance");
        return new TrackData
        {
            Source = root.File,
            Menu = ReadMenu(root.Object("menu")),
            RoadWidth = roadWidth,
            ControlPoints = points,
            Surfaces = root.List("surfaces", ReadSurface),
            Barriers = root.List("barriers", ReadBarrier),
            FinishDistance = finish.Float("distance", min: 0f),
            Grid = ReadGrid(root.Object("grid"), roadWidth),
            TimeTrialRunUp = root.Float("timeTrialRunUp", 150f, min: 20f, max: 1000f),
            TimeCheckpoints = root.List("timeCheckpoints", static n =>
            {
                // In these readers a bare value after the field's name is its default, so a
                // checkpoint without "timeToAdd" adds 10 seconds, while "distance" has none and
                // must be given.
                n.Only("distance", "timeToAdd");
                return new TimeCheckpointData(n.Float("distance", min: 0f), n.Float("timeToAdd", 10f, min: 0f, max: 600f));
            }),
            SpeedTraps = root.Numbers("speedTraps", min: 0f),
            BrakeZones = root.List("brakeZones", static n =>
            {
                // Distances have only a lower limit here; TrackBuilder compares them with the
                // lap's length.
                n.Only("from", "to", "targetSpeed");
                return new BrakeZoneData(ReadRange(n), n.Float("targetSpeed", min: 5f, max: 400f));
            }),
            NitroTriggers = root.List("nitroTriggers", static n =>
            {
                n.Only("from", "to");
                return ReadRange(n);
            }),
            CameraStands = root.List("cameraStands", static n =>
            {
                n.Only("distance", "side", "offset", "height");
                return new CameraStandData(n.Float("distance", min: 0f), n.Enum<TrackSide>("side"), n.Float("offset", 8f, min: 0f, max: 200f), n.Float("height", 4f, min: 0.5f, max: 100f));
            }),
            Scenery = root.List("scenery", ReadScenery),
            Water = root.Has("water") ? ReadWater(root.Object("water")) : null,
            Night = root.Has("night") ? ReadNight(root.Object("night")) : null,
            WetRoad = root.Has("wetRoad") ? ReadWetRoad(root, points) : null,
            Tunnels = root.List("tunnels", static n =>
            {
                n.Only("from", "to", "height", "reverb");
                return new TunnelData(ReadRange(n), n.Float("height", 6.5f, min: 4.5f, max: 30f), n.Float("reverb", 0.8f, min: 0f, max: 1f));
            }),
            Terrain = ReadTerrain(root.Object("terrain")),
            Sky = ReadSky(root.Object("sky")),
        };
    }

    private static TrackMenuRecord ReadMenu(DataNode n)
    {
        n.Only("name", "scene", "raceType", "laps", "opponents", "difficulty", "price");
        var difficulty = n.String("difficulty");
        // Difficulty stays a string in the menu record, so it lacks the check an enum field gets
        // and is looked up by hand.
        if (Array.IndexOf(Difficulties, difficulty) < 0)
        {
            throw n.Error(n.Field("difficulty"), $"'{difficulty}' is not one of {string.Join(", ", Difficulties)}");
        }

        return new TrackMenuRecord(
            n.String("name"),
            n.String("scene"),
            n.Enum<RaceType>("raceType"),
            n.Int("laps", min: 1, max: 1000),
            n.Int("opponents", min: 0, max: 31),
            difficulty,
            n.Int("price", min: 0));
    }

    private static ControlPoint ReadPoint(DataNode n)
    {
        n.Only("x", "y", "z", "bank");
        return new ControlPoint(n.Float("x", min: -20000f, max: 20000f), n.Float("y", min: -1000f, max: 3000f), n.Float("z", min: -20000f, max: 20000f), n.Float("bank", 0f, min: -30f, max: 30f));
    }

    // Two points on top of each other make the spline turn on the spot.
    private static void CheckSpacing(DataNode root, IReadOnlyList<ControlPoint> points)
    {
        for (var i = 0; i < points.Count; i++)
        {
            // The remainder joins the last point to the first, because the line is a closed loop:
            // with four points, point 3 is compared with point 0.
            var next = points[(i + 1) % points.Count];
            if (System.Numerics.Vector3.Distance(points[i].Position, next.Position) < 1f)
            {
                // The later point of the pair is blamed; for the closing pair that is
                // controlPoints[0].
                throw root.Error($"controlPoints[{(i + 1) % points.Count}]", $"lies within 1 m of controlPoints[{i}]");
            }
        }
    }

    // Where the line runs over itself at one height the road would pass through its own barriers;
    // a bridge over another stretch (well above it) is fine.
    private static void CheckCrossing(DataNode root, IReadOnlyList<ControlPoint> points)
    {
        // Compares each sampled segment with the later ones, so the work grows with the square of
        // the lap: about 1,000 samples on a 4 km track make roughly half a million pairs.
        var samples = CentreLine.Build(points, CrossingStep).Samples;
        var n = samples.Count;
        for (var i = 0; i < n; i++)
        {
            var a0 = samples[i].Position;
            var a1 = samples[(i + 1) % n].Position;
            // Starts two on, because segment i + 1 shares an end with segment i and would be a
            // false hit.
            for (var j = i + 2; j < n; j++)
            {
                // The loop's last segment ends where segment 0 begins, so that pair are neighbours
                // too. This is true only for i = 0 and j = n - 1.
                if ((j + 1) % n == i)
                {
                    continue;
                }

                var b0 = samples[j].Position;
                var b1 = samples[(j + 1) % n].Position;
                // The cheap height test goes first and spares most of the geometry when stretches
                // lie far apart in height. Heights are taken at the segments' starts: 5 m apart
                // still counts as a crossing, 6 m passes as a bridge.
                if (MathF.Abs(a0.Y - b0.Y) < BridgeClearance && SegmentsCross(a0, a1, b0, b1))
                {
                    throw root.Error("controlPoints", $"the centre line crosses itself near ({a0.X:F0}, {a0.Z:F0}), {samples[i].Distance:F0} m and {samples[j].Distance:F0} m from the start");
                }
            }
        }
    }

    /// <summary>
    /// Metres between samples for the crossing check, twice the builder's step; halving it would
    /// make about four times as many pairs.
    /// </summary>
    private const float CrossingStep = 4f;
    private const float BridgeClearance = 6f;

    /// <summary>
    /// Looks from above, using X and Z only: the segments cross when each one's ends lie on
    /// opposite sides of the other. For (0, 0) to (4, 0) against (2, -2) to (2, 2), d1 and d2 are 8
    /// and -8, d3 and d4 are -8 and 8, so they cross. An end exactly on the other line gives 0 and
    /// does not count.
    /// </summary>
    private static bool SegmentsCross(System.Numerics.Vector3 a0, System.Numerics.Vector3 a1, System.Numerics.Vector3 b0, System.Numerics.Vector3 b1)
    {
        static float Side(System.Numerics.Vector3 p, System.Numerics.Vector3 q, System.Numerics.Vector3 r) => ((q.X - p.X) * (r.Z - p.Z)) - ((q.Z - p.Z) * (r.X - p.X));
        var d1 = Side(b0, b1, a0);
        var d2 = Side(b0, b1, a1);
        var d3 = Side(a0, a1, b0);
        var d4 = Side(a0, a1, b1);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static NightData ReadNight(DataNode n)
    {
        // An empty "night" object still makes a night track with these defaults; leaving the
        // object out makes a day track.
        n.Only("darkness", "lampReach");
        return new NightData(n.Float("darkness", 0.3f, min: 0.05f, max: 1f), n.Float("lampReach", 16f, min: 2f, max: 60f));
    }

    // The mirror is one plane, the ground's: a wet road lies at height 0.
    private static WetRoadData ReadWetRoad(DataNode root, IReadOnlyList<ControlPoint> points)
    {
        // Takes the root, not the section, so that an error can name the control point that breaks
        // the rule.
        var n = root.Object("wetRoad");
        n.Only("reflectivity", "quality");
        for (var i = 0; i < points.Count; i++)
        {
            // Exact comparison with zero is meant for values typed in the file; even 0.01 is
            // refused.
            if (points[i].Y != 0f || points[i].Bank != 0f)
            {
                throw root.Error($"controlPoints[{i}]", "a wet road mirrors in one plane: every control point must lie at height 0, unbanked");
            }
        }

        return new WetRoadData(n.Float("reflectivity", 0.35f, min: 0f, max: 1f), n.Enum<ReflectionQuality>("quality", ReflectionQuality.Low));
    }

    private static SurfaceSegment ReadSurface(DataNode n)
    {
        n.Only("surface", "from", "to", "side", "width");
        var range = ReadRange(n);
        // The side decides what the segment is: without one it is the road itself and gets width
        // 0, with one it is a run-off strip and must state its width.
        TrackSide? side = n.Has("side") ? n.Enum<TrackSide>("side") : null;
        var width = side == null ? 0f : n.Float("width", min: 1f, max: 60f);
        // A width without a side would have no effect, so it is reported rather than dropped.
        if (side == null && n.Has("width"))
        {
            throw n.Error(n.Field("width"), "only a run-off strip (with a side) has its own width");
        }

        return new SurfaceSegment(n.Enum<SurfaceKind>("surface"), range.From, range.To, side, width);
    }

    private static BarrierRun ReadBarrier(DataNode n)
    {
        n.Only("side", "kind", "offset", "from", "to", "gaps");
        // Either end alone is enough to ask for a range, and ReadRange then wants both, so half a
        // span is an error. With neither, the span stays null and the builder's distance check
        // skips it.
        DistanceRange? span = n.Has("from") || n.Has("to") ? ReadRange(n) : null;
        var gaps = n.List("gaps", static g =>
        {
            g.Only("from", "to");
            return ReadRange(g);
        });
        return new BarrierRun(n.Enum<TrackSide>("side"), n.Enum<BarrierKind>("kind"), n.Float("offset", 1.5f, min: 0.2f, max: 50f), span, gaps);
    }

    private static GridData ReadGrid(DataNode n, float roadWidth)
    {
        n.Only("slots", "spacing", "stagger", "firstSlotBehindLine");
        var stagger = n.Float("stagger", roadWidth / 4f, min: 0f);
        // Leaves 1.2 m between a car's centre and the road's edge. An 8 m road has a default of 2
        // m and a limit of 2.8 m; below 4.8 m of road the default itself is over the limit, so the
        // file must give a smaller stagger.
        if (stagger > (roadWidth / 2f) - 1.2f)
        {
            throw n.Error(n.Field("stagger"), $"{stagger} m off the centre puts a car over the edge of a {roadWidth} m road");
        }

        // Whether the whole grid fits the lap is tested by TrackBuilder, once the length is known.
        return new GridData(n.Int("slots", min: 8, max: 32), n.Float("spacing", 8f, min: 4f, max: 30f), stagger, n.Float("firstSlotBehindLine", 6f, min: 2f, max: 50f));
    }

    private static SceneryArea ReadScenery(DataNode n)
    {
        n.Only("kind", "from", "to", "side", "spacing", "offset", "rect", "count", "jitter", "seed");
        var kind = n.Enum<SceneryKind>("kind");
        var along = n.Has("side");
        var inRect = n.Has("rect");
        // Equal flags mean both were given or neither, and each form needs its own fields: a side
        // needs a spacing, a rect needs a count.
        if (along == inRect)
        {
            throw n.Error(n.Path, "give either a side (items along the road) or a rect (items scattered in an area), not both or neither");
        }

        if (along)
        {
            DistanceRange? span = n.Has("from") || n.Has("to") ? ReadRange(n) : null;
            return new SceneryArea(kind, span, n.Enum<TrackSide>("side"), n.Float("spacing", min: 1f, max: 2000f), n.Float("offset", 8f, min: 0f, max: 500f), null, 0, n.Float("jitter", 0f, min: 0f, max: 100f), n.Int("seed", 1));
        }

        var rect = ReadRect(n.Object("rect"));
        // Span, side, spacing and offset describe items along the road, so a scattered area leaves
        // them null or 0.
        return new SceneryArea(kind, null, null, 0f, 0f, rect, n.Int("count", min: 1, max: 2000), n.Float("jitter", 0f, min: 0f, max: 100f), n.Int("seed", 1));
    }

    private static WaterData ReadWater(DataNode n)
    {
        n.Only("rect", "level");
        return new WaterData(ReadRect(n.Object("rect")), n.Float("level", min: -100f, max: 1000f));
    }

    private static TerrainSettings ReadTerrain(DataNode n)
    {
        n.Only("margin", "roughness", "sand");
        return new TerrainSettings(n.Float("margin", 100f, min: 20f, max: 2000f), n.Float("roughness", 0.5f, min: 0f, max: 200f), n.List("sand", ReadRect));
    }

    private static SkyData ReadSky(DataNode n)
    {
        n.Only("top", "horizon", "ground", "ambient", "sun", "sunPitch", "sunYaw", "sunSize", "fogStart", "fogEnd");
        var fogStart = n.Float("fogStart", min: 0f);
        var fogEnd = n.Float("fogEnd", min: 1f);
        // Each distance can be within its own limits and the pair still be wrong; equal values are
        // refused too, as the fog would have no depth to thicken over.
        if (fogEnd <= fogStart)
        {
            throw n.Error(n.Field("fogEnd"), $"{fogEnd} m must lie beyond fogStart ({fogStart} m)");
        }

        // The top and horizon colours must be given; the other colours and the sun's settings have
        // defaults.
        return new SkyData(
            n.Colour("top"),
            n.Colour("horizon"),
            n.Colour("ground", new Color(0.35f, 0.33f, 0.3f)),
            n.Colour("ambient", new Color(0.34f, 0.36f, 0.42f)),
            n.Colour("sun", new Color(1f, 0.95f, 0.85f)),
            n.Float("sunPitch", 45f, min: 5f, max: 90f),
            n.Float("sunYaw", 30f, min: -360f, max: 360f),
            n.Float("sunSize", 2f, min: 0f, max: 20f),
            fogStart,
            fogEnd);
    }

    private static WorldRect ReadRect(DataNode n)
    {
        n.Only("x0", "z0", "x1", "z1");
        var rect = new WorldRect(n.Float("x0"), n.Float("z0"), n.Float("x1"), n.Float("z1"));
        // The corners must come in rising order and are not swapped, so a rect that is read has a
        // width and depth above zero.
        if (rect.X1 <= rect.X0)
        {
            throw n.Error(n.Field("x1"), $"{rect.X1} must be greater than x0 ({rect.X0})");
        }

        return rect.Z1 > rect.Z0 ? rect : throw n.Error(n.Field("z1"), $"{rect.Z1} must be greater than z0 ({rect.Z0})");
    }

    private static DistanceRange ReadRange(DataNode n)
    {
        var from = n.Float("from", min: 0f);
        var to = n.Float("to", min: 0f);
        // "to" may be smaller than "from": the stretch then wraps past the start, so 900 to 100 on
        // a 1,000 m lap covers 200 m. Equal ends could mean nothing or a whole lap, so they are
        // refused.
        return to == from ? throw n.Error(n.Field("to"), "a stretch must not end where it starts") : new DistanceRange(from, to);
    }
}
