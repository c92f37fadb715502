using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// One shipped vehicle on a wide flat ground, headless at 50 physics steps a second with repeatable
/// physics, and the driving figures of its character: 0-100 km/h, top speed, braking distance, turning
/// radius. Used by the tests (orderings between vehicles) and the driving bench (the figures).
/// </summary>
public sealed class VehicleTrial : IDisposable
{
    public const float Step = 0.02f;
    public const float GroundSize = 4000f;

    private readonly HeadlessHost _host;

    public VehicleTrial(VehicleData data, float startZ = -1900f)
    {
        ArgumentNullException.ThrowIfNull(data);
        _host = new HeadlessHost(Step, seed: 1);
        Physics.Deterministic = true;
        GameTime.TimeScale = 1f;

        // Out of any race: a car started under a race manager waits for the race start.
        RaceManager.instance = null;
        Data = data;
        new SceneObject("Inputs").AddComponent<InputManager>();
        TestGround.Flat(size: GroundSize, cells: 80);
        var template = VehicleTemplates.Build(data, VehicleRole.Display);
        var wheel = data.Wheels[0];
        var rest = -(wheel.Position.Y - (wheel.SuspensionDistance * (1f - wheel.TargetPosition)) - wheel.Radius);
        Root = SceneObject.Instantiate(template, new Vector3(0f, rest + 0.05f, startZ), Quaternion.Identity);
        Vehicle = Root.GetComponent<IVehicleController>()!;
        Vehicle.ExternalInput = true;
        Body = Root.GetComponent<RigidBody>()!;
        _host.RunSeconds(1.5f);
        Vehicle.ControlEnabled = true;
    }

    public VehicleData Data { get; }

    public SceneObject Root { get; }

    public IVehicleController Vehicle { get; }

    public RigidBody Body { get; }

    public HeadlessHost Host => _host;

    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    /// <summary>Seconds at full throttle to <paramref name="kmh"/> (or <paramref name="limit"/> if never).</summary>
    public float TimeTo(float kmh, float limit = 60f)
    {
        var t = 0f;
        while (SpeedKmh < kmh && t < limit)
        {
            Drive(1f, 0f, KeepStraight());
            t += Step;
        }

        return t;
    }

    /// <summary>The highest speed reached, km/h, over <paramref name="seconds"/> of full throttle.</summary>
    public float TopSpeed(float seconds = 60f)
    {
        var top = SpeedKmh;
        for (var t = 0f; t < seconds; t += Step)
        {
            Drive(1f, 0f, KeepStraight());
            top = MathF.Max(top, SpeedKmh);
        }

        return top;
    }

    /// <summary>Metres from full brake at the current speed to a stop.</summary>
    public float BrakingDistance()
    {
        var start = Body.Position;
        for (var t = 0f; ForwardSpeed > 0.05f && t < 30f; t += Step)
        {
            Drive(0f, 1f, KeepStraight());
        }

        var gap = Body.Position - start;
        return new Vector2(gap.X, gap.Z).Length();
    }

    /// <summary>The radius of the circle driven at a steady <paramref name="kmh"/> with the steering wheels at <paramref name="degrees"/>, metres (median over the last 10 of 30 s).</summary>
    public float TurningRadius(float degrees, float kmh)
    {
        var samples = new List<float>();
        for (var t = 0f; t < 30f; t += Step)
        {
            var error = (kmh / 3.6f) - Body.Velocity.Length();
            var lockAngle = MathF.Abs(SteerAngle / MathF.Max(1e-3f, MathF.Abs(Vehicle.SteerInput)));
            var steer = lockAngle > 1f ? Maths.Clamp(degrees / lockAngle, -1f, 1f) : 0.5f;
            Drive(Maths.Clamp(error * 0.5f, 0f, 1f), 0f, steer);
            if (t > 20f)
            {
                samples.Add(Body.Velocity.Length() / MathF.Max(1e-4f, MathF.Abs(Body.AngularVelocity.Y)));
            }
        }

        samples.Sort();
        return samples[samples.Count / 2];
    }

    public void Drive(float throttle, float brake, float steer)
    {
        Vehicle.MotorInput = throttle;
        Vehicle.BrakeInput = brake;
        Vehicle.SteerInput = steer;
        Vehicle.HandbrakeInput = 0f;
        _host.RunFrames(1);
    }

    public void Dispose()
    {
        Physics.Deterministic = false;
        _host.Dispose();
    }

    private float SteerAngle =>
        Root.GetComponent<Car_Controller>()?.FL_Collider?.SteerAngle
        ?? Root.GetComponent<Motorbike_Controller>()?.frontCollider?.SteerAngle
        ?? Root.GetComponent<PackagedVehicleController>()!.frontLeft!.SteerAngle;

    // Holds the line x = 0 heading +z.
    private float KeepStraight() => Maths.Clamp((-0.05f * Body.Position.X) - (2f * Root.Transform.Forward.X), -1f, 1f);
}
