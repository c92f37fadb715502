/*
 * Times the physics engine on its own, with no window or game code around the cars. Run goes
 * through six cases, one thread first and then several, and Measure builds a fresh scene for each:
 * host, threading switch, track, cars. It then steps the current world by hand in three stages: an
 * untimed warm-up, the timed runs, and 500 more steps for the allocation figure. Because the same
 * world carries through all three, each stage starts from where the last one left the cars.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;

namespace Chicane.Bench;

/// <summary>
/// Cost of one physics step (0.02 s) with 1, 8 and 32 four-wheeled cars driving on a 20,000-triangle
/// track mesh, one thread and Jitter2's worker threads; and what a step allocates.
/// </summary>
internal sealed class PhysicsBench : IBench
{
    private const float Step = 0.02f;
    private const int StepsPerRun = 50;
    private const int Cells = 100; // 100 × 100 cells of two triangles

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        foreach (var multiThreaded in new[] { false, true })
        {
            foreach (var cars in new[] { 1, 8, 32 })
            {
                Measure(report, cars, multiThreaded);
            }
        }
    }

    private static void Measure(BenchReport report, int cars, bool multiThreaded)
    {
        using var host = new HeadlessHost(Step);
        // A static setting, so each case sets it explicitly instead of inheriting the previous
        // case's value.
        Chicane.Engine.Physics.Physics.MultiThreaded = multiThreaded;
        var track = Track();
        for (var i = 0; i < cars; i++)
        {
            // 30 m apart: each drives its own circle of about 12 m radius without meeting another.
            Car(new Vector3(((i % 8) * 30f) - 105f, 1.2f, ((i / 8) * 30f) - 45f), i);
        }

        var world = PhysicsWorld.Current;

        // Long enough for the JIT to finish its optimised tiers: short warm-ups time tier-0 code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        // Bounded by wall time, not by a step count, so where the cars are when timing starts
        // differs from run to run. The warm-up also lets them drop onto the ground.
        while (warm.Elapsed.TotalSeconds < 1.5)
        {
            world.Step(Step);
        }

        var threads = multiThreaded ? "multi-threaded" : "one thread";
        // StepsPerRun is both passed to Time and used as the loop's bound; the two must stay
        // equal. 50 steps of 0.02 s simulate one second.
        report.Time($"step, {cars} car(s), {track} triangles, {threads}", 3, 21, StepsPerRun, "us", () =>
        {
            for (var i = 0; i < StepsPerRun; i++)
            {
                world.Step(Step);
            }
        });

        // Counts this thread only: in the multi-threaded cases, whatever the worker threads
        // allocate is not in the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            world.Step(Step);
        }

        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 500.0;
        report.Line($"  allocated per step: {perStep:F1} bytes; cars grounded: {GroundedShare(world):P0}");
    }

    /// <summary>
    /// Share of wheels touching the ground after the last step, as a check that the cars were
    /// really driving: three of one car's four wheels give 0.75. A world without wheels gives 0
    /// instead of dividing by zero.
    /// </summary>
    private static double GroundedShare(PhysicsWorld world)
    {
        var grounded = 0;
        var all = 0;
        foreach (var body in world.Bodies)
        {
            foreach (var wheel in body.Wheels)
            {
                all++;
                grounded += wheel.IsGrounded ? 1 : 0;
            }
        }

        return all == 0 ? 0 : grounded / (double)all;
    }

    /// <summary>A 400 m square of gently rolling ground, counter-clockwise seen from above.</summary>
    private static int Track()
    {
        const float size = 400f;
        // 100 cells need 101 points a side, 4 m apart, so the vertex at (x, z) has index z * 101 +
        // x.
        var n = Cells + 1;
        var vertices = new Vector3[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var px = (-size / 2f) + (x * size / Cells);
                var pz = (-size / 2f) + (z * size / Cells);
                vertices[(z * n) + x] = new Vector3(px, 0.3f * MathF.Sin(px * 0.05f) * MathF.Cos(pz * 0.04f), pz);
            }
        }

        var indices = GridTriangles.Build(n, n);

        var track = new SceneObject("Track");
        var mesh = track.AddComponent<MeshCollider>();
        mesh.SetTriangles(vertices, indices);
        return mesh.TriangleCount;
    }

    /// <summary>A 1200 kg box car on four wheels, driving a slow circle.</summary>
    private static void Car(Vector3 position, int index)
    {
        var root = new SceneObject($"Car{index}");
        // At 1.2 m the underside of the 0.5 m high box is at 0.95 m, clear of the ground, which
        // rises to 0.3 m at most.
        root.Transform.Position = position;
        var chassis = new SceneObject("Chassis");
        chassis.Transform.SetParent(root.Transform, false);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 4f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.CenterOfMass = Vector3.Zero;
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var obj = new SceneObject("Wheel");
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalPosition = new Vector3(x, -0.1f, z);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.Mass = 50f;
            wheel.SuspensionDistance = 0.3f;
            wheel.SuspensionSpring = new JointSpring(25000f, 2000f, 0.5f);
            wheel.WheelDampingRate = 1f;
            // Rear wheels drive and front wheels steer. With 2.6 m between the axles, 12 degrees
            // gives a radius of about 2.6 / tan 12° = 12.2 m, which the 30 m spacing in Measure
            // relies on.
            wheel.MotorTorque = z < 0f ? 250f : 0f;
            wheel.SteerAngle = z > 0f ? 12f : 0f;
        }
    }
}
