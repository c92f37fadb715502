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
        cube.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var mesh = MeshCombiner.Combine(root)[0].SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), a + b + c) > 0f);
        }
    }
}
