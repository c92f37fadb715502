/*
 * Checks that the physics step and the queries allocate no managed memory once warmed up. Each
 * test builds a scene, steps the current PhysicsWorld directly, then reads the thread's allocated
 * byte count before and after a long run. Counters for trigger calls, car speed and landings show
 * that the work being measured really took place. The count covers the calling thread only, and
 * anything a test does between the two readings is counted too, so the loops must not allocate
 * themselves.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

using Physics = Chicane.Engine.Physics.Physics;

public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Steps_wheels_trigger_calls_kinematic_triggers_and_queries_allocate_nothing()
    {
        Ground.Flat(size: 600f, cells: 30);
        var cars = new List<BoxCar>();
        for (var i = 0; i < 4; i++)
        {
            var car = new BoxCar(new Vector3(i * 4f, BoxCar.RestHeight, -250f));
            car.Drive(400f);
            // Gives the four cars 0, 5, 10 and 15 degrees of lock, so straight running and tighter
            // turns are measured together.
            car.Steer(5f * i);
            cars.Add(car);
        }

        Box(new Vector3(-20f, 0.5f, 0f)).AddForce(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        var zone = StaticBox(new Vector3(30f, 1f, 0f), new Vector3(6f, 2f, 6f), "Zone", trigger: true);
        var counter = zone.SceneObject.AddComponent<CallCounter>();
        // Floats at the centre of the zone without gravity, so it produces a Stay call step after
        // step.
        var ball = Ball(new Vector3(30f, 1f, 0f), gravity: false);

        // A kinematic racer shuttling across a static trigger box and a static trigger mesh.
        var line = StaticBox(new Vector3(-60f, 1f, 0f), new Vector3(6f, 2f, 0.5f), "Line", trigger: true);
        var lineCounter = line.SceneObject.AddComponent<CallCounter>();
        var pad = Ground.Flat(size: 4f, cells: 4, y: 0.8f, name: "Pad");
        pad.IsTrigger = true;
        pad.Transform.Position = new Vector3(-60f, 0f, 6f);
        var padCounter = pad.SceneObject.AddComponent<CallCounter>();
        var racer = Box(new Vector3(-60f, 1f, -5f), name: "Racer");
        racer.IsKinematic = true;
        var world = PhysicsWorld.Current;
        for (var i = 0; i < 100; i++)
        {
            // Warm-up with the same steps and queries as the measured loop, so that caches and
            // buffers have grown before counting starts.
            world.Step(Step);
            Query(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The brake is on for ten iterations in each fifty, but an iteration touches one car
            // in turn. A car keeps its setting until its next turn: car 0 gets 500 at i = 8 and 0
            // at i = 12.
            cars[i % 4].RL.BrakeTorque = (i % 50) < 10 ? 500f : 0f;
            // Pushes ten steps one way and ten back, so the ball keeps moving but stays inside the
            // zone.
            ball.AddForce(new Vector3(0f, 0f, (i % 20) < 10 ? 1f : -1f));
            // PingPong rises from 0 to 60 and falls back, taking the racer from z = -5 to z = 10
            // and back at 0.25 m a step. Each run of 60 steps crosses the line at z = 0 and the
            // pad around z = 6, about 16 times in 1000 steps.
            racer.MovePosition(new Vector3(-60f, 1f, -5f + (0.25f * PingPong(i, 60))));
            world.Step(Step);
            Query(i);
        }

        // Read before the assertions, whose messages and lambda allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(counter.Stays > 1000, $"{counter.Stays} stays");
        Assert.True(lineCounter.Enters > 10 && lineCounter.Exits > 10, $"line: {lineCounter.Enters} enters, {lineCounter.Exits} exits");
        Assert.True(padCounter.Enters > 10 && padCounter.Exits > 10, $"pad: {padCounter.Enters} enters, {padCounter.Exits} exits");
        Assert.All(cars, c => Assert.True(c.Body.Velocity.Length() > 5f));
    }

    [Fact]
    public void Landings_of_bodies_that_take_no_collision_calls_allocate_nothing()
    {
        Ground.Flat(size: 40f, cells: 4);
        var ball = Ball(new Vector3(3f, 0.5f, 6f));
        var box = Box(new Vector3(-3f, 0.5f, -6f));
        var world = PhysicsWorld.Current;

        // The first landings fill the type and contact caches.
        var landings = Hops(world, ball, box, 200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        landings += Hops(world, ball, box, 1000);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A throw takes about one second, some 51 steps, so each one followed by 80 steps lands.
        // That gives about 2 landings in the first run and 12 in the second.
        Assert.True(landings >= 10, $"{landings} landings");
    }

    /// <summary>Throws both straight up every 80 steps (a second in the air); counts the ball's landings.</summary>
    private static int Hops(PhysicsWorld world, RigidBody ball, RigidBody box, int steps)
    {
        var landings = 0;
        var wasUp = false;
        for (var i = 0; i < steps; i++)
        {
            if (i % 80 == 0)
            {
                // Straight up, without spin, so that they land on the same triangles each time.
                Throw(ball);
                Throw(box);
            }

            world.Step(Step);
            // At rest the centre is at about 0.5 m, so 1 m separates flight from rest. The next
            // line counts a landing only on the change from up to not up, once per throw.
            var up = ball.Position.Y > 1f;
            landings += wasUp && !up ? 1 : 0;
            wasUp = up;
        }

        return landings;
    }

    private static void Throw(RigidBody body)
    {
        // Sets both velocities outright instead of adding to them, so what is left of the last
        // bounce does not carry over into the next throw.
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = new Vector3(0f, 5f, 0f);
    }

    /// <summary>0, 1, … <paramref name="n"/>, … 1, 0, 1, …</summary>
    private static int PingPong(int i, int n) => n - Math.Abs((i % (2 * n)) - n);

    private static void Query(int i)
    {
        // Shifts the ray and the line over 40 positions, so the queries meet different triangles
        // and not the same spot each time. Results are discarded, as only the allocation matters.
        var x = i % 40;
        Physics.Raycast(new Vector3(x, 10f, 3f), -Vector3.UnitY, out _, 20f);
        Physics.Linecast(new Vector3(-x, 1f, -240f), new Vector3(x, 1f, -260f), out _);
        Physics.SphereCast(new Vector3(0f, 3f, -250f), 0.5f, -Vector3.UnitY, out _, 10f, Physics.DefaultRaycastLayers);
    }

    /// <summary>
    /// Plain integer counters, so the trigger callbacks add nothing to the bytes being measured.
    /// </summary>
    private sealed class CallCounter : Behaviour
    {
        public int Enters;
        public int Stays;
        public int Exits;

        public override void OnTriggerEnter(Collider other) => Enters++;

        public override void OnTriggerStay(Collider other) => Stays++;

        public override void OnTriggerExit(Collider other) => Exits++;
    }
}
