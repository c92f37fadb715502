using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>What <see cref="TrackBuilder"/> made: the objects a race scene wires into its managers, and the pictures and figures the menus and cameras need.</summary>
public sealed record BuiltTrack
{
    public required TrackData Data { get; init; }

    public required CentreLine CentreLine { get; init; }

    /// <summary>Parent of everything built.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The route container (the race manager's pathContainer); its children are the waypoint nodes in order.</summary>
    public required WaypointCircuit Route { get; init; }

    /// <summary>The grid container (spawnpointContainer); its children are the slots, slot 1 first.</summary>
    public required SceneObject Grid { get; init; }

    /// <summary>The checkpoint container: time checkpoints and speed traps in lap order.</summary>
    public required SceneObject Checkpoints { get; init; }

    /// <summary>The trigger box tagged "FinishLine".</summary>
    public required SceneObject FinishLine { get; init; }

    public required SceneObject TimeTrialStart { get; init; }

    /// <summary>Parent of the cinematic camera stands.</summary>
    public required SceneObject CameraStands { get; init; }

    public required SceneObject BrakeZones { get; init; }

    public required SceneObject NitroTriggers { get; init; }

    /// <summary>The road surfaces' colliders, one per surface segment.</summary>
    public required IReadOnlyList<MeshCollider> Roads { get; init; }

    public required TerrainCollider Terrain { get; init; }

    public required SurfaceManager Surfaces { get; init; }

    public required Light Sun { get; init; }

    /// <summary>The track from above, transparent around the road, covering <see cref="MinimapArea"/>.</summary>
    public required Texture2D Minimap { get; init; }

    public required WorldRect MinimapArea { get; init; }

    /// <summary>The menu picture (320x180).</summary>
    public required Texture2D Thumbnail { get; init; }

    /// <summary>The ground the track covers, terrain included.</summary>
    public required Bounds Bounds { get; init; }

    /// <summary>Height above the road of the grid slots and the time-trial start (where a vehicle's origin goes).</summary>
    public required float SpawnHeight { get; init; }

    public required TrackMaterials Materials { get; init; }

    /// <summary>Scenery items placed, by kind: the designed numbers scaled by the graphics level's density.</summary>
    public IReadOnlyDictionary<SceneryKind, int> Scenery { get; init; } = new Dictionary<SceneryKind, int>();

    /// <summary>Points the race manager at the route, grid, checkpoints and time-trial start.</summary>
    public void Wire(RaceManager race)
    {
        ArgumentNullException.ThrowIfNull(race);
        race.pathContainer = Route.SceneObject;
        race.spawnpointContainer = Grid;
        race.checkpointContainer = Checkpoints;
        race.timeTrialStartPoint = TimeTrialStart;
    }
}
