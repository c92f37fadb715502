/*
 * Fills the gaps in a track's surface table with default skid particles and sounds, then adds the
 * object that holds the tyre marks. Values the track already set are kept, and surfaces in both
 * lists share the same three puff templates.
 */
using Chicane.Content.Art;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>Smoke, dust and tyre sounds for the track's surface table, and the scene's tyre marks.</summary>
internal static class RaceSurfaces
{
    public static void Dress(SurfaceManager surfaces, AudioClip? skid, AudioClip? loose)
    {
        var smoke = SkidPuff.Template("Tyre Smoke", new Color(0.86f, 0.86f, 0.88f, 0.55f));
        var dust = SkidPuff.Template("Dust", new Color(0.78f, 0.66f, 0.5f, 0.7f));
        var grit = SkidPuff.Template("Gravel Dust", new Color(0.7f, 0.68f, 0.62f, 0.7f));
        foreach (var surface in surfaces.physicMaterialSurface)
        {
            var offRoad = surface.surfaceType == SurfaceType.OffRoad;
            // Penalty is tested first: an off-road penalty surface gets grit, yet its sound still
            // follows the surface type alone.
            surface.skidParticle ??= surface.isPenaltySurface ? grit : offRoad ? dust : smoke;
            surface.skidSound ??= offRoad ? loose : skid;
        }

        foreach (var surface in surfaces.terrainSurfaceTypes)
        {
            surface.skidParticle ??= surface.isPenaltySurface ? grit : dust;
            surface.skidSound ??= loose;
        }

        new SceneObject("Skidmarks").AddComponent<Skidmark>().skidmarksMaterial = new Material(Shader.Skidmark, "Skid");
    }
}
