/*
 * Checks terrain from its grid data up to the component that draws it. TerrainMesh holds heights,
 * weights and layers and turns them into a mesh and a control texture; Terrain places that data in
 * the scene and supplies bounds, material and world heights. Heights are set as fractions of the
 * size's Y.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class TerrainTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_grid_becomes_an_upward_facing_mesh_over_the_whole_size()
    {
        var data = new TerrainMesh(5, 3, new Vector3(40f, 10f, 20f));

        var mesh = data.BuildMesh();

        // 5 x 3 points give 15 vertices and 4 x 2 cells of two triangles. With no height set the
        // bounds stay flat, despite a size of 10 in Y.
        Assert.Equal(15, mesh.VertexCount);
        Assert.Equal(4 * 2 * 2, mesh.TriangleCount);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(40f, 0f, 20f)), mesh.Bounds);
        Assert.All(mesh.Normals!, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(Vector2.One, mesh.UV![^1]);
    }

    /// <summary>
    /// Points are 10 m apart, so x 15 lies halfway between 5 m and 10 m and gives 7.5. All rows are
    /// alike, so z must not change the result; -3 and 99 take the nearest edge's height.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 0f, 5f)]
    [InlineData(5f, 0f, 2.5f)]
    [InlineData(5f, 7f, 2.5f)]
    [InlineData(15f, 20f, 7.5f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(99f, 99f, 10f)]
    public void Heights_interpolate_between_grid_points_and_clamp_at_the_edges(float x, float z, float metres)
    {
        // 3x3 points over 20 m: the middle column is 0.5 (5 m) high, the right one 1 (10 m).
        var data = new TerrainMesh(3, 3, new Vector3(20f, 10f, 20f));
        for (var row = 0; row < 3; row++)
        {
            data.SetHeight(1, row, 0.5f);
            data.SetHeight(2, row, 1f);
        }

        Assert.Equal(metres, data.SampleHeight(x, z), 0.001f);
    }

    [Fact]
    public void Weights_are_normalised_into_the_control_picture()
    {
        var data = new TerrainMesh(2, 2, new Vector3(1f, 1f, 1f));
        // The sum is 4, so the shares are 0.25, 0.25 and 0.5, stored as 64, 64 and 128.
        data.SetWeights(1, 0, new Vector4(1f, 1f, 2f, 0f));
        // Zero weights can't be divided by their sum; the point falls back to the first layer,
        // just like the untouched point at (0, 0).
        data.SetWeights(0, 1, Vector4.Zero);

        var control = data.BuildControlTexture();

        Assert.Equal(new Color32(255, 0, 0, 0), control.GetPixel(0, 0));
        Assert.Equal(new Color32(64, 64, 128, 0), control.GetPixel(1, 0));
        Assert.Equal(new Color32(255, 0, 0, 0), control.GetPixel(0, 1));
    }

    [Fact]
    public void The_terrain_draws_its_layers_with_the_terrain_shader_and_rebuilds_on_change()
    {
        var grass = new Texture2D(4, 4, "grass");
        var data = new TerrainMesh(3, 3, new Vector3(30f, 5f, 60f));
        data.SetLayers([new TerrainLayer(grass, 10f)]);
        var terrain = new SceneObject("ground").AddComponent<Terrain>();
        terrain.Data = data;
        terrain.Transform.Position = new Vector3(0f, 2f, 0f);

        // Read before the height changes, so the later read has to notice the edit rather than
        // build for the first time.
        var first = terrain.Bounds;
        var material = terrain.SharedMaterial!;
        Assert.Equal(Shader.Terrain, material.Shader);
        Assert.Same(grass, material.GetTexture("_Splat0"));
        // Repeats are size over tile length: 30 / 10 and 60 / 10.
        Assert.Equal(new Vector4(3f, 6f, 0f, 0f), material.GetVector("_Tile0"));
        Assert.Equal(2f, first.Max.Y);

        data.SetHeight(1, 1, 1f);
        // The full height of 5 m plus the object's own 2 m.
        Assert.Equal(7f, terrain.Bounds.Max.Y, 0.001f);
        Assert.Equal(7f, terrain.SampleHeight(new Vector3(15f, 0f, 30f)), 0.001f);
    }

    /// <summary>
    /// Each point's weights are one Vector4, which leaves room for four layers.
    /// </summary>
    [Fact]
    public void More_than_four_layers_are_refused()
    {
        var data = new TerrainMesh(2, 2, Vector3.One);
        var layer = new TerrainLayer(new Texture2D(1, 1));
        Assert.Throws<ArgumentException>(() => data.SetLayers([layer, layer, layer, layer, layer]));
    }
}
