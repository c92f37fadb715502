namespace Chicane.Window.Tests;

/// <summary>A table of tests that type or click into the real window with xdotool; skipped as <see cref="KeyboardFactAttribute"/> is.</summary>
public sealed class KeyboardTheoryAttribute : TheoryAttribute
{
    public KeyboardTheoryAttribute() => Skip = KeyboardFactAttribute.WhyNot;
}
