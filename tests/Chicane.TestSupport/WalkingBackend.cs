using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.TestSupport;

/// <summary>
/// Draws nothing, but walks each frame as the window backend does: every camera entered, culled (so
/// reflective objects hear of their viewer) and left again; records what each camera saw.
/// </summary>
public sealed class WalkingBackend : IRenderBackend
{
    /// <summary>The last frame's cameras, in drawing order.</summary>
    public List<Camera> Cameras { get; } = [];

    /// <summary>The last frame's root canvases.</summary>
    public List<Canvas> Canvases { get; } = [];

    /// <summary>Cameras drawn on request from inside the last frame (a reflection's hidden camera).</summary>
    public List<Camera> RenderedNow { get; } = [];

    /// <summary>Every camera ever drawn into a texture, in order.</summary>
    public List<Camera> IntoTextures { get; } = [];

    /// <summary>What each camera drew the last time it was drawn.</summary>
    public Dictionary<Camera, List<Renderer>> Drawn { get; } = [];

    public bool CloseRequested => false;

    public void Render(RenderFrame frame)
    {
        RenderedNow.Clear();
        Cameras.Clear();
        Cameras.AddRange(frame.Cameras);
        Canvases.Clear();
        Canvases.AddRange(frame.Canvases);
        foreach (var camera in Cameras)
        {
            Walk(frame, camera);
        }
    }

    public void RenderCamera(RenderFrame frame, Camera camera)
    {
        RenderedNow.Add(camera);
        Walk(frame, camera);
    }

    private void Walk(RenderFrame frame, Camera camera)
    {
        if (camera.TargetTexture != null)
        {
            IntoTextures.Add(camera);
        }

        var previous = frame.EnterCamera(camera);
        try
        {
            // A list of its own: a reflection draws its hidden camera from inside the outer camera's culling.
            var list = new RenderList();
            frame.Prepare(camera, list);
            Drawn[camera] = [.. list.Visible];
        }
        finally
        {
            frame.ExitCamera(previous);
        }
    }
}
