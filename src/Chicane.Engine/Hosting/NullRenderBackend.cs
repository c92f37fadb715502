using Chicane.Engine.Rendering;

namespace Chicane.Engine.Hosting;

/// <summary>Draws nothing: headless runs and tests.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public bool CloseRequested => false;

    /// <summary>Frames handed to it so far.</summary>
    public int FramesRendered { get; private set; }

    public void Render(RenderFrame frame) => FramesRendered++;

    public void RenderCamera(RenderFrame frame, Camera camera)
    {
    }
}
