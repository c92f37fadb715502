namespace Chicane.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,

    /// <summary>Bilinear with mipmaps blended: the smoothest at a distance.</summary>
    Trilinear,
}
