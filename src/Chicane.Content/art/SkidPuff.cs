using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Art;

/// <summary>The puff a skidding tyre throws up (smoke on asphalt, dust off it): a template the wheels clone.</summary>
public static class SkidPuff
{
    public static SceneObject Template(string name, Color color, int maxParticles = 200)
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
        emitter.MaxParticles = maxParticles;
        emitter.SharedMaterial = new Material(Shader.TransparentDiffuse, name);
        return template;
    }
}
