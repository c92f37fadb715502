namespace Chicane.Engine.UI;

/// <summary>
/// A picture an <see cref="Image"/> shows: the texture is the drawing side's business, the engine only
/// needs its size. Implemented by the window backend (and by whatever texture type the renderer offers).
/// </summary>
public interface IUiPicture
{
    /// <summary>Width in texels.</summary>
    int Width { get; }

    /// <summary>Height in texels.</summary>
    int Height { get; }

    /// <summary>Identifies the texture to the drawing side; 0 when it has none.</summary>
    int Id { get; }
}
