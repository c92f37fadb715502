/*
 * Checks the mesh type and the built-in primitives: bounds, winding, normals, sub-meshes, change
 * counting and the refusal of broken index lists. Small hand-made meshes give results that can be
 * worked out on paper, while Make builds a primitive from its name for the winding test. The tests
 * share one winding rule, that a triangle running counter-clockwise as seen by the viewer faces
 * that viewer. The version test relies on a number that grows with each change, which lets a
 * holder of the mesh notice that it is out of date.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each name needs a case in Make, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> PrimitiveNames => new() { "cube", "sphere", "cylinder", "cone", "plane", "quad" };

    [Fact]
    public void Bounds_follow_the_vertices_when_they_are_set()
    {
        var mesh = new Mesh { Vertices = [new(-1f, 0f, 2f), new(3f, -2f, 4f), new(0f, 5f, 3f)] };

        // Smallest and largest are taken axis by axis, so neither corner is one of the vertices: x
        // = -1 and z = 2 come from the first, y = -2 from the second.
        Assert.Equal(new Vector3(-1f, -2f, 2f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3f, 5f, 4f), mesh.Bounds.Max);

        mesh.Vertices = [new(1f, 1f, 1f)];
        // A single vertex gives a box of no size centred on it.
        Assert.Equal(new Bounds(Vector3.One, Vector3.Zero), mesh.Bounds);

        mesh.Clear();
        Assert.Equal(default, mesh.Bounds);
    }

    [Fact]
    public void A_triangle_wound_counter_clockwise_seen_from_above_faces_up()
    {
        // Viewed from above, +X is right and +Z is up the page: (0,0) -> (1,0) -> (0,1) turns left.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Triangles = [0, 1, 2] };
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals!, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Primitives_wind_every_face_outwards_and_their_normals_agree(string name)
    {
        var mesh = Make(name);
        // These are the normals the primitive was built with. Recalculating them first would make
        // the comparison below prove nothing.
        var given = mesh.Normals!;
        // Outwards is measured from a point inside the shape. The cylinder and cone are one unit
        // tall and are measured from half that height, the others from the origin.
        var centre = name is "cylinder" or "cone" ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero;
        var triangles = mesh.Triangles;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[triangles[i]], mesh.Vertices[triangles[i + 1]], mesh.Vertices[triangles[i + 2]]);
            var face = Mesh.FaceNormal(a, b, c);
            // The plane and quad are flat and have no inside, so their outward side is fixed: up
            // for the plane, towards -Z for the quad.
            var outward = name switch
            {
                "plane" => Vector3.UnitY,
                "quad" => -Vector3.UnitZ,
                _ => ((a + b + c) / 3f) - centre,
            };
            // The comparison is strict, so a triangle with no area fails as well.
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, given[triangles[i]]) > 0f, $"{name} triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Shared_vertices_get_the_area_weighted_average_of_their_faces()
    {
        // Two faces meeting at a right angle along the Z axis: the shared edge's normal is halfway.
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY],
            Triangles = [0, 2, 1, 0, 3, 1],
        };
        mesh.RecalculateNormals();
        var n = mesh.Normals!;
        Assert.Equal(Vector3.UnitY, n[2]);
        Assert.Equal(Vector3.UnitX, n[3]);
        // Both triangles have an area of one half, so they weigh the same and the shared normal is
        // (1, 1, 0) scaled to length one, about (0.707, 0.707, 0).
        var halfway = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // Compared by distance, since scaling to length one leaves rounding errors.
        Assert.True(Vector3.Distance(halfway, n[0]) < 1e-5f);
        Assert.True(Vector3.Distance(halfway, n[1]) < 1e-5f);
    }

    /// <summary>
    /// Each action has to suit the mesh of the test below, with three vertices and one triangle.
    /// Some write back the values already there, such as the vertices, so the version must grow
    /// even when the content stays equal.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> Changes => new()
    {
        { "vertices", m => m.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] },
        { "normals", m => m.Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ] },
        { "uv", m => m.UV = [Vector2.Zero, Vector2.One, Vector2.UnitX] },
        { "colours", m => m.Colors32 = [new(1, 2, 3), new(1, 2, 3), new(1, 2, 3)] },
        { "float colours", m => m.Colors = [Color.Red, Color.Red, Color.Red] },
        { "tangents", m => m.Tangents = [Vector4.One, Vector4.One, Vector4.One] },
        { "triangles", m => m.Triangles = [0, 2, 1] },
        { "sub-mesh triangles", m => m.SetTriangles([0, 1, 2], 0) },
        { "sub-mesh count", m => m.SubMeshCount = 2 },
        { "normals recomputed", m => m.RecalculateNormals() },
        { "bounds recomputed", m => m.RecalculateBounds() },
        { "edited in place", m => m.MarkChanged() },
        { "cleared", m => m.Clear() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_grows_the_version(string change, Action<Mesh> apply)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
        // Read after the mesh is set up, because setting vertices and triangles counts as change
        // too.
        var before = mesh.Version;
        apply(mesh);
        // Only growth is asked for, so one call may raise the version by more than one.
        Assert.True(mesh.Version > before, change);
    }

    [Fact]
    public void Sub_meshes_hold_their_own_triangles()
    {
        var mesh = Primitives.Cube(1f);
        // Kept before the split, because setting the first sub-mesh replaces the whole list it
        // held.
        var all = mesh.Triangles;
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(all[..6], 0);
        mesh.SetTriangles(all[6..], 1);

        Assert.Equal(6, mesh.GetTriangles(0).Length);
        Assert.Equal(all.Length - 6, mesh.GetTriangles(1).Length);
        // The full list is the sub-meshes joined in order: 6 and 30 indices give back the cube's
        // 36.
        Assert.Equal(all, mesh.Triangles);
        Assert.Equal(12, mesh.TriangleCount);
        // With two sub-meshes the valid indices are 0 and 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(all, 2));
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(new[] { 0, -1, 2 }, "negative vertex index")]
    public void Broken_triangle_lists_are_refused_with_the_reason(int[] triangles, string reason)
    {
        var mesh = new Mesh("road");
        var error = Assert.Throws<ArgumentException>(() => mesh.Triangles = triangles);
        // The message must give both the reason and the mesh's name, so that a bad mesh can be
        // found among many.
        Assert.Contains(reason, error.Message);
        Assert.Contains("road", error.Message);
    }

    [Fact]
    public void Marking_dynamic_is_kept()
    {
        var mesh = new Mesh();
        Assert.False(mesh.IsDynamic);
        mesh.MarkDynamic();
        Assert.True(mesh.IsDynamic);
    }

    /// <summary>
    /// The box has three different sides and the cone is a cylinder with unequal radii. Keep the
    /// height of 1 for cylinder and cone, since the winding test measures from half of it.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "cube" => Primitives.Cube(new Vector3(1f, 2f, 3f)),
        "sphere" => Primitives.Sphere(1f, 12),
        "cylinder" => Primitives.Cylinder(0.5f, 0.5f, 1f, 8),
        "cone" => Primitives.Cylinder(0.5f, 0.1f, 1f, 8),
        "plane" => Primitives.Plane(4f, 2f, 3),
        "quad" => Primitives.Quad(2f, 1f),
        _ => throw new ArgumentException(name),
    };
}
