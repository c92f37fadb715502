using Chicane.Engine.Rendering;

namespace Chicane.Engine.Hosting;

/// <summary>Draws the frame the host describes, once per frame after LateUpdate.</summary>
public interface IRenderBackend
{
    /// <summary>True when the window was closed by the player; the host stops.</summary>
    bool CloseRequested { get; }

    /// <summary>Draws every camera of <paramref name="frame"/>, then the interface.</summary>
    void Render(RenderFrame frame);

    /// <summary>Draws one camera into its target now (<see cref="Camera.Render"/>: reflections, captures).</summary>
    void RenderCamera(RenderFrame frame, Camera camera);
}
