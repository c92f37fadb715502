namespace Chicane.Content.Tracks;

/// <summary>
/// One track as the designers wrote it: the closed centre line and everything placed along it, by
/// distance in metres from control point 0. Read with <see cref="TrackLoader"/>, built with <see cref="TrackBuilder"/>.
/// </summary>
public sealed record TrackData
{
    /// <summary>The file it came from, for messages ("tracks/Harbour.json").</summary>
    public required string Source { get; init; }

    public required TrackMenuRecord Menu { get; init; }

    public required IReadOnlyList<ControlPoint> ControlPoints { get; init; }

    public required float RoadWidth { get; init; }

    public required IReadOnlyList<SurfaceSegment> Surfaces { get; init; }

    public required IReadOnlyList<BarrierRun> Barriers { get; init; }

    /// <summary>Where the finish line crosses the road.</summary>
    public required float FinishDistance { get; init; }

    public required GridData Grid { get; init; }

    /// <summary>How far before the line the time-trial vehicle starts.</summary>
    public required float TimeTrialRunUp { get; init; }

    public required IReadOnlyList<TimeCheckpointData> TimeCheckpoints { get; init; }

    /// <summary>Distances of the speed traps.</summary>
    public required IReadOnlyList<float> SpeedTraps { get; init; }

    public required IReadOnlyList<BrakeZoneData> BrakeZones { get; init; }

    public required IReadOnlyList<DistanceRange> NitroTriggers { get; init; }

    public required IReadOnlyList<CameraStandData> CameraStands { get; init; }

    public required IReadOnlyList<SceneryArea> Scenery { get; init; }

    public WaterData? Water { get; init; }

    /// <summary>Null for a day track.</summary>
    public NightData? Night { get; init; }

    /// <summary>Null for a dry road.</summary>
    public WetRoadData? WetRoad { get; init; }

    public IReadOnlyList<TunnelData> Tunnels { get; init; } = [];

    public required TerrainSettings Terrain { get; init; }

    public required SkyData Sky { get; init; }
}
