namespace Chicane.Engine.Rendering;

/// <summary>The window's drawable size in pixels, written by the render backend each frame (1280x720 headless).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    /// <summary>Whether the window covers the whole monitor.</summary>
    public static bool FullScreen { get; set; }
}
