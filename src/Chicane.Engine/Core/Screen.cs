namespace Chicane.Engine.Core;

/// <summary>
/// The window's drawable size in pixels, which cameras project onto and the interface lays out against.
/// The window backend sets it every frame; headless runs keep <see cref="DefaultWidth"/> × <see cref="DefaultHeight"/>
/// unless a test sets another. A new host starts again from the default. Main thread only.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    /// <summary>Window width in pixels, 1 or more.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Window height in pixels, 1 or more.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Whether the window covers the whole monitor.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Sets the window size in pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 pixel.</exception>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        FullScreen = false;
    }
}
