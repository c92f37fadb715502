using Chicane.Engine.Rendering;

namespace Chicane.Engine.UI;

/// <summary>A picture that is an engine texture (a generated picture or a camera's render texture); the window backend shows its uploaded copy.</summary>
public interface ITexturePicture : IUiPicture
{
    Texture Texture { get; }
}
