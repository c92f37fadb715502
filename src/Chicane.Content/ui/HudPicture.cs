using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>An engine texture (a generated picture or a camera's render texture) shown by an interface image.</summary>
public sealed class HudPicture(Texture texture) : ITexturePicture
{
    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public int Id => Texture.Id;
}
