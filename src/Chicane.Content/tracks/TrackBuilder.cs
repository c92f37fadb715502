using System.Globalization;
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>
/// Turns a <see cref="TrackData"/> into scene objects in the active scene: road, kerbs and run-off,
/// terrain, barriers, start, route and grid, trigger volumes, camera stands, scenery, water, sky and
/// the pictures. Each part is its own small builder; this class only puts them in order.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Metres between centre-line samples.</summary>
    public const float SampleStep = 2f;

    /// <summary>
    /// Metres of the squares the track's static pieces are merged by: the scenery's own squares, so a
    /// merged piece is no bigger than what was there and the camera leaves out as much as before (bigger
    /// squares saved a few more draws but drew thousands more triangles, dearer on a software renderer).
    /// </summary>
    public const float BatchRegion = SceneryBuilder.ChunkSize;

    /// <summary>Builds the shipped track "tracks/<paramref name="scene"/>.json".</summary>
    public static BuiltTrack BuildShipped(string scene) => Build(TrackLoader.LoadShipped(scene));

    /// <summary>
    /// Starts making, on workers, what the build of the shipped track needs that touches no scene (its
    /// pictures and ground), so that a build soon after finds it made.
    /// </summary>
    public static void PrepareShipped(string scene) => TrackGroundwork.StartShipped(scene);

    /// <summary>
    /// Checks what can only be checked on the sampled centre line (distances beyond the lap, crests
    /// that would launch a car) without building anything; returns <paramref name="data"/> when it holds.
    /// </summary>
    public static TrackData Validate(TrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Check(data);
        return data;
    }

    public static BuiltTrack Build(TrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var line = Check(data);

        // The pictures, the ground's heights and the maps need only the data: workers make them (or have
        // made them, when started ahead) while the road and the barriers are built here.
        var ahead = TrackGroundwork.For(data, line);
        Layers.SetName(SceneryBuilder.SceneryLayer, Game.LayerNames.Scenery);
        var materials = new TrackMaterials(ahead.Textures);
        var root = new SceneObject($"Track {data.Menu.Name}");
        var (sun, _) = SkyBuilder.Build(data.Sky, root.Transform);

        var roadRoot = TrackPieces.Group("Road", root.Transform);
        var roads = new RoadMesher(line, data, materials).Build(roadRoot.Transform);
        var terrain = ahead.Ground.GetAwaiter().GetResult();
        terrain.Build(root.Transform, materials);
        new BarrierBuilder(line, data, materials).Build(TrackPieces.Group("Barriers", root.Transform).Transform);
        if (data.Water is { } water)
        {
            new WaterBuilder(water, terrain, materials).Build(root.Transform);
        }

        var finish = new StartBuilder(line, data, materials).Build(root.Transform);
        var route = new RouteBuilder(line, data);
        var markers = new MarkerBuilder(line, data);
        var scenery = new SceneryBuilder(line, data, terrain, materials, QualitySettings.SceneryDensity);
        scenery.Build(root.Transform);
        var tunnels = new TunnelBuilder(line, data, materials).Build(root.Transform);
        if (data.Night is { } night)
        {
            NightLighting.Apply(night, roads, [.. scenery.Lights, .. tunnels.Lights], terrain.Collider.SceneObject);
        }

        // A level that draws no mirrors keeps the plain road material: the wet look is all in its reflection.
        if (data.WetRoad is { } wet && QualitySettings.ReflectionSize > 0)
        {
            WetRoad.Apply(wet, roads, materials);
        }

        // Last, so that it merges what the level kept and the lamps lit; the road pieces stay apart
        // (the wet road's mirror and the surfaces are theirs).
        if (DrawBatching.Enabled)
        {
            var apart = roads.Select(static r => r.SceneObject).ToHashSet();
            MeshCombiner.CombineByRegion(root, BatchRegion, r => apart.Contains(r.SceneObject));
        }
        var area = terrain.Area;
        return new BuiltTrack
        {
            Data = data,
            CentreLine = line,
            Root = root,
            Route = route.Route(root.Transform),
            Grid = route.Grid(root.Transform),
            TimeTrialStart = route.TimeTrialStart(root.Transform),
            Checkpoints = markers.Checkpoints(root.Transform),
            BrakeZones = markers.BrakeZones(root.Transform),
            NitroTriggers = markers.NitroTriggers(root.Transform),
            CameraStands = markers.CameraStands(root.Transform),
            FinishLine = finish,
            Roads = roads,
            Terrain = terrain.Collider,
            Surfaces = TrackSurfaces.Build(materials, root.Transform),
            Sun = sun,
            Minimap = ahead.Minimap.GetAwaiter().GetResult().Picture,
            MinimapArea = ahead.Minimap.GetAwaiter().GetResult().Area,
            Thumbnail = ahead.Thumbnail.GetAwaiter().GetResult(),
            Bounds = Bounds.FromMinMax(new Vector3(area.X0, terrain.MinHeight, area.Z0), new Vector3(area.X1, terrain.MaxHeight + 40f, area.Z1)),
            SpawnHeight = RouteBuilder.SpawnHeight,
            Materials = materials,
            Scenery = scenery.Placed,
        };
    }

    private static CentreLine Check(TrackData data)
    {
        var line = CentreLine.Build(data.ControlPoints, SampleStep);
        CheckDistances(data, line.Length);
        CheckCrests(data, line);
        return line;
    }

    /// <summary>
    /// A crest any tighter than this (metres of vertical radius) throws a car flat out into the air:
    /// at 60 m/s the road must fall away no faster than gravity pulls the car down (v² / g).
    /// </summary>
    public const float MinCrestRadius = 60f * 60f / 9.81f;

    // Slopes over 20 m either side of each sample: smooth enough to ignore the spline's small ripples.
    private const int CrestWindow = 10;

    /// <summary>Every crest of the road has at least <see cref="MinCrestRadius"/>; the nearest control point is named when one has not.</summary>
    private static void CheckCrests(TrackData data, CentreLine line)
    {
        var samples = line.Samples;
        var n = samples.Count;
        var span = CrestWindow * line.Step;
        for (var i = 0; i < n; i++)
        {
            float Height(int k) => line.Around(i, k).Position.Y;
            var before = (Height(0) - Height(-CrestWindow)) / span;
            var after = (Height(CrestWindow) - Height(0)) / span;
            var bend = (before - after) / span;
            if (bend > 1f / MinCrestRadius)
            {
                var at = samples[i].Position;
                var nearest = 0;
                for (var p = 1; p < data.ControlPoints.Count; p++)
                {
                    if (Vector3.DistanceSquared(data.ControlPoints[p].Position, at) < Vector3.DistanceSquared(data.ControlPoints[nearest].Position, at))
                    {
                        nearest = p;
                    }
                }

                throw new TrackDataException(data.Source, $"controlPoints[{nearest}].y", $"the crest {samples[i].Distance:F0} m from the start has a {1f / bend:F0} m radius: cars would leave the ground (at least {MinCrestRadius:F0} m)");
            }
        }
    }

    /// <summary>Distances can only be checked once the lap's length is known; a bad one is reported like any other field.</summary>
    private static void CheckDistances(TrackData data, float lap)
    {
        void Check(string field, float distance)
        {
            if (distance >= lap)
            {
                throw new TrackDataException(data.Source, field, $"{distance.ToString(CultureInfo.InvariantCulture)} m is beyond the end of the lap ({lap.ToString("F0", CultureInfo.InvariantCulture)} m)");
            }
        }

        void Range(string field, DistanceRange range)
        {
            Check(field + ".from", range.From);
            Check(field + ".to", range.To);
        }

        Check("finish.distance", data.FinishDistance);
        if ((data.Grid.Slots - 1) * data.Grid.Spacing + data.Grid.FirstSlotBehindLine > lap / 2f)
        {
            throw new TrackDataException(data.Source, "grid.slots", $"the grid would reach more than half way round a {lap:F0} m lap");
        }

        for (var i = 0; i < data.Surfaces.Count; i++)
        {
            Range($"surfaces[{i}]", new DistanceRange(data.Surfaces[i].From, data.Surfaces[i].To));
        }

        for (var i = 0; i < data.Barriers.Count; i++)
        {
            if (data.Barriers[i].Span is { } span)
            {
                Range($"barriers[{i}]", span);
            }

            for (var g = 0; g < data.Barriers[i].Gaps.Count; g++)
            {
                Range($"barriers[{i}].gaps[{g}]", data.Barriers[i].Gaps[g]);
            }
        }

        for (var i = 0; i < data.TimeCheckpoints.Count; i++)
        {
            Check($"timeCheckpoints[{i}].distance", data.TimeCheckpoints[i].Distance);
        }

        for (var i = 0; i < data.SpeedTraps.Count; i++)
        {
            Check($"speedTraps[{i}]", data.SpeedTraps[i]);
        }

        for (var i = 0; i < data.BrakeZones.Count; i++)
        {
            Range($"brakeZones[{i}]", data.BrakeZones[i].Span);
        }

        for (var i = 0; i < data.NitroTriggers.Count; i++)
        {
            Range($"nitroTriggers[{i}]", data.NitroTriggers[i]);
        }

        for (var i = 0; i < data.Tunnels.Count; i++)
        {
            Range($"tunnels[{i}]", data.Tunnels[i].Span);
        }

        for (var i = 0; i < data.CameraStands.Count; i++)
        {
            Check($"cameraStands[{i}].distance", data.CameraStands[i].Distance);
        }

        for (var i = 0; i < data.Scenery.Count; i++)
        {
            if (data.Scenery[i].Span is { } span)
            {
                Range($"scenery[{i}]", span);
            }
        }
    }
}
