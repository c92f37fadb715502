using Chicane.Content.Tests.Races;
using System.Numerics;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Content.Tests.Vehicles;

/// <summary>A headless host at one 0.02 s physics step per frame, the shipped content registered, an input manager and a flat ground.</summary>
public sealed class VehicleScene : IDisposable
{
    public VehicleScene()
    {
        Host = new HeadlessHost(0.02f);
        RaceManager.instance = null;
        InputManager.instance = null;
        SurfaceManager.instance = null;
        GameTime.TimeScale = 1f;
        Log.WriteToConsole = false;
        GameContent.Register();
        new SceneObject("Inputs").AddComponent<InputManager>();
        TestGround.Flat(size: 600f, cells: 20);
    }

    public static IEnumerable<object[]> Resources => VehicleTemplates.Catalogue.Select(v => new object[] { v.Resource });

    public HeadlessHost Host { get; }

    /// <summary>A copy of the template at <paramref name="folder"/> + <paramref name="resource"/> standing just above the ground.</summary>
    public SceneObject Spawn(string folder, string resource, float x = 0f)
    {
        var template = Assets.Load<SceneObject>(folder + resource)!;
        return SceneObject.Instantiate(template, new Vector3(x, 0.1f, 0f), Quaternion.Identity);
    }

    /// <summary>The first object named <paramref name="name"/> anywhere under <paramref name="vehicle"/> (a motorbike's parts hang under its chassis).</summary>
    public static SceneObject Part(SceneObject vehicle, string name) =>
        vehicle.Transform.Descendants().First(t => t.Name == name).SceneObject;

    /// <summary>The vehicle's wheel colliders in data order.</summary>
    public static List<Engine.Physics.WheelCollider> Wheels(SceneObject vehicle, string resource) =>
        VehicleTemplates.Data(resource).Wheels.Select(w => Part(vehicle, w.Name + " Wheel").GetComponent<Engine.Physics.WheelCollider>()!).ToList();

    public void Dispose()
    {
        Host.Dispose();
        RaceSingletons.Forget();
    }
}
