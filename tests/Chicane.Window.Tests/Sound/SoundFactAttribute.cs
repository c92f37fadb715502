namespace Chicane.Window.Tests.Sound;

/// <summary>A test that plays through a private PulseAudio server and measures the recording with sox; skipped, saying why, when those tools are missing.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        var missing = PrivatePulse.MissingTools();
        if (missing.Count > 0)
        {
            Skip = $"{string.Join(", ", missing)} not installed: apt-get install pulseaudio pulseaudio-utils sox (.ci/run does)";
        }
    }

    /// <summary>Whether the test also opens a window, and so is skipped without a display.</summary>
    public bool NeedsWindow
    {
        get => false;
        set
        {
            if (value && Skip == null && !WindowFactAttribute.HasDisplay)
            {
                Skip = "no display: run under Xvfb (xvfb-run -a dotnet test)";
            }
        }
    }
}
