using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>A surface recognised by the terrain's dominant texture layer under a wheel.</summary>
[DataRecord]
public sealed class TerrainSurface
{
    public string surfaceName = "";
    public SurfaceType surfaceType;

    /// <summary>Name of the terrain texture layer; empty matches ground that is not the terrain.</summary>
    public string texture = "";
    public SceneObject? skidParticle;
    public AudioClip? skidSound;
    public bool allowSkidmark;
    public bool isPenaltySurface;
}
