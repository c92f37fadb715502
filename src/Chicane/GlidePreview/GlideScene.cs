using System.Numerics;
using Chicane.Content;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Showcase;

namespace Chicane.GlidePreview;

/// <summary>
/// A boxy car on a frictionless body gliding sideways at a steady speed past a fixed camera, each drawn frame
/// logged (<see cref="GlideLog"/>): how smoothly motion is drawn while physics steps at its own rate.
/// </summary>
public static class GlideScene
{
    public const string Name = "glide";

    /// <summary>Metres a second along +X.</summary>
    public const float Speed = 8f;

    public const float StartX = -14f;

    public static void Build()
    {
        ShowcaseScene.Lighting();
        GameContent.Register();
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(200f, 200f, 4);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, "Ground")
        {
            MainTexture = ProceduralTextures.Noise(new Color(0.32f, 0.55f, 0.22f), 0.22f, 1, name: "Grass"),
            MainTextureScale = new Vector2(20f, 20f),
        };

        var glider = new SceneObject("Glider");
        glider.Transform.Position = new Vector3(StartX, 0.1f, 0f);
        glider.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        glider.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        var body = glider.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.Velocity = new Vector3(Speed, 0f, 0f);

        // The marker the log follows: a small block on the body itself, the car model under it.
        glider.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(0.3f);
        glider.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, "Marker") { Color = new Color(1f, 0.85f, 0.1f) };
        glider.AddComponent<GlideLog>();
        Part(glider, "Shell", Primitives.Cube(new Vector3(1.8f, 0.7f, 4f)), new Vector3(0f, 0.65f, 0f), new Color(0.8f, 0.1f, 0.1f));
        Part(glider, "Cabin", Primitives.Cube(new Vector3(1.5f, 0.5f, 2f)), new Vector3(0f, 1.25f, -0.3f), new Color(0.2f, 0.25f, 0.3f));
        var tyre = Primitives.Cylinder(0.35f, 0.35f, 0.3f);
        foreach (var (x, z) in new[] { (-0.95f, 1.3f), (0.95f, 1.3f), (-0.95f, -1.3f), (0.95f, -1.3f) })
        {
            Part(glider, "Wheel", tyre, new Vector3(x, 0.35f, z), new Color(0.08f, 0.08f, 0.08f)).Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        }

        var camera = ShowcaseScene.MainCamera();
        camera.Transform.Position = new Vector3(0f, 2f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
    }

    private static SceneObject Part(SceneObject body, string name, Mesh mesh, Vector3 local, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(body.Transform, false);
        o.Transform.LocalPosition = local;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, name) { Color = color };
        return o;
    }
}
