namespace Chicane.Engine.Core;

/// <summary>
/// The 32 object layers and their names. Layers 0..3 are the engine's own; content names the others
/// (<see cref="SetName"/>). Masks are bit sets of layers.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreCollision = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 3;

    /// <summary>A mask holding every layer.</summary>
    public const int AllMask = ~0;

    private static readonly string[] Names = new string[Count];

    static Layers() => Reset();

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(Names, name);
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static int MaskOf(int layer) => 1 << layer;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>Names a content layer (4..31). A name already used by another layer is refused.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 4 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers 0..3 are the engine's; name layers 4..31");
        }

        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"layer name '{name}' is already layer {existing}", nameof(name));
        }

        Names[layer] = name ?? "";
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
        Names[IgnoreCollision] = "IgnoreCollision";
        Names[IgnoreRaycast] = "IgnoreRaycast";
        Names[UI] = "UI";
    }
}
