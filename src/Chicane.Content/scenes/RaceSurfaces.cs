using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>What the wheels find on each surface (smoke, dust, marks, penalty) and the scene's tyre marks.</summary>
internal static class RaceSurfaces
{
    public const string Asphalt = "Asphalt";
    public const string Dirt = "Dirt";
    public const string Gravel = "Gravel";

    public static SurfaceManager Create(AudioClip? skid, AudioClip? loose)
    {
        var holder = new SceneObject("Surface Manager");
        holder.SetActive(false);
        var surfaces = holder.AddComponent<SurfaceManager>();
        surfaces.physicMaterialSurface =
        [
            new PhysicMaterialSurface
            {
                surfaceName = Asphalt,
                physicMaterial = new PhysicMaterial(Asphalt),
                skidParticle = Puff("Tyre Smoke", new Color(0.86f, 0.86f, 0.88f, 0.55f)),
                skidSound = skid,
                allowSkidmark = true,
            },
            new PhysicMaterialSurface
            {
                surfaceName = Dirt,
                surfaceType = SurfaceType.OffRoad,
                physicMaterial = new PhysicMaterial(Dirt),
                skidParticle = Puff("Dust", new Color(0.78f, 0.66f, 0.5f, 0.7f)),
                skidSound = loose,
            },
            new PhysicMaterialSurface
            {
                surfaceName = Gravel,
                surfaceType = SurfaceType.OffRoad,
                physicMaterial = new PhysicMaterial(Gravel),
                skidParticle = Puff("Gravel Dust", new Color(0.7f, 0.68f, 0.62f, 0.7f)),
                skidSound = loose,
                isPenaltySurface = true,
            },
        ];
        holder.SetActive(true);
        new SceneObject("Skidmarks").AddComponent<Skidmark>().skidmarksMaterial = new Material(Shader.Skidmark, "Skid");
        return surfaces;
    }

    private static SceneObject Puff(string name, Color color)
    {
        var template = SceneObject.CreateTemplate(name);
        var emitter = template.AddComponent<ParticleEmitter>();
        emitter.Lifetime = 1.2f;
        emitter.StartSpeed = 1.2f;
        emitter.SpreadAngle = 60f;
        emitter.StartSize = 0.5f;
        emitter.EndSize = 1.8f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Gravity = new Vector3(0f, 0.4f, 0f);
        emitter.MaxParticles = 200;
        emitter.SharedMaterial = new Material(Shader.TransparentDiffuse, name);
        return template;
    }
}
