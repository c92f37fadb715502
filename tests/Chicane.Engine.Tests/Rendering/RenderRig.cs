/*
 * Builds scene objects for the rendering tests and returns the component under test, from which
 * the object is still reachable. Cameras are placed before they are turned, since the direction to
 * the target depends on the position.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

/// <summary>Small cameras and renderers for the rendering tests.</summary>
internal static class RenderRig
{
    public static Camera Camera(Vector3 position, Vector3 target, string name = "camera", float depth = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>A camera at the origin looking along +Z.</summary>
    public static Camera Forward(string name = "camera") => Camera(Vector3.Zero, Vector3.UnitZ, name);

    /// <summary>
    /// Without a material each cube gets a new one, so cubes share a material only when the caller
    /// passes the same instance.
    /// </summary>
    public static MeshRenderer Cube(Vector3 position, Material? material = null, int layer = Layers.Default, float size = 1f, string name = "cube")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(size);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material ?? new Material(Shader.Lit)];
        return renderer;
    }
}
