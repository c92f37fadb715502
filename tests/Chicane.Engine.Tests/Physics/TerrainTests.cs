/*
 * Checks that a terrain's data agrees with what physics meets: sampled heights against rays, blend
 * weights against the layer reported as dominant, and a falling box against the surface it lands
 * on. Each test builds its ground through Terrain, which fills the height samples before handing
 * them to a collider. The framework makes a new instance per test case, so each case has its own
 * host, disposed afterwards.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

using Physics = Chicane.Engine.Physics.Physics;

public sealed class TerrainTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(3.3f, 7.9f)]
    [InlineData(10f, 10f)] // on a sample
    [InlineData(12.5f, 12.5f)] // on a cell diagonal
    [InlineData(31.9f, 0.2f)]
    public void Sampled_heights_match_the_collision_surface(float x, float z)
    {
        // The origin is off zero on all three axes, so mixing up world and terrain coordinates
        // would show.
        var terrain = Terrain(new Vector3(-10f, 2f, 5f));
        var world = new Vector3(-10f + x, 0f, 5f + z);

        var height = terrain.SampleHeight(world);

        Assert.True(Physics.Raycast(world + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit, 100f));
        Assert.Same(terrain, hit.Collider);
        // SampleHeight is measured from the terrain's own origin, the hit in world space, hence
        // the origin's 2 m added here.
        Assert.Equal(2f + height, hit.Point.Y, 3);
    }

    [Fact]
    public void Blend_weights_are_read_at_a_point_and_the_first_largest_layer_dominates()
    {
        var terrain = Terrain(Vector3.Zero);
        var weights = new float[2, 2, 3];
        weights[0, 0, 0] = 1f;
        weights[1, 1, 0] = 0.3f;
        weights[1, 1, 1] = 0.7f;
        weights[1, 1, 2] = 0.7f;
        terrain.TerrainData!.SetAlphamaps(weights, ["Grass", "Dirt", "Sand"]);
        Span<float> read = stackalloc float[3];

        terrain.GetBlendWeights(new Vector3(20f, 0f, 30f), read); // cell (1, 1) of a 32 m, 2 × 2 map

        Assert.Equal([0.3f, 0.7f, 0.7f], read.ToArray());
        // Layers 1 and 2 tie at 0.7, and the lower index wins.
        Assert.Equal(1, terrain.GetDominantLayer(new Vector3(20f, 0f, 30f)));
        Assert.Equal(0, terrain.GetDominantLayer(new Vector3(1f, 0f, 1f)));
        Assert.Equal(0, terrain.GetDominantLayer(new Vector3(20f, 0f, 1f))); // all weights 0
        Assert.Equal("Dirt", terrain.TerrainData.LayerNames[1]);
        Assert.Equal(0.7f, terrain.TerrainData.GetAlphamaps(1, 1, 1, 1)[0, 0, 2]);
        // Three layers of weights with a single name must be refused.
        Assert.Throws<ArgumentException>(() => terrain.TerrainData.SetAlphamaps(weights, ["Grass"]));
    }

    [Fact]
    public void A_box_rests_on_a_terrain()
    {
        // The same landing in every run: the regular solver's contact order differs between processes.
        Chicane.Engine.Physics.Physics.Deterministic = true;
        var terrain = Terrain(Vector3.Zero);
        var box = Box(new Vector3(16f, 8f, 16f));

        // Long enough for a box landing on a corner to stop rocking on the slope.
        _host.RunSeconds(8f);

        // The sample can be subtracted directly because this terrain's origin is at height 0.
        Assert.InRange(box.Position.Y - terrain.SampleHeight(box.Position), 0.3f, 0.75f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity.Length()} m/s, angular {box.AngularVelocity.Length()}, at {box.Position}");
    }

    /// <summary>A 32 m square, 17 × 17 samples, gentle hills up to 3 m.</summary>
    private static TerrainCollider Terrain(Vector3 origin)
    {
        // 17 samples span 16 gaps, so they stand 2 m apart.
        var data = new TerrainData(17, new Vector3(32f, 3f, 32f));
        var heights = new float[17, 17];
        for (var z = 0; z < 17; z++)
        {
            for (var x = 0; x < 17; x++)
            {
                // Rows run along Z, columns along X. The sum stays between 0.05 and 0.95.
                heights[z, x] = 0.5f + (0.25f * MathF.Sin(x * 0.4f)) + (0.2f * MathF.Cos(z * 0.3f));
            }
        }

        data.SetHeights(heights);
        var obj = new SceneObject("Terrain");
        obj.Transform.Position = origin;
        var collider = obj.AddComponent<TerrainCollider>();
        collider.TerrainData = data;
        return collider;
    }
}
