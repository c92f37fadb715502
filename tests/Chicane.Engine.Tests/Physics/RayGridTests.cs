/*
 * Sends the same random rays through three searches and demands the same answer: the grid-backed
 * Raycast, RaycastTree, and BruteForce, which tries every shape in the scene. The constructor
 * builds the scene, keeps each collider in _colliders and runs one frame before any query.
 * BruteForce sees only that list, so a collider added to the scene must be added to it too. A
 * second test moves the road and looks for it at its new height without another frame.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Jitter2.LinearMath;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

using Physics = Chicane.Engine.Physics.Physics;

/// <summary>
/// Ray casts through the static-mesh grid find exactly what a test of every shape finds, and what the
/// broad-phase tree walk finds: a curved road strip on a moved and turned object, a one-sided barrier
/// wall along it, a hilly terrain, a box, a trigger and a body on another layer.
/// </summary>
public sealed class RayGridTests : IDisposable
{
    private const int OtherLayer = 8;

    private readonly HeadlessHost _host = new(Step);
    /// <summary>
    /// The road must stay first, as one test takes it by index. The order also settles ties in
    /// BruteForce.
    /// </summary>
    private readonly List<Collider> _colliders = [];

    public RayGridTests()
    {
        _colliders.Add(Strip("Road", 0f, 12f, up: true));
        _colliders.Add(Strip("Barrier", 6f, 1.2f, up: false));
        _colliders.Add(Terrain());
        _colliders.Add(StaticBox(new Vector3(5f, 1f, 20f), new Vector3(2f, 2f, 2f)));
        _colliders.Add(StaticBox(new Vector3(-5f, 1f, 30f), new Vector3(3f, 3f, 3f), "Gate", trigger: true));
        var body = Box(new Vector3(0f, 4f, 40f), new Vector3(2f, 1f, 4f), layer: OtherLayer);
        // Without gravity the body stays at its height for the whole test.
        body.UseGravity = false;
        _colliders.Add(body.SceneObject.GetComponent<BoxCollider>()!);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is a layer mask, whether triggers count, and a ray length. The rows cover the
    /// default layers without and with triggers, all layers with no length limit, only the body's
    /// layer, and short rays on the default layer.
    /// </summary>
    public static TheoryData<int, bool, float> Cases() => new()
    {
        { Physics.DefaultRaycastLayers, false, 18f },
        { Physics.DefaultRaycastLayers, true, 18f },
        { ~0, true, float.PositiveInfinity },
        { 1 << OtherLayer, false, 60f },
        { 1 << Layers.Default, true, 4f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Grid_finds_the_same_nearest_hit_as_every_shape_and_the_tree(int layerMask, bool hitTriggers, float length)
    {
        var queries = PhysicsWorld.Existing!.Queries;
        // A fixed seed gives the same rays on every run, so the ray number in a failure message
        // can be found again. Adding or removing a draw shifts all the rays after it.
        var random = new Random(1234);
        var hits = 0;
        for (var i = 0; i < 3000; i++)
        {
            var origin = new Vector3(Next(random, -30f, 30f), Next(random, -1f, 6f), Next(random, -10f, 70f));
            // Every third ray goes steeply down and so tends to meet ground; the others run
            // flatter, in all directions. Neither is of unit length, so the searches must measure
            // distance in metres, not in multiples of the direction.
            var direction = i % 3 == 0
                ? new Vector3(Next(random, -0.3f, 0.3f), -1f, Next(random, -0.3f, 0.3f))
                : new Vector3(Next(random, -1f, 1f), Next(random, -0.4f, 0.2f), Next(random, -1f, 1f));
            // A direction shorter than 0.01 is skipped, as normalizing it would be unreliable.
            if (direction.LengthSquared() < 1e-4f)
            {
                continue;
            }

            var fast = queries.Raycast(origin, direction, length, layerMask, hitTriggers, out var hit);
            var tree = queries.RaycastTree(origin, direction, length, layerMask, hitTriggers, out var treeHit);
            var every = BruteForce(origin, direction, length, layerMask, hitTriggers, out var distance, out var collider);
            Assert.True(fast == every, $"ray {i} from {origin} along {direction}: grid {fast} {hit.Collider} {hit.Distance}, every shape {every} {collider} {distance}, tree {tree} {treeHit.Collider} {treeHit.Distance}");
            Assert.Equal(tree, fast);
            if (!fast)
            {
                continue;
            }

            hits++;
            // Distances are compared without tolerance: the searches may differ in which shapes
            // they try, not in the result for a shape. Point and normal are checked against the
            // tree only, since BruteForce does not return them.
            Assert.Equal(distance, hit.Distance);
            Assert.Same(collider, hit.Collider);
            Assert.Equal(treeHit.Distance, hit.Distance);
            Assert.Same(treeHit.Collider, hit.Collider);
            Assert.Equal(treeHit.Point, hit.Point);
            Assert.Equal(treeHit.Normal, hit.Normal);
        }

        // Agreement on misses alone would prove little. The bar is low because one case can hit
        // only the single body.
        Assert.True(hits > 5, $"only {hits} rays hit anything");
    }

    [Fact]
    public void A_moved_mesh_is_found_where_it_now_is()
    {
        var road = _colliders[0];
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, out var before, 10f));
        Assert.Same(road, before.Collider);

        // No frame follows, so the next ray must pick up the move itself. Raising the road by 2 m
        // shortens the ray by 2 m.
        road.Transform.Position += new Vector3(0f, 2f, 0f);

        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, out var after, 10f));
        Assert.True(road == after.Collider, $"{after.Collider} {after.Distance} {before.Distance}");
        Assert.Equal(before.Distance - 2f, after.Distance, 3);
    }

    /// <summary>
    /// Keeps the nearest hit over all shapes of the colliders that pass the filters. On a miss it
    /// returns false with a null collider, and the distance is then still the limit it started
    /// from.
    /// </summary>
    private bool BruteForce(Vector3 origin, Vector3 direction, float length, int layerMask, bool hitTriggers, out float distance, out Collider? collider)
    {
        var unit = Vector3.Normalize(direction);
        // The limit doubles as the best distance so far. Hits must be strictly nearer, so one
        // exactly at the limit is left out and the earlier collider wins a tie.
        distance = float.IsPositiveInfinity(length) ? float.MaxValue : length;
        collider = null;
        foreach (var c in _colliders)
        {
            // The mask has one bit per layer: layer 8 passes only if the bit 256 is set.
            if ((c.IsTrigger && !hitTriggers) || (layerMask & (1 << c.Layer)) == 0)
            {
                continue;
            }

            // A hit replaces the best one only if it is nearer, has a normal that is not zero, and
            // lies within the shape's own box.
            foreach (var shape in c.Shapes)
            {
                // A convex shape's own ray test can report far-off points for rays that miss it: only its box counts.
                if (shape.RayCast(origin.ToJ(), unit.ToJ(), out var normal, out var lambda) && lambda < distance && normal.LengthSquared() > 0f
                    && Inside(shape.WorldBoundingBox, origin + (unit * lambda)))
                {
                    distance = lambda;
                    collider = c;
                }
            }
        }

        return collider != null;
    }

    /// <summary>
    /// Allows 5 cm on each side, because the box of a flat triangle can be so thin that rounding
    /// puts a true hit just outside it.
    /// </summary>
    private static bool Inside(JBoundingBox box, Vector3 point) =>
        point.X >= box.Min.X - 0.05f && point.X <= box.Max.X + 0.05f
        && point.Y >= box.Min.Y - 0.05f && point.Y <= box.Max.Y + 0.05f
        && point.Z >= box.Min.Z - 0.05f && point.Z <= box.Max.Z + 0.05f;

    /// <summary>
    /// Scales a draw from 0 to 1 onto the range: 0.25 between -30 and 30 gives -15.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>A curving strip of long thin triangles, facing up (a road) or sideways towards the road (a wall).</summary>
    private static MeshCollider Strip(string name, float offset, float width, bool up)
    {
        const int rows = 30;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var r = 0; r <= rows; r++)
        {
            var z = r * 2.5f;
            // Both kinds of strip share this bend and height, so a wall with an offset of half the
            // road's width follows the road's edge.
            var x = 6f * MathF.Sin(z * 0.05f);
            var y = 0.5f + (0.3f * MathF.Sin(z * 0.11f));
            if (up)
            {
                vertices.Add(new Vector3(x - (width / 2f), y, z));
                vertices.Add(new Vector3(x + (width / 2f), y + 0.1f, z));
            }
            else
            {
                vertices.Add(new Vector3(x + offset, y, z));
                // For a wall the width is its height.
                vertices.Add(new Vector3(x + offset, y + width, z));
            }
        }

        for (var r = 0; r < rows; r++)
        {
            // Row r owns vertices 2r and 2r + 1, so a + 2 and a + 3 belong to the next row. The
            // two branches list the corners in opposite order, which sets the side a ray can hit.
            var a = 2 * r;
            if (up)
            {
                indices.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
            }
            else
            {
                indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
            }
        }

        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0.7f, -0.2f, -3f);
        // A small turn about all three axes means that rays have to be matched with triangles that
        // are not aligned to the world. Road and barrier get the same pose and so stay together.
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0.02f, -0.01f);
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetTriangles(vertices.ToArray(), indices.ToArray());
        return mesh;
    }

    /// <summary>A 96 m square of hills under and around the strip, 33 × 33 samples.</summary>
    private static TerrainCollider Terrain()
    {
        const int n = 33;
        var data = new TerrainData(n, new Vector3(96f, 0.8f, 96f));
        var heights = new float[n, n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                heights[z, x] = 0.3f + (0.3f * MathF.Sin(x * 0.7f)) + (0.25f * MathF.Cos(z * 0.5f));
            }
        }

        data.SetHeights(heights);
        var obj = new SceneObject("Terrain");
        // Covers x from -48 to 48 and z from -20 to 76, which takes in the area where the random
        // rays start.
        obj.Transform.Position = new Vector3(-48f, -1.2f, -20f);
        var collider = obj.AddComponent<TerrainCollider>();
        collider.TerrainData = data;
        return collider;
    }
}
