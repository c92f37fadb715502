namespace Chicane.Window.Tests;

/// <summary>A test that types into the real window with xdotool; skipped, saying why, without a display or xdotool.</summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute() => Skip = WhyNot;

    /// <summary>Null when xdotool can reach a display here, otherwise why not.</summary>
    public static string? WhyNot =>
        !WindowFactAttribute.HasDisplay ? "no display: run under Xvfb (xvfb-run -a dotnet test)"
        : !OperatingSystem.IsLinux() || !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))) ? "xdotool not installed: apt-get install xdotool"
        : null;
}
