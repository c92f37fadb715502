/*
 * Casts rays at chosen points of two surfaces, a road strip and a terrain, each built anew for
 * every case. StripPoints and TerrainPoints return the collider with points on it and the height
 * expected there; the kind decides whether these lie on vertices, on edges between rows, on cell
 * diagonals or inside triangles. The test then shoots at each point from above, which must hit,
 * and back from just below, which must not. The points match the way the cells are split, so a
 * change to the triangle layout has to be made to the points as well.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

using Physics = Chicane.Engine.Physics.Physics;

/// <summary>
/// Ray casts find a surface everywhere over it, on shared edges and vertices too, and only from its
/// front: a road strip of long thin triangles and a terrain.
/// </summary>
public sealed class RayCoverageTests : IDisposable
{
    private const float RoadWidth = 14f;
    private const int Rows = 40;
    /// <summary>
    /// Fractions along an edge or across the strip: both ends, the middle, and two uneven places.
    /// </summary>
    private static readonly float[] Across = [0f, 0.13f, 0.5f, 0.81f, 1f];

    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both surfaces, four kinds of point and two ray directions make 16 cases.
    /// </summary>
    public static TheoryData<bool, string, bool> Cases()
    {
        var cases = new TheoryData<bool, string, bool>();
        foreach (var terrain in new[] { false, true })
        {
            foreach (var kind in new[] { "vertex", "row edge", "diagonal", "inside" })
            {
                foreach (var slanted in new[] { false, true })
                {
                    cases.Add(terrain, kind, slanted);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rays_from_above_hit_everywhere_with_an_upward_normal_and_rays_from_below_pass_through(bool terrain, string kind, bool slanted)
    {
        var (collider, points) = terrain ? TerrainPoints(kind) : StripPoints(kind);
        // The slanted ray leans about 28° from the vertical, so it crosses cells sideways as well.
        var down = slanted ? Vector3.Normalize(new Vector3(0.3f, -1f, -0.45f)) : -Vector3.UnitY;
        Assert.NotEmpty(points);
        foreach (var (at, height) in points)
        {
            // Starting 3 m back along the ray makes it pass exactly through the point, and its 6 m
            // leave 3 m to spare beyond.
            var origin = at - (down * 3f);
            Assert.True(Physics.Raycast(origin, down, out var hit, 6f), $"{kind}: nothing under {at}");
            Assert.Same(collider, hit.Collider);
            Assert.True(hit.Normal.Y > 0.9f, $"{kind}: normal {hit.Normal} at {at}");
            Assert.Equal(height, hit.Point.Y, 3);

            // Starts 5 cm past the surface and goes back through it, so this ray meets the
            // triangles from behind.
            Assert.False(Physics.Raycast(at + (down * 0.05f), -down, 3f), $"{kind}: the underside stops a ray at {at}");
        }
    }

    /// <summary>A fraction across pulled off both edges.</summary>
    private static float Inner(float f) => 0.05f + (0.9f * f);

    /// <summary>
    /// A road strip 14 m wide far from the origin: a straight along +Z, then a tight right turn, rows of
    /// vertices 1 to 2 m apart, wound for drawing as a road builder does.
    /// </summary>
    private static (Collider, List<(Vector3, float)>) StripPoints(string kind)
    {
        var left = new Vector3[Rows];
        var right = new Vector3[Rows];
        var centre = new Vector3(230f, 0f, 170f);
        var heading = 0f;
        for (var i = 0; i < Rows; i++)
        {
            var forward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            // The heading turned a quarter to the right: facing +Z, the side is +X.
            var side = new Vector3(forward.Z, 0f, -forward.X);
            left[i] = centre - (side * (RoadWidth / 2f));
            right[i] = centre + (side * (RoadWidth / 2f));
            // Uneven row spacing from 1 up to just under 2 m: 1, 1.37, 1.74, 1.11 and so on.
            var spacing = 1f + ((i * 0.37f) % 1f);
            centre += forward * spacing;
            if (i >= Rows / 2)
            {
                // Turning by distance over 14 bends the centre line to a radius of 14 m. The right
                // edge then runs at only 7 m, so triangles get narrow on the inside of the turn.
                heading += spacing / 14f;
            }
        }

        var vertices = new Vector3[Rows * 2];
        var indices = new List<int>();
        for (var i = 0; i < Rows; i++)
        {
            vertices[2 * i] = left[i];
            vertices[(2 * i) + 1] = right[i];
            if (i + 1 < Rows)
            {
                var j = i + 1;
                // Even indices are left and odd ones right. Both triangles share the diagonal from
                // left[i] to right[i + 1], which the "diagonal" points below follow. The corner
                // order decides which side is the front; reversing it would let the rays from
                // above through.
                indices.AddRange([2 * i, (2 * j) + 1, 2 * j, 2 * i, (2 * i) + 1, (2 * j) + 1]);
            }
        }

        var mesh = new SceneObject("Strip").AddComponent<MeshCollider>();
        mesh.SetTriangles(vertices, indices.ToArray());

        var points = new List<(Vector3, float)>();
        // Stops one row early because the diagonal and inside points need the next row.
        for (var i = 0; i + 1 < Rows; i++)
        {
            foreach (var f in Across)
            {
                // The vertex case only picks a side, so it repeats the same corners for several
                // fractions. The inside case goes 37 % of the way to the next row and keeps off
                // both edges.
                var at = kind switch
                {
                    "vertex" => f < 0.5f ? left[i] : right[i],
                    "row edge" => Vector3.Lerp(left[i], right[i], f),
                    "diagonal" => Vector3.Lerp(left[i], right[i + 1], f),
                    _ => Vector3.Lerp(Vector3.Lerp(left[i], right[i], Inner(f)), Vector3.Lerp(left[i + 1], right[i + 1], Inner(f)), 0.37f),
                };
                points.Add((at, 0f));
            }
        }

        return (mesh, points);
    }

    /// <summary>A 64 m terrain of 2 m cells and gentle hills, its corner off the origin.</summary>
    private static (Collider, List<(Vector3, float)>) TerrainPoints(string kind)
    {
        const int n = 33;
        const float cell = 2f;
        var origin = new Vector3(-10f, 2f, 5f);
        var data = new TerrainData(n, new Vector3(cell * (n - 1), 3f, cell * (n - 1)));
        var heights = new float[n, n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // Stays between 0.05 and 0.95, and neighbouring samples differ little, so normals
                // stay close to upright.
                heights[z, x] = 0.5f + (0.25f * MathF.Sin(x * 0.4f)) + (0.2f * MathF.Cos(z * 0.3f));
            }
        }

        data.SetHeights(heights);
        var obj = new SceneObject("Terrain");
        obj.Transform.Position = origin;
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.TerrainData = data;

        var points = new List<(Vector3, float)>();
        // Every third cell is enough: 11 by 11 cells with five points each.
        for (var z = 0; z < n - 1; z += 3)
        {
            for (var x = 0; x < n - 1; x += 3)
            {
                foreach (var f in Across)
                {
                    // Places the point within its cell as fractions along x and z. The diagonal
                    // runs from the cell's low corner to its high one.
                    var (u, v) = kind switch
                    {
                        "vertex" => (f < 0.5f ? 0f : 1f, f < 0.5f ? 0f : 1f),
                        "row edge" => (f, 0f),
                        "diagonal" => (f, f),
                        _ => (Inner(f), 0.37f),
                    };
                    var (lx, lz) = ((x + u) * cell, (z + v) * cell);
                    // The sample is taken in the terrain's own space, so the object's height is
                    // added to get a world height.
                    var height = origin.Y + data.SampleHeight(lx, lz);
                    points.Add((new Vector3(origin.X + lx, height, origin.Z + lz), height));
                }
            }
        }

        return (terrain, points);
    }
}
