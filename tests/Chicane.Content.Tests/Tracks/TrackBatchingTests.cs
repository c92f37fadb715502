/*
 * Builds shipped tracks twice, with draw batching off and on, and compares what each build would
 * draw and collide with. Drawn does the work: it starts a headless host, sets the quality level,
 * builds the track and boils it down to a Figures record that the tests compare field by field.
 * The batching switch is static, so Drawn sets it before the build and puts the old value back
 * afterwards.
 */
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tests.Tracks;

/// <summary>The track's static pieces merged by region: the same picture in fewer draws, the race's colliders untouched.</summary>
public sealed class TrackBatchingTests
{
    /// <summary>
    /// Both numbers are level indices for QualitySettings.SetLevel. The thinning test needs Harbour
    /// to draw fewer prop corners at 0 than at 3.
    /// </summary>
    private const int Fastest = 0;
    private const int Good = 3;

    [Theory]
    [InlineData("Harbour")]
    [InlineData("Neon")]
    [InlineData("Canyon")]
    public void A_merged_track_draws_the_same_triangles_in_the_same_places_with_fewer_renderers_and_the_same_colliders(string scene)
    {
        // Both builds use the same quality level, so batching is the one setting that differs
        // between them.
        var plain = Drawn(scene, Good, batching: false);
        var merged = Drawn(scene, Good, batching: true);

        Assert.True(merged.Renderers < plain.Renderers, $"{merged.Renderers} renderers merged, {plain.Renderers} before");
        Assert.Equal(plain.Triangles, merged.Triangles);
        Assert.True(Vector3.Distance(plain.Bounds.Min, merged.Bounds.Min) < 0.001f && Vector3.Distance(plain.Bounds.Max, merged.Bounds.Max) < 0.001f, $"{merged.Bounds} merged, {plain.Bounds} before");
        // Comparing the material names first makes a lost material fail here, instead of as a
        // missing key in the loop below.
        Assert.Equal(plain.Corners.Keys.Order(), merged.Corners.Keys.Order());
        foreach (var (material, corners) in plain.Corners)
        {
            Assert.True(corners.SetEquals(merged.Corners[material]), $"{material}: the merged corners differ");
        }

        Assert.Equal(plain.Colliders, merged.Colliders);
    }

    [Fact]
    public void A_prop_the_lowest_level_thins_out_is_not_in_its_merged_meshes()
    {
        var good = Drawn("Harbour", Good, batching: false);
        var thin = Drawn("Harbour", Fastest, batching: false);
        var merged = Drawn("Harbour", Fastest, batching: true);

        // The corners present at the higher level and absent at the lowest belong to the thinned
        // props. Without the NotEmpty check, the test would pass trivially if nothing were
        // thinned.
        var thinnedOut = good.Corners["Props"].Except(thin.Corners["Props"]).ToList();
        Assert.NotEmpty(thinnedOut);
        Assert.DoesNotContain(thinnedOut, merged.Corners["Props"].Contains);
        Assert.Equal(thin.Triangles, merged.Triangles);
    }

    /// <summary>What the track draws at <paramref name="level"/>: its enabled renderers, their triangles and box, every triangle corner by material (world, to the millimetre), and its colliders.</summary>
    private static Figures Drawn(string scene, int level, bool batching)
    {
        var was = DrawBatching.Enabled;
        DrawBatching.Enabled = batching;
        try
        {
            using var host = new HeadlessHost();
            QualitySettings.SetLevel(level);
            var track = TrackBuilder.BuildShipped(scene);
            var renderers = track.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).ToList();
            var corners = new Dictionary<string, HashSet<(int, int, int)>>();
            // Starts from a real box, because growing a default one would pull the origin in. A
            // track with no enabled renderer throws here.
            var bounds = renderers[0].Bounds;
            var triangles = 0;
            foreach (var renderer in renderers)
            {
                var mesh = renderer.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
                bounds.Encapsulate(renderer.Bounds);
                triangles += mesh.TriangleCount;
                var matrix = renderer.Transform.LocalToWorld;
                for (var sub = 0; sub < mesh.SubMeshCount; sub++)
                {
                    // Submeshes beyond the last material reuse that last one: with two materials,
                    // submeshes 0, 1, 2 take materials 0, 1, 1.
                    var material = renderer.SharedMaterials[Math.Min(sub, renderer.SharedMaterials.Length - 1)]!.Name;
                    if (!corners.TryGetValue(material, out var set))
                    {
                        corners[material] = set = [];
                    }

                    foreach (var index in mesh.GetTriangles(sub))
                    {
                        // Rounding to whole millimetres absorbs float noise between the two
                        // builds: 1.2346 m becomes 1235. The set drops repeated corners, so
                        // duplicated triangles show up in the triangle count instead.
                        var p = Vector3.Transform(mesh.Vertices[index], matrix) * 1000f;
                        set.Add(((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z)));
                    }
                }
            }

            // Sorting makes the comparison independent of scene order, while the list still keeps
            // duplicates, so a lost or doubled collider changes it.
            var colliders = Scene.Active.FindAll<Collider>(true)
                .Select(c => $"{c.SceneObject.Name}:{c.GetType().Name}:{c.IsTrigger}:{c.SceneObject.Tag}:{c.SceneObject.Layer}")
                .Order(StringComparer.Ordinal).ToList();
            return new Figures(renderers.Count, triangles, bounds, corners, colliders);
        }
        finally
        {
            DrawBatching.Enabled = was;
        }
    }

    private sealed record Figures(int Renderers, int Triangles, Bounds Bounds, Dictionary<string, HashSet<(int, int, int)>> Corners, List<string> Colliders);
}
