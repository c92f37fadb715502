using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>A surface recognised by the physic material of the collider under a wheel (matched by name).</summary>
[DataRecord]
public sealed class PhysicMaterialSurface
{
    public string surfaceName = "";
    public SurfaceType surfaceType;
    public PhysicMaterial? physicMaterial;
    public SceneObject? skidParticle;
    public AudioClip? skidSound;
    public bool allowSkidmark;
    public bool isPenaltySurface;
}
