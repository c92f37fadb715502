using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

/// <summary>A headless host at 0.02 s per frame with racers that hold still (stub vehicles on kinematic bodies) and walls.</summary>
public sealed class AiScene : IDisposable
{
    public const float Step = 0.02f;

    public AiScene()
    {
        Host = new HeadlessHost(Step);
        GameTime.TimeScale = 1f;
        Log.WriteToConsole = false;
        Rng.Seed(7);
    }

    public HeadlessHost Host { get; }

    /// <summary>A racer at <paramref name="position"/> facing +Z (turned by <paramref name="yaw"/> degrees), 2 × 1 × 4 m, with a driver unless told otherwise.</summary>
    public static SceneObject Racer(Vector3 position, float yaw = 0f, VehicleKind kind = VehicleKind.Car, bool driver = true, string name = "Racer")
    {
        var racer = new SceneObject(name);
        racer.Transform.SetPositionAndRotation(position, Rotations.AngleAxis(yaw, Vector3.UnitY));
        var body = racer.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        racer.AddComponent<StubVehicle>().kind = kind;
        racer.AddComponent<Statistics>();
        var part = new SceneObject(name + " Body");
        part.Transform.SetParent(racer.Transform, false);
        part.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        if (driver)
        {
            var control = racer.AddComponent<OpponentControl>();
            control.randomBehaviour = false;
        }

        return racer;
    }

    public static SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A route target for <paramref name="racer"/> at <paramref name="position"/> facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Target(SceneObject racer, Vector3 position, float yaw = 0f)
    {
        var target = new SceneObject("Target");
        target.Transform.SetPositionAndRotation(position, Rotations.AngleAxis(yaw, Vector3.UnitY));
        racer.GetComponent<Statistics>()!.target = target;
        return target;
    }

    /// <summary>A closed route: <paramref name="straight"/> metres of straight on each side of two half circles of <paramref name="radius"/> metres (a stadium).</summary>
    public static WaypointCircuit Stadium(float radius, float straight, float bump = 0f)
    {
        var root = new SceneObject("Route");
        var points = new List<Vector3>();
        for (var z = 0f; z < straight; z += 5f)
        {
            // An optional crest in the first straight: height changes, heading does not.
            points.Add(new Vector3(0f, bump * MathF.Sin(MathF.PI * z / straight), z));
        }

        var arc = Math.Max(8, (int)(MathF.PI * radius / 5f));
        for (var k = 0; k <= arc; k++)
        {
            var a = MathF.PI * k / arc;
            points.Add(new Vector3(radius - (radius * MathF.Cos(a)), 0f, straight + (radius * MathF.Sin(a))));
        }

        for (var z = straight - 5f; z > 0f; z -= 5f)
        {
            points.Add(new Vector3(2f * radius, 0f, z));
        }

        for (var k = 0; k < arc; k++)
        {
            var a = MathF.PI * k / arc;
            points.Add(new Vector3(radius + (radius * MathF.Cos(a)), 0f, -radius * MathF.Sin(a)));
        }

        var nodes = new SceneObject[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            nodes[i] = new SceneObject($"Node {i:000}");
            nodes[i].Transform.SetParent(root.Transform, false);
            nodes[i].Transform.Position = points[i];
        }

        var circuit = root.AddComponent<WaypointCircuit>();
        circuit.waypointList.items = nodes;
        circuit.CachePositionsAndDistances();
        circuit.numPoints = nodes.Length;
        return circuit;
    }

    public void Dispose()
    {
        Host.Dispose();
        RaceSingletons.Forget();
    }
}
