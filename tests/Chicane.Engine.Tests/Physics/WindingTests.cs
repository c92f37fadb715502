/*
 * Checks that the triangle order from GridTriangles.Build serves drawing and collision alike. The
 * same flat 3 by 3 grid gets its normals from the mesh, then becomes either a terrain or a mesh
 * collider, which rays from both sides and a falling ball test in turn. A second test pins the
 * index order itself.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Physics;

/// <summary>One triangle order for drawing and colliding: a drawn road handed to its collider faces the same way.</summary>
public class WindingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grid_drawn_facing_up_collides_from_above_and_lets_rays_from_below_through(bool terrain)
    {
        using var host = new HeadlessHost();
        var vertices = new Vector3[9];
        for (var i = 0; i < 9; i++)
        {
            // The column varies fastest, so vertex 5 lies at (10, 0, 5); GridTriangles.Build
            // counts its indices in the same row order.
            vertices[i] = new Vector3((i % 3) * 5f, 0f, (i / 3) * 5f);
        }

        var mesh = new Mesh { Vertices = vertices, Triangles = GridTriangles.Build(3, 3) };
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals!, n => Assert.True(n.Y > 0.999f, $"drawn normal {n}"));

        if (terrain)
        {
            // Three samples across 10 m give the same 5 m cells as the mesh, and the zero heights
            // keep the terrain level with it.
            var data = new TerrainData(3, new Vector3(10f, 1f, 10f));
            data.SetHeights(new float[3, 3]);
            new SceneObject("Terrain").AddComponent<TerrainCollider>().TerrainData = data;
        }
        else
        {
            new SceneObject("Road").AddComponent<MeshCollider>().SetTriangles(vertices, mesh.Triangles);
        }

        Assert.True(Chicane.Engine.Physics.Physics.Raycast(new Vector3(3f, 5f, 7f), -Vector3.UnitY, out var hit, 10f));
        Assert.True(hit.Normal.Y > 0.999f, $"hit normal {hit.Normal}");
        // The x and z match the ray above, so only the side it comes from can make it miss.
        Assert.False(Chicane.Engine.Physics.Physics.Raycast(new Vector3(3f, -5f, 7f), Vector3.UnitY, 10f));

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(4f, 2f, 6f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<RigidBody>();
        host.RunSeconds(2f);
        // A ball of radius 0.5 resting on y = 0 has its centre at 0.5; had the faces pointed down,
        // it could have dropped through.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Grid_triangles_split_each_cell_along_the_rising_diagonal()
    {
        // In the first cell, with corners 0, 1, 3 and 4, both triangles share the edge from 0 to
        // 4. A grid one vertex wide has no cells, so it is refused.
        Assert.Equal([0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4], GridTriangles.Build(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => GridTriangles.Build(1, 4));
    }
}
