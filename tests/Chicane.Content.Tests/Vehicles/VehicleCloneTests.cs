/*
 * Spawns copies of the vehicle templates, drives them in a physics scene and checks that each copy
 * works through its own parts. The theories run over the vehicles in VehicleScene.Resources and
 * use IVehicleController where the controllers can be treated alike; the flame tests use one named
 * car and its concrete controller. The usual path is to spawn, enable control, run a while, set
 * inputs, run again and then read the scene. Simulated time must pass between setting an input and
 * checking its effect.
 */
using System.Numerics;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Tests.Vehicles;

public sealed class VehicleCloneTests
{
    public static IEnumerable<object[]> Resources => VehicleScene.Resources;

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_copy_of_a_template_settles_on_its_own_wheels(string resource)
    {
        using var scene = new VehicleScene();
        // The template is kept beside the copy so that the test can prove below that the two share
        // no wheel colliders.
        var template = VehicleTemplates.Opponent(resource)!;

        var car = scene.Spawn(VehicleTemplates.OpponentFolder, resource);
        scene.Host.RunSeconds(2f);

        var wheels = car.GetComponentsInChildren<WheelCollider>();
        Assert.Equal(VehicleTemplates.Data(resource).Wheels.Count, wheels.Count);
        Assert.All(wheels, w => Assert.True(w.IsGrounded, w.Name));
        Assert.All(VehicleScene.Wheels(car, resource), c => Assert.Same(car.Transform, c.Transform.Parent));
        // A reference still pointing into the template after copying would be found here: the copy
        // would then be steering wheels that are not its own.
        Assert.DoesNotContain(VehicleScene.Wheels(car, resource), c => template.GetComponentsInChildren<WheelCollider>(true).Contains(c));
        // The three controllers name their front wheel differently, so the first one present
        // supplies it. A vehicle with none of them fails on the last access.
        var front = car.GetComponent<Car_Controller>()?.FL_Collider ?? car.GetComponent<Motorbike_Controller>()?.frontCollider ?? car.GetComponent<PackagedVehicleController>()!.frontLeft;
        // The first wheel in the vehicle's data is the front one, or the front left on four
        // wheels, and the controller must hold that same object.
        Assert.Same(VehicleScene.Wheels(car, resource)[0], front);
        var body = car.GetComponent<RigidBody>()!;
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
        // The dot product is the cosine of the tilt, so 0.999 allows about 2.6 degrees from
        // upright.
        Assert.InRange(Vector3.Dot(car.Transform.Up, Vector3.UnitY), 0.999f, 1f);

        // The origin rests on the ground: a respawn puts it 0.1 m over the road and the car drops onto its wheels.
        Assert.InRange(car.Transform.Position.Y, -0.03f, 0.03f);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void The_wheel_models_follow_their_colliders_while_it_steers_and_rolls(string resource)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(VehicleTemplates.DisplayFolder, resource);
        var vehicle = car.GetComponent<IVehicleController>()!;
        vehicle.ControlEnabled = true;
        vehicle.ExternalInput = true;
        // The vehicle first settles on its wheels with no input, so the drive that follows starts
        // from rest.
        scene.Host.RunSeconds(1f);

        vehicle.MotorInput = 0.6f;
        vehicle.SteerInput = 0.8f;
        scene.Host.RunSeconds(2f);

        var colliders = VehicleScene.Wheels(car, resource);
        var models = VehicleTemplates.Data(resource).Wheels.Select(w => VehicleScene.Part(car, w.Name + " Model").Transform).ToList();
        for (var i = 0; i < models.Count; i++)
        {
            // The collider's pose is the expected value. It is corrected for lean before the
            // comparison, which changes it only on a motorbike.
            colliders[i].GetWorldPose(out var position, out var rotation);
            (position, rotation) = Leaned(car, position, rotation);
            Assert.True(Vector3.Distance(position, models[i].Position) < 1e-3f, $"{models[i].Name} at {models[i].Position}, collider {position}");
            Assert.True(Rotations.Angle(rotation, models[i].Rotation) < 0.1f, models[i].Name);
        }

        // Shows that the front wheel really was steered; models that never moved could otherwise
        // agree with colliders that never moved.
        Assert.True(colliders[0].SteerAngle > 5f);
        // The last wheel in the data is a rear one, so its model must differ from the steered
        // front model.
        Assert.True(Rotations.Angle(models[0].Rotation, models[^1].Rotation) > 5f, "front wheels steer, rear ones do not");
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void The_brake_lights_show_while_braking_and_not_otherwise(string resource)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(VehicleTemplates.DisplayFolder, resource);
        var lights = VehicleScene.Part(car, VehicleModelBuilder.BrakeLightsName);
        var vehicle = car.GetComponent<IVehicleController>()!;
        vehicle.ControlEnabled = true;
        vehicle.ExternalInput = true;
        scene.Host.RunSeconds(0.5f);
        Assert.False(lights.ActiveSelf, "off at the start");

        vehicle.MotorInput = 1f;
        // Three seconds of throttle bring the vehicle up to speed, so the braking below acts on a
        // moving vehicle and not on one at rest.
        scene.Host.RunSeconds(3f);
        Assert.False(lights.ActiveSelf, "off while accelerating");

        vehicle.MotorInput = 0f;
        // Throttle is released in the same step, which leaves the brake as the one input that can
        // light the lamps.
        vehicle.BrakeInput = 1f;
        scene.Host.RunSeconds(0.3f);
        Assert.True(lights.ActiveSelf, "on while braking");

        vehicle.BrakeInput = 0f;
        scene.Host.RunSeconds(0.3f);
        Assert.False(lights.ActiveSelf, "off again once released");
    }

    [Fact]
    public void The_muscle_car_shows_its_exhaust_flames_while_boosting_and_not_on_the_throttle()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(VehicleTemplates.DisplayFolder, "BruteV8");
        var vehicle = car.GetComponent<PackagedVehicleController>()!;
        var flames = car.GetComponentInChildren<QV_Exhaust>()!.FlameParent!;
        vehicle.controlEnabled = true;
        vehicle.externalInput = true;
        // Full throttle alone comes first as the counter-case; boost is then the only input that
        // changes before the flames must show.
        vehicle.throttle = 1f;
        scene.Host.RunSeconds(1f);
        Assert.False(flames.ActiveInHierarchy);

        vehicle.boost = true;
        scene.Host.RunSeconds(0.5f);

        Assert.True(flames.ActiveInHierarchy);
        // An active object is not enough: at least one emitter under it must have live particles.
        Assert.Contains(flames.GetComponentsInChildren<Engine.Rendering.ParticleEmitter>(), e => e.ParticleCount > 0);
        Assert.Same(car.Transform.Find("Exhaust"), flames.Transform.Parent);
    }

    [Fact]
    public void The_nitro_flames_of_a_car_fire_with_the_nitro()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(VehicleTemplates.DisplayFolder, "CometGT").GetComponent<Car_Controller>()!;
        var flames = car.nitroGroup!.GetComponentsInChildren<Engine.Rendering.ParticleEmitter>();
        car.controllable = true;
        car.motorInput = 1f;
        scene.Host.RunSeconds(1f);
        // This check would also pass with no emitters at all, so the NotEmpty check further down
        // is needed to give it meaning.
        Assert.All(flames, f => Assert.Equal(0, f.ParticleCount));

        car.usingNitro = true;
        scene.Host.RunSeconds(0.1f);

        Assert.NotEmpty(flames);
        Assert.All(flames, f => Assert.True(f.ParticleCount > 0));
        Assert.True(car.nitroCapacity < 1f);
    }

    // A motorbike's wheel models hang under its leaning chassis: the collider's pose, leaned with it.
    private static (Vector3, Quaternion) Leaned(SceneObject vehicle, Vector3 position, Quaternion rotation)
    {
        // Vehicles without a motorbike controller, or without a chassis on it, get the pose back
        // unchanged.
        if (vehicle.GetComponent<Motorbike_Controller>()?.chassis is not { } chassis)
        {
            return (position, rotation);
        }

        var body = vehicle.Transform;
        // The offset is taken from the chassis pivot in the vehicle's frame, because the lean
        // turns about that point. The chassis local position is read in the same frame, so the
        // chassis must be a direct child of the vehicle.
        var local = body.InverseTransformPoint(position) - chassis.Transform.LocalPosition;
        var lean = chassis.Transform.LocalRotation;
        var inverse = Quaternion.Conjugate(body.Rotation);
        // With the pivot at (0, 0.5, 0), a wheel at (0, 0.3, 0.7) has the offset (0, -0.2, 0.7); a
        // quarter turn about z makes it (0.2, 0, 0.7), so the wheel lands at (0.2, 0.5, 0.7). The
        // rotation product applies from right to left: take the wheel's rotation into the
        // vehicle's frame, lean it, and turn it back to the world.
        return (body.TransformPoint(chassis.Transform.LocalPosition + Vector3.Transform(local, lean)), body.Rotation * lean * inverse * rotation);
    }
}
