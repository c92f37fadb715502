/*
 * Wraps an engine texture so that an interface image can show it, reading size and id from it
 * live.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Window.Tests.Ui;

/// <summary>An engine texture as an interface picture.</summary>
internal sealed class TexturePicture(Texture texture) : ITexturePicture
{
    public Texture Texture { get; } = texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public int Id => Texture.Id;
}
