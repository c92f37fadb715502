using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// A generated closed circuit for driving checks: a long start straight, a hairpin, an S-bend, a
/// chicane and two medium corners, a flat road between barriers, route waypoints every
/// <see cref="WaypointSpacing"/> metres, a finish-line trigger at distance 0 and two nitro triggers,
/// on a run-off ground.
/// The loop runs clockwise seen from above, starting at the origin heading +Z.
/// </summary>
public sealed class TestCircuit
{
    public const float Width = 14f;
    public const float BarrierHeight = 1.2f;
    public const float WaypointSpacing = 15f;
    private const float SampleStep = 1f;

    private readonly List<Vector3> _centre = [];
    private readonly List<Vector3> _heading = [];
    private readonly List<float> _nitroPlaces = [];

    private TestCircuit()
    {
    }

    /// <summary>Centre line points one metre apart; the last joins the first.</summary>
    public IReadOnlyList<Vector3> Centre => _centre;

    public float Length => _centre.Count * SampleStep;

    public WaypointCircuit Route { get; private set; } = null!;

    public SceneObject FinishLine { get; private set; } = null!;

    public MeshCollider Road { get; private set; } = null!;

    public MeshCollider Barriers { get; private set; } = null!;

    /// <summary>Nitro trigger volumes across the road just after the hairpin and the last corner.</summary>
    public List<SceneObject> NitroTriggers { get; } = [];

    /// <summary>Builds the circuit's objects in the current scene.</summary>
    public static TestCircuit Build()
    {
        var circuit = new TestCircuit();
        circuit.Trace();
        circuit.Road = circuit.RoadMesh();
        circuit.Barriers = circuit.BarrierMesh();
        circuit.Route = circuit.Waypoints();
        circuit.FinishLine = circuit.Finish();
        foreach (var place in circuit._nitroPlaces)
        {
            circuit.NitroTriggers.Add(circuit.Gate("Nitro", Tags.NitroTrigger, place));
        }

        var runOff = TestGround.Flat(size: 1200f, cells: 24, name: "Run-off");
        runOff.Transform.Position = new Vector3(0f, -0.05f, 0f);
        return circuit;
    }

    /// <summary>Position and heading <paramref name="distance"/> metres along the centre line (wrapping), shifted <paramref name="lateral"/> metres to the right.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose(float distance, float lateral = 0f)
    {
        var n = _centre.Count;
        var index = (((int)MathF.Round(distance / SampleStep)) % n + n) % n;
        var forward = _heading[index];
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return (_centre[index] + (right * lateral), Rotations.LookRotation(forward, Vector3.UnitY));
    }

    private void Trace()
    {
        var turtle = new Turtle(this);
        turtle.Straight(180f);
        turtle.Arc(180f, 14f);          // hairpin
        _nitroPlaces.Add((_centre.Count * SampleStep) + 5f);
        turtle.Straight(60f);
        turtle.Arc(-60f, 50f);          // S-bend
        turtle.Arc(60f, 50f);
        turtle.Straight(60f);
        turtle.Arc(35f, 18f);           // chicane
        turtle.Arc(-70f, 18f);
        turtle.Arc(35f, 18f);
        turtle.Straight(60f);
        turtle.Arc(90f, 25f);

        // Close the loop: a straight heading −X, the last corner, a straight back to the start.
        var after = turtle.Position;
        const float radius = 25f;
        var acrossToStart = after.X - radius;
        var upToStart = -(after.Z + radius);
        if (acrossToStart < 0f || upToStart < 0f)
        {
            throw new InvalidOperationException("the circuit layout does not close");
        }

        turtle.Straight(acrossToStart);
        turtle.Arc(90f, radius);
        _nitroPlaces.Add((_centre.Count * SampleStep) + 5f);
        turtle.Straight(upToStart);
    }

    private MeshCollider RoadMesh()
    {
        var n = _centre.Count;
        var vertices = new Vector3[n * 2];
        var indices = new int[n * 6];
        for (var i = 0; i < n; i++)
        {
            var (left, right) = Edges(i, Width / 2f);
            vertices[2 * i] = left;
            vertices[(2 * i) + 1] = right;
            var j = (i + 1) % n;

            // Drawing order, counter-clockwise seen from above: the faces point up.
            indices[(6 * i) + 0] = 2 * i;
            indices[(6 * i) + 1] = (2 * j) + 1;
            indices[(6 * i) + 2] = 2 * j;
            indices[(6 * i) + 3] = 2 * i;
            indices[(6 * i) + 4] = (2 * i) + 1;
            indices[(6 * i) + 5] = (2 * j) + 1;
        }

        return Mesh("Road", vertices, indices, SceneObject.Untagged);
    }

    private MeshCollider BarrierMesh()
    {
        var n = _centre.Count;
        var vertices = new Vector3[n * 4];
        var indices = new int[n * 12];
        var up = Vector3.UnitY * BarrierHeight;
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            var (left, right) = Edges(i, (Width / 2f) + 0.5f);
            vertices[4 * i] = left;
            vertices[(4 * i) + 1] = left + up;
            vertices[(4 * i) + 2] = right;
            vertices[(4 * i) + 3] = right + up;
            var j = (i + 1) % n;
            foreach (var side in (ReadOnlySpan<int>)[0, 2])
            {
                var a = (4 * i) + side;
                var b = (4 * j) + side;

                // Each wall faces the road: a car that leaves the track over it can drive back in.
                ReadOnlySpan<(int, int, int)> faces = side == 0
                    ? [(a, b, b + 1), (a, b + 1, a + 1)]
                    : [(a, b + 1, b), (a, a + 1, b + 1)];
                foreach (var (p, q, r) in faces)
                {
                    indices[k++] = p;
                    indices[k++] = q;
                    indices[k++] = r;
                }
            }
        }

        return Mesh("Barriers", vertices, indices, Tags.Barrier);
    }

    private WaypointCircuit Waypoints()
    {
        var route = new SceneObject("Route");
        var circuit = route.AddComponent<WaypointCircuit>();
        var count = (int)MathF.Round(Length / WaypointSpacing);
        var nodes = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var (position, rotation) = Pose(i * Length / count);
            var node = new SceneObject("Node " + i);
            node.Transform.SetParent(route.Transform, false);
            node.Transform.SetPositionAndRotation(position, rotation);
            nodes[i] = node;
        }

        circuit.waypointList.items = nodes;
        circuit.CachePositionsAndDistances();
        circuit.numPoints = count;
        return circuit;
    }

    private SceneObject Finish() => Gate("Finish", Tags.FinishLine, 0f);

    private SceneObject Gate(string name, string tag, float distance)
    {
        var gate = new SceneObject(name) { Tag = tag };
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width + 2f, 4f, 1f);
        box.IsTrigger = true;
        var (position, rotation) = Pose(distance);
        gate.Transform.SetPositionAndRotation(position, rotation);
        return gate;
    }

    private (Vector3 Left, Vector3 Right) Edges(int i, float half)
    {
        var forward = _heading[i];
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return (_centre[i] - (right * half), _centre[i] + (right * half));
    }

    private static MeshCollider Mesh(string name, Vector3[] vertices, int[] indices, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetTriangles(vertices, indices);
        return mesh;
    }

    /// <summary>Walks the centre line: heading in degrees, clockwise from +Z.</summary>
    private sealed class Turtle(TestCircuit circuit)
    {
        private float _heading;

        public Vector3 Position { get; private set; }

        public void Straight(float length)
        {
            for (var s = 0f; s < length - 1e-3f; s += SampleStep)
            {
                Emit();
                Position += Direction() * SampleStep;
            }
        }

        /// <summary>A corner of <paramref name="degrees"/> (positive turns right) and <paramref name="radius"/> metres.</summary>
        public void Arc(float degrees, float radius)
        {
            var length = MathF.Abs(degrees) * Maths.Deg2Rad * radius;
            var steps = Math.Max(1, (int)MathF.Round(length / SampleStep));
            var turn = degrees / steps;
            var chord = 2f * radius * MathF.Sin(MathF.Abs(turn) * Maths.Deg2Rad / 2f);
            for (var s = 0; s < steps; s++)
            {
                Emit();
                _heading += turn / 2f;
                Position += Direction() * chord;
                _heading += turn / 2f;
            }
        }

        private Vector3 Direction() => new(MathF.Sin(_heading * Maths.Deg2Rad), 0f, MathF.Cos(_heading * Maths.Deg2Rad));

        private void Emit()
        {
            circuit._centre.Add(Position);
            circuit._heading.Add(Direction());
        }
    }
}
