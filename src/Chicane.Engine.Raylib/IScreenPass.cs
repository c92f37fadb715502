using Chicane.Engine.Rendering;

namespace Chicane.Engine.Raylib;

/// <summary>Something drawn over the 3D scene each frame, in window pixels (the interface canvases).</summary>
public interface IScreenPass
{
    /// <summary>Draws into the window; called between the 3D pass and the end of the frame.</summary>
    void Draw(RenderFrame frame, int screenWidth, int screenHeight);
}
