using System.Reflection;

namespace Chicane.Game;

/// <summary>
/// The store's app-details and developer pages. The store host and the studio's developer name are
/// settings of the build (the StoreHost and StudioName properties of the game's project).
/// </summary>
public static class StorePages
{
    public static string Host { get; } = Setting("StoreHost", "play.google.com");

    public static string Studio { get; } = Setting("StudioName", "Chicane Games");

    /// <summary>The page of the application <paramref name="id"/>.</summary>
    public static string AppDetails(string host, string id) => Page(host, "/store/apps/details", id);

    /// <summary>The page listing the games of the developer <paramref name="id"/>.</summary>
    public static string Developer(string host, string id) => Page(host, "/store/apps/developer", id);

    private static string Page(string host, string path, string id) =>
        "https://" + host + path + "?id=" + Uri.EscapeDataString(id);

    private static string Setting(string key, string fallback) =>
        typeof(StorePages).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == key && !string.IsNullOrEmpty(a.Value))?.Value ?? fallback;
}
