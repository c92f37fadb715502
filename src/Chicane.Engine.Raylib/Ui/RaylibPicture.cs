using Chicane.Engine.UI;
using Raylib_cs;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>A loaded raylib texture shown by an interface <see cref="Chicane.Engine.UI.Image"/>. The texture belongs to whoever loaded it.</summary>
public sealed class RaylibPicture(Texture2D texture) : IUiPicture
{
    public Texture2D Texture { get; } = texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public int Id => (int)Texture.Id;
}
