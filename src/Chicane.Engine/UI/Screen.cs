namespace Chicane.Engine.UI;

/// <summary>
/// The window size the interface lays out against, in pixels. The window backend sets it every frame;
/// headless runs keep <see cref="DefaultWidth"/> × <see cref="DefaultHeight"/> unless a test sets another.
/// A new host starts again from the default. Main thread only.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    private static int _width = DefaultWidth;
    private static int _height = DefaultHeight;

    /// <summary>Window width in pixels, 1 or more.</summary>
    public static int Width
    {
        get
        {
            UiRegistry.Sync();
            return _width;
        }
    }

    /// <summary>Window height in pixels, 1 or more.</summary>
    public static int Height
    {
        get
        {
            UiRegistry.Sync();
            return _height;
        }
    }

    /// <summary>Sets the window size in pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 pixel.</exception>
    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        UiRegistry.Sync();
        _width = width;
        _height = height;
    }

    internal static void Reset()
    {
        _width = DefaultWidth;
        _height = DefaultHeight;
    }
}
