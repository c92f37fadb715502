/*
 * Checks the shared test circuit itself, so that driving tests can rely on its road, barriers and
 * nitro triggers. Rays sample the road surface and both barriers, from the driving side and from
 * behind, and then whole cars rest on the road or are thrown at a barrier. Both meshes are
 * expected to be one-sided: they stop what comes from the road side and let through what comes
 * from the other. Each test builds a new host and circuit, and Pose turns a distance along the lap
 * and a sideways offset into a world position and rotation.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

public sealed class TestCircuitTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// circuit is built.
    /// </summary>
    private readonly HeadlessHost _host = new(0.02f);
    private readonly TestCircuit _circuit;

    public TestCircuitTests()
    {
        Log.WriteToConsole = false;
        _circuit = TestCircuit.Build();

        // The finish line and the nitro gates are triggers across the road.
        Physics.QueriesHitTriggers = false;
    }

    public void Dispose() => _host.Dispose();

    private IEnumerable<Vector3> Samples()
    {
        // Steps of 7 m along the lap, each at the centre and 6 m to either side, keep the number
        // of rays small.
        for (var d = 0f; d < _circuit.Length; d += 7f)
        {
            foreach (var lateral in new[] { -6f, 0f, 6f })
            {
                yield return OffGrid(d, lateral);
            }
        }
    }

    // Between the one-metre rows of vertices, clear of the triangle edges (the edges have their own engine tests).
    private Vector3 OffGrid(float distance, float lateral)
    {
        // The shift of 0.37 m follows the road's own forward direction, so it stays between rows
        // in bends too.
        var (at, rotation) = _circuit.Pose(distance, lateral);
        return at + (Vector3.Transform(Vector3.UnitZ, rotation) * 0.37f);
    }

    [Fact]
    public void The_road_faces_up_all_the_way_round_and_rays_from_below_pass_through()
    {
        // Counts road hits, since the normal is checked only on a hit and the loop would otherwise
        // pass with no road at all.
        var roadHits = 0;
        foreach (var at in Samples())
        {
            if (Physics.Raycast(at + (Vector3.UnitY * 3f), -Vector3.UnitY, out var hit, 5f) && hit.Collider == _circuit.Road)
            {
                roadHits++;
                Assert.True(hit.Normal.Y > 0.99f, $"road normal {hit.Normal} at {at}");
            }

            // Starts 2 cm under the surface and points up, so a two-sided road would stop it at
            // once.
            Assert.False(Physics.Raycast(at - (Vector3.UnitY * 0.02f), Vector3.UnitY, 2f), $"the road's underside stops a ray at {at}");
        }

        Assert.True(roadHits > 0);
    }

    [Fact]
    public void Every_point_of_the_road_is_found_from_above()
    {
        foreach (var at in Samples())
        {
            Assert.True(Physics.Raycast(at + (Vector3.UnitY * 3f), -Vector3.UnitY, out var hit, 5f) && hit.Collider == _circuit.Road, $"{hit.Collider} under {at}");
        }
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(150f)]
    [InlineData(250f)]
    [InlineData(420f)]
    public void Barriers_face_the_road_and_let_rays_from_outside_through(float distance)
    {
        var (_, rotation) = _circuit.Pose(distance);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var origin = OffGrid(distance, 0f) + (Vector3.UnitY * 0.6f);
        // Barriers stand half a metre outside the road's edge on both sides.
        var edge = (TestCircuit.Width / 2f) + 0.5f;
        // The outward ray has 2 m to spare beyond the barrier. The return ray starts 2 m outside
        // and ends 1 m short of the centre, so it can't reach the opposite barrier.
        foreach (var side in new[] { right, -right })
        {
            Assert.True(Physics.Raycast(origin, side, out var hit, edge + 2f), $"no barrier {side} of {origin}");
            Assert.Same(_circuit.Barriers, hit.Collider);
            Assert.Equal(edge, hit.Distance, 1);
            Assert.True(Vector3.Dot(hit.Normal, -side) > 0.99f, $"barrier normal {hit.Normal}");

            // From the run-off towards the road: through the barrier, up to the road's middle.
            Assert.False(Physics.Raycast(origin + (side * (edge + 2f)), -side, edge + 1f));
        }
    }

    [Fact]
    public void A_car_rests_on_the_road_and_the_nitro_triggers_span_it()
    {
        var (at, rotation) = _circuit.Pose(60f);
        var car = VehicleRig.Car(at + (Vector3.UnitY * (VehicleRig.RestHeight + 0.05f)), rotation);
        // The car is dropped from 5 cm above its rest height and gets two seconds to settle before
        // its height and wheels are read.
        _host.RunSeconds(2f);

        Assert.InRange(car.Transform.Position.Y, VehicleRig.RestHeight - 0.05f, VehicleRig.RestHeight + 0.05f);
        Assert.All(car.colliderList, wheel => Assert.True(wheel.GetGroundHit(out var hit) && hit.Collider == _circuit.Road, $"{wheel} is not on the road"));
        Assert.Equal(2, _circuit.NitroTriggers.Count);
        Assert.All(_circuit.NitroTriggers, t => Assert.Equal((Tags.NitroTrigger, true), (t.Tag, t.GetComponent<BoxCollider>()!.IsTrigger)));
    }

    /// <summary>
    /// The first car starts 3 m right of the centre and is pushed further right; the second starts
    /// at 11 m, behind the barrier, and is pushed left. Both must end on the road.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, true)]
    [InlineData(11f, -1f, false)]
    public void A_car_thrown_sideways_bounces_off_a_barrier_from_the_road_but_passes_through_it_from_outside(float lateral, float towards, bool onRoad)
    {
        var (at, rotation) = _circuit.Pose(100f, lateral);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var car = VehicleRig.Car(at + (Vector3.UnitY * (VehicleRig.RestHeight + 0.05f)), rotation);
        var contacts = car.SceneObject.AddComponent<BarrierContacts>();
        _host.RunFrames(1);
        // Left alone at 12 m/s, the car would cover 24 m in the two seconds, so ending within the
        // road's width takes a barrier to stop it.
        car.rigid!.Velocity = right * (towards * 12f);
        _host.RunSeconds(2f);

        var (centre, _) = _circuit.Pose(100f);
        // Projecting onto the right axis gives signed metres from the centre and drops any
        // movement along the road.
        var offset = Vector3.Dot(car.Transform.Position - centre, right);
        // Contacts are required only for the start on the road. A car from outside may go on to
        // touch the far barrier, so a count would prove nothing there.
        if (onRoad)
        {
            Assert.True(contacts.contacts > 0, $"no barrier contact, {offset:F2} m off the centre");
        }

        Assert.InRange(offset, -TestCircuit.Width / 2f, TestCircuit.Width / 2f);
    }
}
