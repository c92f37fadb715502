using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>Static ground meshes for driving checks and the test-drive scene: a flat square and a banked, undulating road.</summary>
public static class TestGround
{
    /// <summary>A flat square of <paramref name="size"/> metres centred on the origin at height 0.</summary>
    public static MeshCollider Flat(float size = 400f, int cells = 40, PhysicMaterial? material = null, string name = "Ground") =>
        Build(name, material, size, size, cells, cells, static (_, _) => 0f);

    /// <summary>
    /// A road along +Z from z = −<paramref name="length"/>/2, <paramref name="width"/> wide: banked by
    /// <paramref name="bankDegrees"/> (the +X side higher) and rising and falling by <paramref name="wave"/>
    /// metres every 80 m (gentle enough to stay on at top speed).
    /// </summary>
    public static MeshCollider Undulating(float length = 1200f, float width = 40f, float bankDegrees = 6f, float wave = 0.3f, PhysicMaterial? material = null, string name = "Road")
    {
        var bank = MathF.Tan(bankDegrees * Maths.Deg2Rad);
        return Build(name, material, width, length, 16, (int)(length / 2f), (x, z) => (x * bank) + (wave * MathF.Sin(z * 2f * MathF.PI / 80f)));
    }

    private static MeshCollider Build(string name, PhysicMaterial? material, float width, float length, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        var nx = cellsX + 1;
        var nz = cellsZ + 1;
        var vertices = new Vector3[nx * nz];
        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var x = -width / 2f + (i * width / cellsX);
                var z = -length / 2f + (j * length / cellsZ);
                vertices[(j * nx) + i] = new Vector3(x, height(x, z), z);
            }
        }

        var indices = GridTriangles.Build(nx, nz);

        var obj = new SceneObject(name);
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.Material = material;
        mesh.SetTriangles(vertices, indices);
        return mesh;
    }
}
