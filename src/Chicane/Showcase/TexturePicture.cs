using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Showcase;

/// <summary>An engine texture shown by an interface image; the window backend shows its uploaded copy.</summary>
public sealed class TexturePicture(Texture2D texture) : ITexturePicture
{
    public Texture2D Texture { get; } = texture;

    Texture ITexturePicture.Texture => Texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public int Id => Texture.GetHashCode();
}
