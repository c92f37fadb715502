namespace Chicane.Engine.Core;

/// <summary>
/// Resources by path ("PlayerVehicles/Comet GT", "RacerNames"). Content registers what exists, either
/// the resource or a factory run on the first load. Paths are case-sensitive and use '/'.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);

    public static void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        Factories.Remove(path);
        Loaded[path] = asset;
    }

    /// <summary>Registers a resource made on first load; the result is kept.</summary>
    public static void Register(string path, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(factory);
        Loaded.Remove(path);
        Factories[path] = factory;
    }

    public static bool Exists(string path) => path != null && (Loaded.ContainsKey(path) || Factories.ContainsKey(path));

    /// <summary>
    /// The resource at <paramref name="path"/>, or null when nothing is registered there or it is of
    /// another type (a warning names the path and both types).
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (!Loaded.TryGetValue(path, out var asset))
        {
            if (!Factories.Remove(path, out var factory))
            {
                return null;
            }

            asset = factory();
            Loaded[path] = asset;
        }

        if (asset is T typed)
        {
            return typed;
        }

        Log.Warning($"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Every registered path that starts with <paramref name="prefix"/>, in order.</summary>
    public static IReadOnlyList<string> Paths(string prefix = "") =>
        Loaded.Keys.Concat(Factories.Keys).Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    public static void Unregister(string path)
    {
        Loaded.Remove(path);
        Factories.Remove(path);
    }

    internal static void Clear()
    {
        Loaded.Clear();
        Factories.Clear();
    }
}
