using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Content;

/// <summary>The pieces of a built track that the race scene wires into its managers and cameras.</summary>
public sealed record RaceTrackParts
{
    /// <summary>Scene name; also the suffix of the track's best-time keys.</summary>
    public required string SceneName { get; init; }

    /// <summary>Parent of the waypoint nodes, in lap order.</summary>
    public required SceneObject Route { get; init; }

    /// <summary>Parent of the grid slots, slot 1 first.</summary>
    public required SceneObject Grid { get; init; }

    public SceneObject? Checkpoints { get; init; }

    public SceneObject? TimeTrialStart { get; init; }

    /// <summary>Parent of the cinematic camera stands.</summary>
    public SceneObject? CameraStands { get; init; }

    /// <summary>Centre-line points, for the minimap outline.</summary>
    public IReadOnlyList<Vector3> CentreLine { get; init; } = [];

    public float RoadWidth { get; init; } = 12f;
}
