namespace Chicane.Engine.Core;

/// <summary>Services of the running application: quitting, web pages, its identifier and data folder.</summary>
public static class Application
{
    private static string? _dataPath;

    /// <summary>Keeps the display awake while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The application identifier used by store pages.</summary>
    public static string Identifier { get; set; } = "io.chicane.game";

    /// <summary>Display sleep timeout in seconds, or <see cref="NeverSleep"/>.</summary>
    public static int SleepTimeout { get; set; } = NeverSleep;

    /// <summary>The folder for the player's data (prefs, log). Set by the executable from the command line.</summary>
    public static string DataPath
    {
        get => _dataPath ??= DefaultDataPath();
        set => _dataPath = string.IsNullOrEmpty(value) ? throw new ArgumentException("the data path must not be empty", nameof(value)) : Path.GetFullPath(value);
    }

    /// <summary>True once <see cref="Quit"/> was called; hosts stop after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The address given to the latest <see cref="OpenUrl"/>.</summary>
    public static string? LastOpenedUrl { get; private set; }

    /// <summary>
    /// Opens a web page. The executable installs the handler for the real desktop; without one the
    /// address is only logged (headless runs).
    /// </summary>
    public static Func<string, bool>? UrlHandler { get; set; }

    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Opens <paramref name="url"/>; only http and https addresses are accepted.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not a web address, not opened: {url}");
            return false;
        }

        LastOpenedUrl = uri.AbsoluteUri;
        if (UrlHandler == null)
        {
            Log.Info($"Open URL: {uri.AbsoluteUri}");
            return true;
        }

        return UrlHandler(uri.AbsoluteUri);
    }

    internal static void Reset()
    {
        QuitRequested = false;
        LastOpenedUrl = null;
        Quitting = null;
    }

    private static string DefaultDataPath() => Storage.UserDataFolder.Resolve([]);
}
