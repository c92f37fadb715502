using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

/// <summary>
/// Suspension rays over a track of many meshes (a long road, short kerbs and ramps, one on another layer,
/// one moved after it was placed) find exactly what testing every mesh in turn finds.
/// </summary>
public sealed class WheelGroundTests : IDisposable
{
    private const int OtherLayer = 9;

    private readonly HeadlessHost _host = new(Step);
    private readonly List<MeshCollider> _meshes = [];

    public WheelGroundTests()
    {
        _meshes.Add(Piece("Road", new Vector3(0f, 0f, 0f), 200f, 0f));
        for (var i = 0; i < 12; i++)
        {
            // Short pieces along the road, some overlapping, some tilted up like ramps, none level with the road.
            _meshes.Add(Piece($"Kerb {i}", new Vector3(-60f + (i * 11f), 0.05f * (1 + (i % 3)), (i % 2 == 0 ? 4f : -4f)), 8f, i % 4 == 0 ? 0.3f : 0f));
        }

        var ramp = Piece("Ramp", new Vector3(30f, 0.4f, 0f), 10f, 0.2f);
        ramp.SceneObject.Layer = OtherLayer;
        _meshes.Add(ramp);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Short_rays_hit_what_every_mesh_tested_in_turn_hits_before_and_after_a_piece_moves()
    {
        CompareRays(seed: 99);

        _meshes[3].Transform.Position += new Vector3(40f, 0.2f, 1f);
        PhysicsWorld.Existing!.SyncTransforms();
        CompareRays(seed: 7);
    }

    private void CompareRays(int seed)
    {
        var every = _meshes.Select(static m => new GroundGrid(m)).ToList();
        var random = new Random(seed);
        var hits = 0;
        var movedHits = 0;
        for (var i = 0; i < 4000; i++)
        {
            var origin = new Vector3(Next(random, -80f, 80f), Next(random, 0.2f, 1.5f), Next(random, -10f, 10f));
            var direction = Vector3.Normalize(new Vector3(Next(random, -0.2f, 0.2f), -1f, Next(random, -0.2f, 0.2f)));
            var length = i % 50 == 0 ? 60f : 1.2f;
            var layer = i % 3 == 0 ? OtherLayer : Layers.Default;

            var found = PhysicsWorld.Existing!.Wheels.Ground.Raycast(origin, direction, length, null!, layer, out var distance, out var normal, out var collider);

            var expected = length;
            Collider? expectedCollider = null;
            foreach (var grid in every)
            {
                if (Chicane.Engine.Physics.Physics.LayersCollide(layer, true, grid.Collider.Layer, false) && grid.Raycast(origin, direction, length, ref expected, out _))
                {
                    expectedCollider = grid.Collider;
                }
            }

            Assert.Equal(expectedCollider != null, found);
            Assert.Same(expectedCollider, collider);

            // The grids' own shortcuts (cells, boxes) agree with the query system's walk over every triangle.
            var tree = PhysicsWorld.Existing!.Queries.RaycastTree(origin, direction, length, ~0, false, out var treeHit);
            Assert.Equal(tree, found);
            if (tree)
            {
                Assert.Same(treeHit.Collider, collider);
                Assert.True(MathF.Abs(treeHit.Distance - distance) < 1e-3f, $"ray {i}: {distance} against the tree's {treeHit.Distance}");
            }

            if (found)
            {
                hits++;
                movedHits += collider == _meshes[3] ? 1 : 0;
                Assert.Equal(expected, distance);
                Assert.True(normal.Y > 0.5f);
            }
        }

        Assert.InRange(hits, 1000, 4000);
        Assert.True(movedHits > 10, $"only {movedHits} rays met the piece that moves");
    }

    /// <summary>A square strip of up-facing triangles, tilted about X by <paramref name="slope"/> (rise per metre).</summary>
    private static MeshCollider Piece(string name, Vector3 position, float size, float slope)
    {
        var (vertices, indices) = Ground.Grid(size, Math.Max(2, (int)(size / 2f)), 0f);
        for (var v = 0; v < vertices.Length; v++)
        {
            vertices[v].Y += vertices[v].Z * slope;
        }

        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetTriangles(vertices, indices);
        return mesh;
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
