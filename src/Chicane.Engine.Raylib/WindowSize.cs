using Chicane.Engine.Storage;

namespace Chicane.Engine.Raylib;

/// <summary>The window size the player left it at, kept in the preferences store.</summary>
public static class WindowSize
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";

    /// <summary>Smallest width kept or restored, pixels.</summary>
    public const int Minimum = 320;

    /// <summary>Smallest height kept or restored, pixels: a 320x200 window is still a window to play in.</summary>
    public const int MinimumHeight = 200;

    /// <summary>The saved size, or <paramref name="fallback"/> when none (or a nonsense one) is saved.</summary>
    public static (int Width, int Height) Load((int Width, int Height) fallback)
    {
        var width = Prefs.GetInt(WidthKey, 0);
        var height = Prefs.GetInt(HeightKey, 0);
        return width >= Minimum && height >= MinimumHeight && width <= 16384 && height <= 16384 ? (width, height) : fallback;
    }

    /// <summary>Remembers a windowed size; sizes under <see cref="Minimum"/> by <see cref="MinimumHeight"/> are ignored.</summary>
    public static void Save(int width, int height)
    {
        if (width < Minimum || height < MinimumHeight)
        {
            return;
        }

        if (Prefs.GetInt(WidthKey, 0) != width)
        {
            Prefs.SetInt(WidthKey, width);
        }

        if (Prefs.GetInt(HeightKey, 0) != height)
        {
            Prefs.SetInt(HeightKey, height);
        }
    }
}
