using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>
/// Makes the asphalt mirror the lamps and cars: the road pieces share one reflective copy of the road
/// material, and the first of them carries the <see cref="Reflection"/> that fills it for every piece.
/// </summary>
internal static class WetRoad
{
    /// <summary>Metres of mirrored world: farther reflections shrink to a few pixels near the horizon and the fog hides them.</summary>
    public const float ReflectDistance = 110f;

    public static Reflection? Apply(WetRoadData wet, IReadOnlyList<MeshCollider> roads, TrackMaterials materials)
    {
        var material = new Material(Shader.Reflective, "Wet road")
        {
            MainTexture = materials.Road.MainTexture,
            MainTextureScale = materials.Road.MainTextureScale,
            Color = materials.Road.Color,
        };
        material.SetFloat("_Reflectivity", wet.Reflectivity);
        material.SetTexture(Reflection.TextureProperty, null);
        Reflection? reflection = null;
        foreach (var road in roads)
        {
            var renderer = road.SceneObject.GetComponent<MeshRenderer>();
            if (renderer == null || renderer.SharedMaterial != materials.Road)
            {
                continue;
            }

            renderer.SharedMaterial = material;
            if (reflection == null)
            {
                reflection = road.SceneObject.AddComponent<Reflection>();
                reflection.reflectionQuality = wet.Quality;

                // Near and bright things make a wet road: cars, lamps, barriers. Buildings and the ground
                // would double the frame's triangles for a blur nobody reads.
                reflection.m_ReflectLayers = Layers.AllMask & ~Layers.MaskOf(SceneryBuilder.SceneryLayer);
                reflection.m_ReflectDistance = ReflectDistance;
            }
        }

        return reflection;
    }
}
