/*
 * Sets a car with wheel colliders on a grid slot of the built Harbour track and lets it settle
 * under physics. The host is created with the test class and disposed after it, and the static
 * managers are cleared on both sides so that no race from another test is picked up.
 */
using Chicane.Content.Tests.Races;
using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Tests.Tracks;

/// <summary>A real car with wheel colliders on the built road: the wheels find the road's triangles and its surface.</summary>
public sealed class CarOnHarbourTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);

    public CarOnHarbourTests()
    {
        RaceManager.instance = null;
        SurfaceManager.instance = null;
    }

    public void Dispose()
    {
        _host.Dispose();
        RaceSingletons.Forget();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_car_on_a_grid_slot_settles_on_asphalt(int slotIndex)
    {
        var track = TrackBuilder.BuildShipped("Harbour");
        var slot = track.Grid.Transform.Children[slotIndex];
        // Slots float above the road by SpawnHeight, so subtracting it gives the road's own
        // height.
        var road = slot.Position.Y - track.SpawnHeight;
        // Starting 5 cm above the rest height makes the car drop onto its wheels, so the contact
        // comes from the simulation.
        var car = VehicleRig.Car(new Vector3(slot.Position.X, road + VehicleRig.RestHeight + 0.05f, slot.Position.Z), slot.Rotation);

        _host.RunSeconds(2f);

        foreach (var wheel in new[] { car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider! })
        {
            Assert.True(wheel.GetGroundHit(out var hit), $"{wheel.SceneObject.Name} is off the ground");
            Assert.Equal("Asphalt", hit.Collider?.Material?.Name);
        }

        Assert.Equal(road + VehicleRig.RestHeight, car.Transform.Position.Y, 1);
        Assert.True(car.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f, "the car creeps on the road");
    }
}
