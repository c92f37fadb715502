using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>Finds a vehicle model's paint and rim materials by their names and swaps them for repainted copies.</summary>
internal static class VehicleLook
{
    public static string PaintName(VehicleData data) => data.Resource + " Paint";

    public static string RimName(VehicleData data) => data.Resource + " Rim";

    /// <summary>The first material named <paramref name="name"/> on any renderer of <paramref name="model"/>, or null.</summary>
    public static Material? Find(SceneObject model, string name)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            foreach (var material in renderer.SharedMaterials)
            {
                if (material?.Name == name)
                {
                    return material;
                }
            }
        }

        return null;
    }

    /// <summary>Every slot holding the material named <paramref name="name"/> gets one copy of it wearing <paramref name="texture"/>.</summary>
    public static void Replace(SceneObject model, string name, Texture texture)
    {
        Material? copy = null;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var materials = renderer.SharedMaterials;
            for (var i = 0; i < materials.Length; i++)
            {
                if (materials[i] is { } original && original.Name == name)
                {
                    copy ??= new Material(original) { MainTexture = texture };
                    Material?[] repainted = [.. materials];
                    repainted[i] = copy;
                    renderer.SharedMaterials = repainted;
                    materials = repainted;
                }
            }
        }
    }
}
