using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Engine.Tests.Physics;

/// <summary>Builds flat static ground meshes: square grids of up-facing triangles.</summary>
internal static class Ground
{
    /// <summary>A <paramref name="size"/>-metre square at height <paramref name="y"/>, centred on the origin, <paramref name="cells"/>² cells of two triangles.</summary>
    public static MeshCollider Flat(float size = 200f, int cells = 20, float y = 0f, string name = "Ground", PhysicMaterial? material = null)
    {
        var (vertices, indices) = Grid(size, cells, y);
        var obj = new SceneObject(name);
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.Material = material;
        mesh.SetTriangles(vertices, indices);
        return mesh;
    }

    /// <summary>Vertices and indices of the grid, counter-clockwise seen from above.</summary>
    public static (Vector3[] Vertices, int[] Indices) Grid(float size, int cells, float y)
    {
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        var half = size / 2f;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                vertices[(z * n) + x] = new Vector3(-half + (x * size / cells), y, -half + (z * size / cells));
            }
        }

        var indices = GridTriangles.Build(n, n);

        return (vertices, indices);
    }
}
