using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>The race scene's surface table: what skid sound, particles, marks and penalty each ground gives.</summary>
public sealed class SurfaceManager : Behaviour
{
    public static SurfaceManager? instance;

    public List<TerrainSurface> terrainSurfaceTypes = [];
    public List<PhysicMaterialSurface> physicMaterialSurface = [];

    /// <summary>A destroyed scene's manager must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Awake() => instance = this;
}
