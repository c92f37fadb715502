/*
 * Compares two routes to the same collision triangles. Make builds a mesh or terrain collider,
 * once inside a scene builder callback and once after that scene has started, and Triangles turns
 * the shapes of each into a list that can be compared. The change of scale or heights comes after
 * the triangles on the first route and before them on the second, so equal lists mean that the
 * late change reached the shapes. A further test covers a mesh that yields no triangles at all.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Jitter2.LinearMath;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

/// <summary>
/// A static mesh or terrain given its triangles while a scene is built has its collision mesh made on a
/// worker; when the scene starts its shapes must be those of a collider registered at once, even when the
/// collider was scaled or its heights changed in between.
/// </summary>
public sealed class PreparedMeshTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    public enum Change
    {
        None,
        Scaled,
        Heights,
    }

    [Theory]
    [InlineData(false, Change.None)]
    [InlineData(false, Change.Scaled)]
    [InlineData(true, Change.None)]
    [InlineData(true, Change.Heights)]
    public void A_collider_built_in_a_scene_has_the_triangles_of_one_registered_at_once(bool terrain, Change change)
    {
        // The builder callback fills this in; it has run by the time the frame below is over.
        Collider inScene = null!;
        SceneLoader.Register("Track", _ => inScene = Make(terrain, change, changedFirst: false));
        SceneLoader.Load("Track");
        _host.RunFrames(1);

        // Registered at once, a collider keeps its shapes until it is given new ones: the change comes first.
        var atOnce = Make(terrain, change, changedFirst: true);

        var expected = Triangles(atOnce);
        // Two empty lists would be equal too, so the comparison counts only when there are
        // triangles.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, Triangles(inScene));
        // Equality alone would also hold if both colliders ignored the scale. With the x scale of
        // 2, the farthest corner at x = 10 has to lie at 20.
        if (change == Change.Scaled)
        {
            // The corners follow the scale set after the triangles.
            Assert.Equal(20f, expected.Max(static t => MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X))), 3);
        }
    }

    [Fact]
    public void A_mesh_of_only_degenerate_triangles_built_in_a_scene_has_no_shapes()
    {
        MeshCollider mesh = null!;
        SceneLoader.Register("Track", _ =>
        {
            mesh = new SceneObject("Line").AddComponent<MeshCollider>();
            // The corners at x = 0, 1 and 2 lie on one line, so the triangle has no area.
            mesh.SetTriangles([Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX], [0, 1, 2]);
        });
        SceneLoader.Load("Track");
        _host.RunFrames(1);

        // Having no shapes must not switch the component off.
        Assert.True(mesh.IsActiveAndEnabled);
        Assert.Empty(mesh.Shapes);
    }

    /// <summary>
    /// Gives the collider its triangles before the change, or after it when changedFirst is set. A
    /// change that belongs to the other kind does nothing: Heights leaves a mesh alone and Scaled
    /// leaves a terrain alone.
    /// </summary>
    private static Collider Make(bool terrain, Change change, bool changedFirst)
    {
        if (!terrain)
        {
            var (vertices, indices) = Ground.Grid(20f, 6, 0.3f);
            var mesh = new SceneObject("Ground").AddComponent<MeshCollider>();
            if (!changedFirst)
            {
                mesh.SetTriangles(vertices, indices);
            }

            if (change == Change.Scaled)
            {
                mesh.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
            }

            if (changedFirst)
            {
                mesh.SetTriangles(vertices, indices);
            }

            return mesh;
        }

        var data = new TerrainData(9, new Vector3(40f, 10f, 40f));
        data.SetHeights(Heights(9, 0.1f));
        var collider = new SceneObject("Terrain").AddComponent<TerrainCollider>();
        if (!changedFirst)
        {
            collider.TerrainData = data;
        }

        if (change == Change.Heights)
        {
            // Writes into the same TerrainData that the collider may already hold; the collider
            // itself is not told here.
            data.SetHeights(Heights(9, 0.4f));
        }

        if (changedFirst)
        {
            collider.TerrainData = data;
        }

        return collider;
    }

    private static float[,] Heights(int n, float slope)
    {
        var heights = new float[n, n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // The squared z bends the surface, so the slope differs from row to row. For n = 9
                // the last sample is slope · (8 + 64) / 81, which is 0.36 for a slope of 0.4.
                heights[z, x] = slope * (x + (z * z)) / (n * n);
            }
        }

        return heights;
    }

    /// <summary>
    /// Lists the triangles in shape order, and the comparison is exact, so order, corners, normals
    /// and neighbours all have to agree. The cast throws if a shape is not a mesh triangle.
    /// </summary>
    private static List<(JVector A, JVector B, JVector C, JVector Normal, int Across)> Triangles(Collider collider)
    {
        var triangles = new List<(JVector, JVector, JVector, JVector, int)>();
        foreach (var shape in collider.Shapes.Cast<MeshTriangleShape>())
        {
            shape.GetLocalVertices(out var a, out var b, out var c);
            var t = shape.Mesh.Indices[shape.Index];
            // Packs the three neighbours into one number. The weights 1, 7 and 49 make a swap of
            // two different neighbours show: 2 and 5 as A and B give 37, but 5 and 2 give 19.
            triangles.Add((a, b, c, shape.LocalNormal, t.NeighborA + (7 * t.NeighborB) + (49 * t.NeighborC)));
        }

        return triangles;
    }
}
