namespace Chicane.Engine.Hosting;

/// <summary>Draws the loaded scenes once per frame, after LateUpdate. Cameras, renderers and UI are read from the scenes.</summary>
public interface IRenderBackend
{
    /// <summary>True when the window was closed by the player; the host stops.</summary>
    bool CloseRequested { get; }

    void Render();
}
