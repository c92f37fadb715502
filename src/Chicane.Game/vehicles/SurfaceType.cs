namespace Chicane.Game;

/// <summary>Whether a surface is road or off road (off road makes moving wheels emit).</summary>
public enum SurfaceType
{
    OnRoad = 0,
    OffRoad = 1,
}
