/*
 * Assembles a small driving scene entirely in code. Build lays the ground, ties each physics
 * material to its skid effects, and then adds the car and the camera that chases it. Car dresses
 * the rig with visible meshes and gives it a driver, either the script or the player's control.
 * What is seen and what is driven on are separate objects, so the sizes and heights of a mesh and
 * its collider have to be kept in step by hand.
 */
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;
using Chicane.Showcase;

namespace Chicane.TestDrive;

/// <summary>
/// A car on an asphalt square with a dirt pad behind it: arrows or WASD drive, space is the handbrake,
/// left shift the nitro. Skidding lays marks and smoke on asphalt; the dirt throws dust.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "test-drive";

    /// <summary>Where the dirt pad lies: centre and size, metres.</summary>
    public static readonly Vector3 DirtCentre = new(-10f, 0f, -75f);
    public static readonly Vector3 DirtSize = new(50f, 0.1f, 50f);

    /// <summary>Builds the scene into the active scene; with <paramref name="demo"/> a scripted driver drives instead of the keyboard.</summary>
    public static Car_Controller Build(bool demo)
    {
        ShowcaseScene.Lighting();
        RenderSettings.Fog = false;
        new SceneObject("Inputs").AddComponent<InputManager>();
        // One instance per surface goes both to the ground's collider and to the surface entry
        // below, so that both refer to the same material.
        var asphalt = new PhysicMaterial("Asphalt");
        var dirt = new PhysicMaterial("Dirt");
        TestGround.Flat(size: 400f, cells: 20, material: asphalt);
        Solid("Asphalt", Primitives.Plane(400f, 400f, 20), new Material(Shader.Lit, "Asphalt") { MainTexture = ProceduralTextures.Noise(new Color(0.34f, 0.34f, 0.36f), 0.15f, 5, name: "Asphalt") }, Vector3.Zero);

        // A thin pad standing 2 cm proud of the asphalt, so the wheels find its material.
        var pad = new SceneObject("Dirt pad");
        // The box is placed by its centre: 0.02 - 0.1 / 2 = -0.03, so it reaches from -0.08 up to
        // 0.02. Taking the thickness from DirtSize keeps the top at 2 cm if the pad is made
        // thicker.
        pad.Transform.Position = DirtCentre + new Vector3(0f, 0.02f - (DirtSize.Y / 2f), 0f);
        var box = pad.AddComponent<BoxCollider>();
        box.Size = DirtSize;
        box.Material = dirt;
        // Drawn 5 mm above the collider's top and 25 mm above the asphalt, since planes at the
        // same height would flicker through each other.
        Solid("Dirt", Primitives.Plane(DirtSize.X, DirtSize.Z, 4), new Material(Shader.Lit, "Dirt") { MainTexture = ProceduralTextures.Noise(new Color(0.5f, 0.38f, 0.25f), 0.3f, 2, name: "Dirt") }, DirtCentre + new Vector3(0f, 0.025f, 0f));

        var surfaces = new SceneObject("Surfaces").AddComponent<SurfaceManager>();
        // Only the asphalt entry turns skidmarks on, and only the dirt entry sets a surface type;
        // the other entry keeps the default in each case.
        surfaces.physicMaterialSurface =
        [
            new PhysicMaterialSurface { surfaceName = "Asphalt", physicMaterial = asphalt, skidParticle = SkidPuff.Template("Tyre smoke", new Color(0.85f, 0.85f, 0.85f, 0.6f), 300), skidSound = Noise("Squeal", 0.25f), allowSkidmark = true },
            new PhysicMaterialSurface { surfaceName = "Dirt", surfaceType = SurfaceType.OffRoad, physicMaterial = dirt, skidParticle = SkidPuff.Template("Dust", new Color(0.86f, 0.76f, 0.6f, 0.8f), 300), skidSound = Noise("Gravel", 0.15f) },
        ];
        new SceneObject("Skidmarks").AddComponent<Skidmark>().skidmarksMaterial = new Material(Shader.Skidmark, "Skid");

        // The car has to exist before the camera is set up, which takes both its target and its
        // starting place from it.
        var car = Car(demo);
        var camera = ShowcaseScene.MainCamera();
        camera.FarClipPlane = 600f;
        var chase = camera.SceneObject.AddComponent<ChaseCamera>();
        chase.target = car.Transform;
        // The same 3.5 up and 9 back as ChaseCamera's defaults, so the camera starts where it
        // wants to be and does not glide in from elsewhere. The plain offset works because the car
        // starts unrotated, facing +Z.
        camera.Transform.Position = car.Transform.Position + new Vector3(0f, 3.5f, -9f);
        return car;
    }

    private static Car_Controller Car(bool demo)
    {
        // Starts 5 cm above the rest height and settles onto its wheels. At z = -30 facing +Z, the
        // car has the dirt pad, which spans z -100 to -50, behind it.
        var car = VehicleRig.Car(new Vector3(0f, VehicleRig.RestHeight + 0.05f, -30f), Quaternion.Identity, "Player Car");
        car._speedUnit = SpeedUnit.KPH;
        car.topSpeed = 200f;
        car.enableNitro = true;
        car.controllable = true;
        Solid("Body", Primitives.Cube(new Vector3(1.8f, 0.5f, 4f)), new Material(Shader.Lit, "Paint") { Color = new Color(0.85f, 0.12f, 0.1f) }, Vector3.Zero, car.Transform);
        Solid("Cabin", Primitives.Cube(new Vector3(1.5f, 0.45f, 1.9f)), new Material(Shader.Lit, "Glass") { Color = new Color(0.15f, 0.18f, 0.22f) }, new Vector3(0f, 0.45f, -0.2f), car.Transform);
        var tyre = new Material(Shader.Lit, "Tyre") { Color = new Color(0.08f, 0.08f, 0.08f) };
        foreach (var model in new[] { car.FL_Wheel!, car.FR_Wheel!, car.RL_Wheel!, car.RR_Wheel! })
        {
            // The wheel model is the parent, so the tyre turns and moves along with it.
            var wheel = Solid("Tyre", Primitives.Cylinder(VehicleRig.WheelRadius, VehicleRig.WheelRadius, 0.25f, 18), tyre, Vector3.Zero, model);
            // A quarter turn about Z brings the cylinder's Y axis onto X, across the car, where an
            // axle lies.
            wheel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        }

        foreach (var collider in new[] { car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider! })
        {
            var source = collider.SceneObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Volume = 0f;
        }

        // Exactly one of the two drivers is added, so that script and keyboard do not both write
        // the car's inputs.
        if (demo)
        {
            var driver = car.SceneObject.AddComponent<DemoDriver>();
            driver.car = car;
            driver.target = DirtCentre;
        }
        else
        {
            car.SceneObject.AddComponent<PlayerControl>().inputType = InputTypes.Desktop;
        }

        return car;
    }

    private static AudioClip Noise(string name, float level)
    {
        // The fixed seed gives the same samples on each build. They are centred on zero and span
        // half the level either way: a level of 0.25 gives -0.125 to 0.125.
        var rng = new Random(7);
        return AudioClip.FromGenerator(name, 1f, 1, 22050, _ => level * ((float)rng.NextDouble() - 0.5f));
    }

    private static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name);
        // The parent is set first, so that the position below is measured from it; without a
        // parent it is a position in the world.
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }
}
