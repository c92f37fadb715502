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

    /// <summary>Builds the shipped track "tracks/<paramref name="scene"/>.json".</summary>
    public static BuiltTrack BuildShipped(string scene) => Build(TrackLoader.LoadShipped(scene));

    public static BuiltTrack Build(TrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var line = CentreLine.Build(data.ControlPoints, SampleStep);
        Layers.SetName(SceneryBuilder.SceneryLayer, Game.LayerNames.Scenery);
        CheckDistances(data, line.Length);
        var materials = new TrackMaterials(data.RoadWidth);
        var root = new SceneObject($"Track {data.Menu.Name}");
        var (sun, _) = SkyBuilder.Build(data.Sky, root.Transform);

        var roadRoot = TrackPieces.Group("Road", root.Transform);
        var roads = new RoadMesher(line, data, materials).Build(roadRoot.Transform);
        var terrain = new TrackTerrain(line, data);
        terrain.Build(root.Transform, materials);
        new BarrierBuilder(line, data, materials).Build(TrackPieces.Group("Barriers", root.Transform).Transform);
        if (data.Water is { } water)
        {
            new WaterBuilder(water, terrain, materials).Build(root.Transform);
        }

        var finish = new StartBuilder(line, data, materials).Build(root.Transform);
        var route = new RouteBuilder(line, data);
        var markers = new MarkerBuilder(line, data);
        var scenery = new SceneryBuilder(line, data, terrain, materials);
        scenery.Build(root.Transform);
        var tunnels = new TunnelBuilder(line, data, materials).Build(root.Transform);
        if (data.Night is { } night)
        {
            NightLighting.Apply(night, roads, [.. scenery.Lights, .. tunnels.Lights], terrain.Collider.SceneObject);
        }

        if (data.WetRoad is { } wet)
        {
            WetRoad.Apply(wet, roads, materials);
        }
        var minimap = TrackPictures.Minimap(line, data.FinishDistance, 256, out var minimapArea);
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
            Minimap = minimap,
            MinimapArea = minimapArea,
            Thumbnail = TrackPictures.Thumbnail(line, data.FinishDistance),
            Bounds = Bounds.FromMinMax(new Vector3(area.X0, terrain.MinHeight, area.Z0), new Vector3(area.X1, terrain.MaxHeight + 40f, area.Z1)),
            SpawnHeight = RouteBuilder.SpawnHeight,
            Materials = materials,
        };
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
