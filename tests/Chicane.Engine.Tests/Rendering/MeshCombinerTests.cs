/*
 * Checks how scene renderers and model pieces are merged into fewer meshes. The scene tests build
 * cubes or spheres under a root object, hand the root to MeshCombiner, then compare the merged
 * renderers with the sources by material, triangle count, bounds and enabled state. Combine groups
 * by material alone, while CombineByRegion also splits by ground square, layer and cull distance.
 * MergeModel works on loose pieces with matrices instead and returns one mesh with its material
 * list.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class MeshCombinerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Meshes_merge_into_one_per_material_in_place_and_the_originals_stop_drawing()
    {
        var root = new SceneObject("props");
        // The root stands away from the origin so that a transform applied twice would show: the
        // first cube, at x = 10, would land at x = 20 and miss the expected box.
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        var wood = new Material(Shader.Lit, "wood");
        var stone = new Material(Shader.Lit, "stone");
        var parts = new[]
        {
            RenderRig.Cube(new Vector3(10f, 0f, 5f), wood),
            RenderRig.Cube(new Vector3(12f, 1f, 5f), wood),
            RenderRig.Cube(new Vector3(14f, 0f, 5f), stone),
        };
        foreach (var part in parts)
        {
            part.Transform.SetParent(root.Transform);
        }

        var combined = MeshCombiner.Combine(root);

        Assert.Equal(["wood", "stone"], combined.Select(r => r.SharedMaterial!.Name));
        Assert.All(parts, p => Assert.False(p.Enabled));
        var woodMesh = combined[0].SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // Two wooden cubes of 12 triangles each.
        Assert.Equal(24, woodMesh.TriangleCount);
        Assert.Equal(Bounds.FromMinMax(new Vector3(9.5f, -0.5f, 4.5f), new Vector3(12.5f, 1.5f, 5.5f)), combined[0].Bounds);
        Assert.Equal(Bounds.FromMinMax(new Vector3(13.5f, -0.5f, 4.5f), new Vector3(14.5f, 0.5f, 5.5f)), combined[1].Bounds);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_outwards()
    {
        var root = new SceneObject("root");
        var cube = RenderRig.Cube(Vector3.Zero);
        cube.Transform.SetParent(root.Transform);
        // A negative scale on one axis turns the winding round, so the merge has to reverse the
        // index order of such a part or its faces would point inwards.
        cube.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var mesh = MeshCombiner.Combine(root)[0].SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
            // The cube is centred on the origin, so the sum of a triangle's corners points out of
            // it, and a positive dot product means the face does too.
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), a + b + c) > 0f);
        }
    }

    [Fact]
    public void Regions_merge_apart_by_square_material_and_layer_and_draw_the_same_triangles_in_the_same_box()
    {
        var root = new SceneObject("track");
        var wood = new Material(Shader.Lit, "wood");
        var stone = new Material(Shader.Lit, "stone");
        var parts = new[]
        {
            RenderRig.Cube(new Vector3(5f, 0f, 5f), wood),
            RenderRig.Cube(new Vector3(40f, 2f, 90f), wood),
            RenderRig.Cube(new Vector3(20f, 0f, 5f), stone),
            RenderRig.Cube(new Vector3(150f, 0f, 5f), wood),
            RenderRig.Cube(new Vector3(30f, 0f, 30f), wood, layer: 9),
            RenderRig.Cube(new Vector3(60f, 0f, 60f), wood),
        };
        // This cube shares square, material and layer with the first two; only its cull distance
        // keeps it out of their mesh.
        parts[5].CullDistance = 150f;
        foreach (var part in parts)
        {
            part.Transform.SetParent(root.Transform);
        }

        var before = parts.Select(p => p.Bounds).Aggregate(Union);

        var merged = MeshCombiner.CombineByRegion(root, 100f);

        // In the order first met: wood twice in the first square, its stone, the next square's wood, then
        // the first square's wood on another layer and the wood that hides sooner.
        Assert.Equal(
            [("wood", 0, 0f, 24), ("stone", 0, 0f, 12), ("wood", 0, 0f, 12), ("wood", 9, 0f, 12), ("wood", 0, 150f, 12)],
            merged.Select(r => (r.SharedMaterial!.Name, r.SceneObject.Layer, r.CullDistance, MeshOf(r).TriangleCount)));
        Assert.All(parts, p => Assert.False(p.Enabled));
        Assert.Equal(before, merged.Select(r => r.Bounds).Aggregate(Union));
        // Cubes centred at (5, 0, 5) and (40, 2, 90) reach half a unit further on each side, which
        // gives 4.5 to 40.5, -0.5 to 2.5 and 4.5 to 90.5.
        Assert.Equal(Bounds.FromMinMax(new Vector3(4.5f, -0.5f, 4.5f), new Vector3(40.5f, 2.5f, 90.5f)), merged[0].Bounds);
    }

    /// <summary>
    /// Each name picks a case in the switch below, except "asked", which leaves the cube as it is
    /// and works through the predicate given to CombineByRegion.
    /// </summary>
    public static TheoryData<string> KeptApart => ["switched off", "changing mesh", "see-through", "mirror", "behaviour", "rigid body", "asked"];

    [Theory]
    [MemberData(nameof(KeptApart))]
    public void What_may_change_while_drawn_stays_its_own_renderer(string kind)
    {
        var root = new SceneObject("track");
        var plain = RenderRig.Cube(new Vector3(1f, 0f, 1f));
        var odd = RenderRig.Cube(new Vector3(3f, 0f, 1f));
        plain.Transform.SetParent(root.Transform);
        odd.Transform.SetParent(root.Transform);
        switch (kind)
        {
            case "switched off": odd.Enabled = false; break;
            case "changing mesh": MeshOf(odd).MarkDynamic(); break;
            case "see-through": odd.SharedMaterial = new Material(Shader.TransparentDiffuse); break;
            case "mirror": odd.SharedMaterial = new Material(Shader.Reflective); break;
            case "behaviour": odd.SceneObject.AddComponent<Blinker>(); break;
            // The body goes on the root, not on the odd cube, so both cubes sit under it and
            // neither may be merged.
            case "rigid body": root.AddComponent<Chicane.Engine.Physics.RigidBody>(); break;
        }

        // Read after the switch, because the "switched off" case has already disabled the cube and
        // the merge must not turn it on again.
        var wasEnabled = odd.Enabled;
        var merged = MeshCombiner.CombineByRegion(root, 100f, r => kind == "asked" && r == odd);

        Assert.Equal(wasEnabled, odd.Enabled);
        // A merged mesh holding both cubes would have twice the triangles. With a rigid body
        // nothing is merged, and the check passes on an empty list.
        Assert.All(merged, r => Assert.Equal(MeshOf(plain).TriangleCount, MeshOf(r).TriangleCount));
        // A merged source is disabled, even when it is alone in its group, so the plain cube stays
        // on only under the rigid body.
        Assert.Equal(kind == "rigid body", plain.Enabled);
    }

    [Fact]
    public void A_region_past_the_vertex_limit_of_one_draw_splits_into_parts_that_keep_every_triangle()
    {
        var root = new SceneObject("field");
        var sphere = Primitives.Sphere(1f, 64);
        var stone = new Material(Shader.Lit, "stone");
        // The division gives how many whole spheres fit in one part, and three more push the total
        // over. With 1000 vertices a sphere, 65 would fit and 68 be made, filling one part and
        // starting a second.
        var count = (MeshPartLimit / sphere.VertexCount) + 3;
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"ball {i}");
            o.Transform.SetParent(root.Transform);
            // Half-unit steps keep the centres well inside one 1000-unit square, so only the
            // vertex limit can cause a split.
            o.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            o.AddComponent<MeshFilter>().SharedMesh = sphere;
            o.AddComponent<MeshRenderer>().SharedMaterials = [stone];
        }

        var merged = MeshCombiner.CombineByRegion(root, 1000f);

        Assert.Equal(2, merged.Count);
        Assert.All(merged, r => Assert.InRange(MeshOf(r).VertexCount, 1, MeshPartLimit));
        Assert.Equal(count * sphere.TriangleCount, merged.Sum(r => MeshOf(r).TriangleCount));
    }

    [Fact]
    public void A_model_folds_its_plain_colours_into_one_white_material_and_keeps_each_texture_its_own()
    {
        var paint = new Material(Shader.Lit, "paint") { MainTexture = new Texture2D(2, 2, "paint") };
        var trim = new Material(Shader.Lit, "trim") { Color = new Color(0.2f, 0.4f, 0.6f) };
        var dark = new Material(Shader.Lit, "dark") { Color = new Color(0.1f, 0.1f, 0.1f) };
        var glass = new Material(Shader.TransparentDiffuse, "glass");
        var white = new Material(Shader.Lit, "white");
        var shell = Primitives.Cube(1f);
        shell.SubMeshCount = 2;
        shell.SetTriangles(shell.Triangles[..18], 0);
        // Taken from a fresh cube, because the line above has cut the shell's own list to 18
        // indices and nothing would be left from 18 on.
        shell.SetTriangles(Primitives.Cube(1f).Triangles[18..], 1);
        var tinted = Primitives.Cube(1f);
        tinted.Colors32 = [.. Enumerable.Repeat(new Color32(128, 255, 255), tinted.VertexCount)];

        var (mesh, materials) = MeshCombiner.MergeModel("car", [
            new MeshPiece(shell, [paint, trim], Matrix4x4.Identity),
            new MeshPiece(tinted, [dark], Matrix4x4.CreateTranslation(0f, 2f, 0f)),
            new MeshPiece(Primitives.Cube(1f), [glass], Matrix4x4.CreateTranslation(0f, 4f, 0f)),
            new MeshPiece(Primitives.Cube(1f), [paint], Matrix4x4.CreateTranslation(0f, 6f, 0f)),
        ], white);

        Assert.Equal([paint, white, glass], materials);
        // Paint gets half the shell and the last cube, white gets the trim half and the dark cube,
        // and glass keeps its own 12.
        Assert.Equal([6 + 12, 6 + 12, 12], Enumerable.Range(0, 3).Select(s => mesh.GetTriangles(s).Length / 3));
        // The cubes stand two units apart in height and reach half a unit each way, so a height
        // picks out the vertices of one piece.
        Color32 ColourAt(int sub, float y) => mesh.Colors32![mesh.GetTriangles(sub).First(i => MathF.Abs(mesh.Vertices[i].Y - y) <= 0.5f)];
        Assert.Equal(new Color32(51, 102, 153), ColourAt(1, 0f));
        // The material colour is multiplied by the vertex colour: 0.1 x 128 = 12.8 rounds to 13,
        // and 0.1 x 255 = 25.5 rounds to 26.
        Assert.Equal(new Color32(13, 26, 26), ColourAt(1, 2f));
        // A textured material keeps its own colour, so its vertices must be plain white or the
        // texture would be tinted.
        Assert.Equal(new Color32(255, 255, 255), ColourAt(0, 6f));
        Assert.Equal(Bounds.FromMinMax(new Vector3(-0.5f), new Vector3(0.5f, 6.5f, 0.5f)), mesh.Bounds);
    }

    private const int MeshPartLimit = 65_535;

    private static Bounds Union(Bounds a, Bounds b)
    {
        // Encapsulate grows the first box in place, which is why that one is returned to
        // Aggregate.
        a.Encapsulate(b);
        return a;
    }

    private static Mesh MeshOf(MeshRenderer r) => r.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

    /// <summary>
    /// Has no code of its own: the presence of a behaviour on the object is enough to keep its
    /// renderer apart.
    /// </summary>
    private sealed class Blinker : Behaviour;
}
