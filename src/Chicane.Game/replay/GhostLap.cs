using System.Numerics;

namespace Chicane.Game;

/// <summary>A saved best lap: whose it is (track and vehicle), its time, and its frames.</summary>
public sealed class GhostLap
{
    public string Track { get; init; } = "";
    public string Vehicle { get; init; } = "";
    public float LapSeconds { get; init; }
    public FrameStore<VehicleState> Frames { get; } = new();

    /// <summary>A motorbike's chassis lean beside each frame; empty for the other kinds.</summary>
    public FrameStore<Quaternion> Chassis { get; } = new();
}
