namespace Chicane.Engine.Raylib;

/// <summary>Whether a window can be opened here; raylib crashes without a display, so ask first.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise what is wrong and how to run without a screen.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return null;
        }

        var wayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        return (wayland ? "Only a Wayland display is set and the window needs X11 (XWayland): DISPLAY is not set. " : "No display: DISPLAY is not set. ")
            + "To run without a screen, use a virtual one: xvfb-run -a -s \"-screen 0 1280x720x24\" chicane ...";
    }
}
