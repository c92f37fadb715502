using Chicane.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>Shows a camera's render texture as a framed picture in the top-right corner of the window.</summary>
public sealed class MinimapPass : IScreenPass
{
    private readonly RenderTexture _texture;

    public MinimapPass(RenderTexture texture, int size = 220, int margin = 16)
    {
        _texture = texture;
        Size = size;
        Margin = margin;
    }

    /// <summary>Edge of the picture on screen, pixels.</summary>
    public int Size { get; }

    public int Margin { get; }

    /// <summary>The picture's rectangle for a window of the given size (top-left origin).</summary>
    public (int X, int Y, int Width, int Height) Area(int screenWidth) => (screenWidth - Size - Margin, Margin, Size, Size);

    public void Draw(RenderFrame frame, int screenWidth, int screenHeight)
    {
        if (!RaylibTextures.TryGet(_texture, out var texture))
        {
            return;
        }

        var (x, y, w, h) = Area(screenWidth);
        var border = new Rectangle(x - 4, y - 4, w + 8, h + 8);
        RL.DrawRectangleRec(border, new Raylib_cs.Color(20, 20, 24, 230));

        // Render textures hold the bottom row first.
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(x, y, w, h), default, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        RL.DrawRectangleLinesEx(border, 2f, new Raylib_cs.Color(240, 240, 240, 255));
    }
}
