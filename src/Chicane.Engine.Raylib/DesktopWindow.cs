using Chicane.Engine.Hosting;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Audio;
using Chicane.Engine.Raylib.Input;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Desktop;

/// <summary>
/// The game's window as the executable opens it: the real sound device and controls, the scene drawn
/// with the interface over it (and an optional minimap picture). The executable picks this backend and
/// says nothing else about how it draws.
/// </summary>
public sealed class DesktopWindow
{
    /// <summary>Exit code of <see cref="Run"/> when no window can be opened here.</summary>
    public const int NoDisplayExitCode = RaylibHost.NoDisplayExitCode;

    public string Title { get; init; } = "Chicane";

    /// <summary>Frames per second the loop is paced to; 0 runs unpaced.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Where to write a screenshot after <see cref="ScreenshotAfterSeconds"/>, then quit; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds from the first frame to the screenshot.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 1.0;

    /// <summary>Runs once the loading picture is up, before the scene is built (see <see cref="WindowOptions.PictureShown"/>).</summary>
    public Action? PictureShown { get; init; }

    /// <summary>A camera's picture shown framed in the top-right corner over the scene; set while building.</summary>
    public RenderTexture? Minimap { get; set; }

    /// <summary>Opens the window, lets <paramref name="build"/> fill the scene, and runs it until closed; 0 or <see cref="NoDisplayExitCode"/>.</summary>
    public int Run(Action<DesktopWindow> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var options = new WindowOptions
        {
            Title = Title,
            TargetFps = TargetFps,
            ScreenshotPath = ScreenshotPath,
            ScreenshotAfterSeconds = ScreenshotAfterSeconds,
            PictureShown = PictureShown,
        };
        return new RaylibHost(options, static () => new RaylibAudioBackend(), static () => new RaylibInputBackend()).Run((_, backend) =>
        {
            build(this);
            if (Minimap is { } minimap)
            {
                backend.ScreenPasses.Add(new MinimapPass(minimap));
            }

            // The interface goes over everything else.
            backend.ScreenPasses.Add(new UiScreenPass());
        });
    }
}
