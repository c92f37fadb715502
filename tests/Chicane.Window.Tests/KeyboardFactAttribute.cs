namespace Chicane.Window.Tests;

/// <summary>A test that types into the real window with xdotool; skipped, saying why, without a display or xdotool.</summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            Skip = "no display: run under Xvfb (xvfb-run -a dotnet test)";
        }
        else if (!OperatingSystem.IsLinux() || !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))))
        {
            Skip = "xdotool not installed: apt-get install xdotool";
        }
    }
}
