namespace Chicane.Engine.Rendering;

/// <summary>Which point of a 3D text sits at its transform's position.</summary>
public enum TextAnchor3D
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
