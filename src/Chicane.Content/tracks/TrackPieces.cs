using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>Small helpers the track builders share: a drawn mesh object, with its collider when it is solid.</summary>
internal static class TrackPieces
{
    public static SceneObject Group(string name, Transform? parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>An object drawing <paramref name="mesh"/> (world coordinates) with <paramref name="material"/>.</summary>
    public static SceneObject Drawn(string name, Mesh mesh, Material material, Transform? parent)
    {
        var o = Group(name, parent);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    /// <summary>A drawn mesh whose triangles also collide, with <paramref name="surface"/> as the collider's physic material.</summary>
    public static MeshCollider Solid(string name, Mesh mesh, Material material, PhysicMaterial surface, Transform? parent)
    {
        var o = Drawn(name, mesh, material, parent);
        var collider = o.AddComponent<MeshCollider>();
        collider.Material = surface;
        collider.SetTriangles(mesh.Vertices, mesh.Triangles);
        return collider;
    }

    /// <summary>A trigger box <paramref name="size"/> metres (x across, y up, z along), its base on the road at <paramref name="at"/>.</summary>
    public static SceneObject Trigger(string name, string tag, CentreSample at, System.Numerics.Vector3 size, Transform? parent)
    {
        var o = Group(name, parent);
        o.Tag = tag;
        o.Transform.SetPositionAndRotation(at.Offset(0f, size.Y / 2f), Rotations.LookRotation(at.Tangent, at.Up));
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }
}
