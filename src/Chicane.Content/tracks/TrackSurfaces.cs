/*
 * Adds a "Surfaces" object under the given parent and fills its SurfaceManager with two tables.
 * Road entries are keyed by physic material object, terrain entries by layer name, and both carry
 * the off-road, penalty and skidmark flags.
 */
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>The scene's surface table for a built track: the road's physic materials and the terrain's layers, with their off-road and penalty flags.</summary>
internal static class TrackSurfaces
{
    public static SurfaceManager Build(TrackMaterials materials, Transform parent)
    {
        var manager = TrackPieces.Group("Surfaces", parent).AddComponent<SurfaceManager>();
        // Asphalt sets no surfaceType, so it keeps the type's default, and it alone here allows
        // skidmarks.
        manager.physicMaterialSurface =
        [
            new PhysicMaterialSurface { surfaceName = "Asphalt", physicMaterial = materials.AsphaltSurface, allowSkidmark = true },
            new PhysicMaterialSurface { surfaceName = "Dirt", surfaceType = SurfaceType.OffRoad, physicMaterial = materials.DirtSurface },
            new PhysicMaterialSurface { surfaceName = "Gravel", surfaceType = SurfaceType.OffRoad, physicMaterial = materials.GravelSurface, isPenaltySurface = true },
        ];
        // The texture strings must match TrackTerrain.LayerNames, the names given to the terrain's
        // alphamaps; rename a layer in both places.
        manager.terrainSurfaceTypes =
        [
            new TerrainSurface { surfaceName = "Grass", surfaceType = SurfaceType.OffRoad, texture = "Grass" },
            new TerrainSurface { surfaceName = "Dirt", surfaceType = SurfaceType.OffRoad, texture = "Dirt" },
            new TerrainSurface { surfaceName = "Rock", surfaceType = SurfaceType.OffRoad, texture = "Rock" },
            new TerrainSurface { surfaceName = "Sand", surfaceType = SurfaceType.OffRoad, texture = "Sand", isPenaltySurface = true },
        ];
        return manager;
    }
}
