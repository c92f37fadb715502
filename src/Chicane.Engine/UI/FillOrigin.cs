namespace Chicane.Engine.UI;

/// <summary>The edge a fill starts from; a radial fill starts at that edge's middle.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
