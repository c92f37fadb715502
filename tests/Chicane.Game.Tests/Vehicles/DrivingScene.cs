using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>A headless host at one 0.02 s physics step per frame, an input manager and a ground to drive on.</summary>
public sealed class DrivingScene : IDisposable
{
    public const float Step = 0.02f;

    public DrivingScene(bool undulating = false, PhysicMaterial? material = null, float frameDelta = Step)
    {
        Host = new HeadlessHost(frameDelta);
        FrameDelta = frameDelta;
        RaceSingletons.Forget();

        // A paused race elsewhere leaves the clock stopped.
        GameTime.TimeScale = 1f;
        Log.WriteToConsole = false;
        new SceneObject("Inputs").AddComponent<InputManager>();
        Ground = undulating ? TestGround.Undulating(length: 3000f, width: 60f, material: material) : TestGround.Flat(size: 3000f, cells: 60, material: material);
    }

    public HeadlessHost Host { get; }

    public float FrameDelta { get; }

    public MeshCollider Ground { get; }

    public static Vector3 Start(float z = -1400f, float lift = 0.05f) => new(0f, VehicleRig.RestHeight + lift, z);

    /// <summary>A default car, controllable, settled on its wheels.</summary>
    public Car_Controller Car(Vector3? at = null)
    {
        var car = VehicleRig.Car(at ?? Start(), Quaternion.Identity);
        car.controllable = true;
        Host.RunSeconds(1f);
        return car;
    }

    /// <summary>A default motorbike, controllable, settled on its wheels.</summary>
    public Motorbike_Controller Motorbike(Vector3? at = null)
    {
        var bike = VehicleRig.Motorbike(at ?? new Vector3(0f, VehicleRig.BikeRestHeight + 0.05f, -1400f), Quaternion.Identity);
        bike.controllable = true;
        Host.RunSeconds(1f);
        return bike;
    }

    public PackagedVehicleController Packaged(bool external = true)
    {
        var vehicle = VehicleRig.Packaged(Start(), Quaternion.Identity);
        vehicle.externalInput = external;
        Host.RunSeconds(1f);
        return vehicle;
    }

    /// <summary>Runs frames while <paramref name="drive"/> sets the inputs, until <paramref name="until"/> or <paramref name="seconds"/>; the seconds taken.</summary>
    public float Run(float seconds, Action drive, Func<bool>? until = null)
    {
        var t = 0f;
        while (t < seconds && !(until?.Invoke() ?? false))
        {
            drive();
            Host.RunFrames(1);
            t += FrameDelta;
        }

        return t;
    }

    public void Dispose()
    {
        RaceSingletons.Forget();
        Host.Dispose();
    }
}
