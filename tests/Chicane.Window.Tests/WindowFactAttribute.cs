namespace Chicane.Window.Tests;

/// <summary>A test that needs a real display; skipped, saying why, when none is there.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "no display: run under Xvfb (xvfb-run -s \"-screen 0 1280x720x24\" dotnet test) or through .ci/run";
        }
    }

    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
