namespace Chicane.Window.Tests;

/// <summary>A table of cases that needs a real display; skipped, saying why, when none is there.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            Skip = "no display: run under Xvfb (xvfb-run -s \"-screen 0 1280x720x24\" dotnet test) or through .ci/run";
        }
    }
}
