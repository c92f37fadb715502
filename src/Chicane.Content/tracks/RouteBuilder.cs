using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>
/// The route the racers follow (waypoint nodes every ~<see cref="NodeSpacing"/> m on the centre line, carrying
/// the <see cref="WaypointCircuit"/>), the starting grid and the time-trial start point.
/// </summary>
/// <remarks>
/// Node 0 lies <see cref="LeadPastGrid"/> m ahead of grid slot 1: a racer's look-ahead point starts about 20 m ahead
/// of its car, and must still pass within the registering distance of node 0, or no node and no lap would ever count.
/// </remarks>
internal sealed class RouteBuilder(CentreLine line, TrackData data)
{
    public const float NodeSpacing = 13.5f;
    public const float LeadPastGrid = 20f;

    /// <summary>Height of a grid slot above the road: where the vehicle's origin goes.</summary>
    public const float SpawnHeight = 0.6f;

    /// <summary>Distance along the centre line of route node 0.</summary>
    public float RouteStart => DistanceRange.Wrap(data.FinishDistance - data.Grid.FirstSlotBehindLine + LeadPastGrid, line.Length);

    public WaypointCircuit Route(Transform parent)
    {
        var root = TrackPieces.Group("Route", parent);
        var circuit = root.AddComponent<WaypointCircuit>();
        var count = Math.Max(4, (int)MathF.Round(line.Length / NodeSpacing));
        var nodes = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var s = line.At(RouteStart + (i * line.Length / count));
            var node = TrackPieces.Group($"Node {i:000}", root.Transform);
            node.Transform.SetPositionAndRotation(s.Offset(0f, 0.5f), Rotations.LookRotation(s.Tangent, Vector3.UnitY));
            nodes[i] = node;
        }

        circuit.waypointList.items = nodes;
        circuit.CachePositionsAndDistances();
        circuit.numPoints = count;
        return circuit;
    }

    /// <summary>Slots in two staggered columns behind the line, slot 1 at the front on the left, each facing along the road.</summary>
    public SceneObject Grid(Transform parent)
    {
        var root = TrackPieces.Group("Grid", parent);
        var container = root.AddComponent<SpawnpointContainer>();
        var slots = new SceneObject[data.Grid.Slots];
        for (var k = 0; k < slots.Length; k++)
        {
            var (position, rotation) = SlotPose(k);
            var slot = TrackPieces.Group($"Slot {k + 1}", root.Transform);
            slot.Transform.SetPositionAndRotation(position, rotation);
            slots[k] = slot;
        }

        container.spawnpoints = slots;
        return root;
    }

    public (Vector3 Position, Quaternion Rotation) SlotPose(int index)
    {
        var s = line.At(data.FinishDistance - data.Grid.FirstSlotBehindLine - (index * data.Grid.Spacing));
        var side = index % 2 == 0 ? -1f : 1f;
        return (s.Offset(side * data.Grid.Stagger, SpawnHeight), Rotations.LookRotation(s.Tangent, s.Up));
    }

    public SceneObject TimeTrialStart(Transform parent)
    {
        var s = line.At(data.FinishDistance - data.TimeTrialRunUp);
        var start = TrackPieces.Group("Time Trial Start", parent);
        start.Transform.SetPositionAndRotation(s.Offset(0f, SpawnHeight), Rotations.LookRotation(s.Tangent, s.Up));
        return start;
    }
}
