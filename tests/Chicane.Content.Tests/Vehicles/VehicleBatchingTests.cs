/*
 * Builds each vehicle twice, with draw batching off and on, and compares the two models. Corners
 * turns a model into a sorted list of positions, colours and shaders that must be identical, while
 * Draws must come out lower for the merged one. The remaining checks fix which renderers and
 * material slots the merged model keeps, so paint and rims can still be found by name.
 */
using System.Numerics;
using Chicane.Content.Art;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tests.Vehicles;

/// <summary>Each vehicle's rigid parts merged by material: every corner in the same place and colour, in fewer draws, the paint and rims still swappable.</summary>
public sealed class VehicleBatchingTests
{
    public static IEnumerable<object[]> Resources => VehicleScene.Resources;

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_merged_vehicle_shows_every_corner_in_its_colour_with_fewer_draws_and_one_a_wheel(string resource)
    {
        using var scene = new VehicleScene();
        var data = VehicleTemplates.Data(resource);
        var plain = Build(data, batching: false);
        var merged = Build(data, batching: true);

        Assert.Equal(Corners(plain), Corners(merged));
        Assert.True(Draws(merged) < Draws(plain), $"{Draws(merged)} draws merged, {Draws(plain)} before");
        // Wheels must stay separate objects because they turn and steer on their own; the " Model"
        // suffix picks them out from the other renderers.
        var wheels = Renderers(merged).Where(r => r.SceneObject.Name.EndsWith(" Model", StringComparison.Ordinal)).ToList();
        Assert.Equal(data.Wheels.Count, wheels.Count);
        Assert.All(wheels, w => Assert.Equal([VehicleLook.RimName(data)], w.SharedMaterials.Select(m => m!.Name)));
        var body = Assert.Single(Renderers(merged), r => r.SceneObject.Name == VehicleModelBuilder.BodyName);
        // The order of the slots matters as well as their content: paint is first and the plain
        // material second.
        Assert.Equal([VehicleLook.PaintName(data), VehicleMaterials.Plain.Name], body.SharedMaterials.Select(m => m!.Name));
    }

    /// <summary>
    /// DrawBatching.Enabled is static and shared with other code that builds vehicles. The former
    /// value is restored in the finally block, so a build that throws does not leave the switch
    /// changed for later tests.
    /// </summary>
    private static SceneObject Build(VehicleData data, bool batching)
    {
        var was = DrawBatching.Enabled;
        DrawBatching.Enabled = batching;
        try
        {
            return VehicleTemplates.Build(data, VehicleRole.Opponent);
        }
        finally
        {
            DrawBatching.Enabled = was;
        }
    }

    private static List<MeshRenderer> Renderers(SceneObject vehicle) => vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// Counts one draw for each submesh that has a material slot of its own: two slots on a
    /// three-submesh mesh count as 2. Inactive renderers, such as lights that are off, are counted
    /// too.
    /// </summary>
    private static int Draws(SceneObject vehicle) => Renderers(vehicle).Sum(r => Math.Min(r.SharedMaterials.Length, r.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.SubMeshCount));

    /// <summary>Every triangle corner as drawn: where it is (to the millimetre, in the vehicle's frame) and its colour (material × vertex × the texel it reads).</summary>
    private static List<string> Corners(SceneObject vehicle)
    {
        var corners = new List<string>();
        var toVehicle = vehicle.Transform.WorldToLocal;
        foreach (var renderer in Renderers(vehicle))
        {
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
            // Vectors are multiplied from the left, so the product reads left to right: part to
            // world, then world to vehicle. This makes the result independent of where the vehicle
            // stands.
            var matrix = renderer.Transform.LocalToWorld * toVehicle;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                // When a mesh has more submeshes than the renderer has materials, the last
                // material serves the rest.
                var material = renderer.SharedMaterials[Math.Min(sub, renderer.SharedMaterials.Length - 1)]!;
                foreach (var i in mesh.GetTriangles(sub))
                {
                    var p = Vector3.Transform(mesh.Vertices[i], matrix) * 1000f;
                    // A mesh without vertex colours counts as white, which leaves the material
                    // colour unchanged in the product.
                    Color colour = material.Color * (Color)(mesh.Colors32?[i] ?? new Color32(255, 255, 255));
                    if (material.MainTexture is Texture2D texture)
                    {
                        var uv = mesh.UV![i];
                        // The clamp keeps the edge inside the texture: u = 1 on a 256-pixel width
                        // gives 256, which becomes pixel 255.
                        colour *= texture.GetPixel(Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1), Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1));
                    }

                    corners.Add($"{MathF.Round(p.X)},{MathF.Round(p.Y)},{MathF.Round(p.Z)} {(Color32)colour} {material.Shader}");
                }
            }
        }

        // Merging changes the order of the triangles, so both lists are sorted before they are
        // compared. Duplicates are kept, so a corner lost or drawn twice still shows up as a
        // difference.
        corners.Sort(StringComparer.Ordinal);
        return corners;
    }
}
