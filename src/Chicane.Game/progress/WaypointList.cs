using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>The ordered waypoints of a circuit; their order is the route's.</summary>
[DataRecord]
public sealed class WaypointList
{
    public WaypointCircuit? circuit;
    public SceneObject[] items = [];
}
