namespace Chicane.Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens and runs the window.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Chicane";

    /// <summary>Window size in pixels when the preferences hold none.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Frames per second the loop is paced to; 0 runs unpaced.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Where to write a screenshot after <see cref="ScreenshotAfterSeconds"/>, then quit; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds from the first frame to the screenshot.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 1.0;

    /// <summary>Ignore the size kept in the preferences (tests, benchmarks).</summary>
    public bool IgnoreSavedSize { get; init; }

    /// <summary>Open the window hidden; it still draws (tests).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Runs once the loading picture is up, before the backends open and the scene is built: work started
    /// here on other threads cannot hold the first picture back.
    /// </summary>
    public Action? PictureShown { get; init; }
}
