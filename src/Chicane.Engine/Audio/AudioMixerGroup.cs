namespace Chicane.Engine.Audio;

/// <summary>
/// A node of the mixer tree, such as "Master/Driving/Engines". Every group descends from
/// <see cref="Master"/>; a source sends its voices through one (<see cref="AudioSource.OutputGroup"/>).
/// Paths are case-sensitive and use '/'. The registry is emptied by <see cref="AudioSystem.Reset"/>,
/// which makes a fresh Master.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>Name of the root group and first segment of every full path.</summary>
    public const string MasterName = "Master";

    private static readonly Dictionary<string, AudioMixerGroup> ByPath = new(StringComparer.Ordinal);
    private static readonly List<AudioMixerGroup> InOrder = [];
    private static AudioMixerGroup? _master;

    private readonly List<AudioMixerGroup> _children = [];
    private float _volume = 1f;

    private AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
        parent?._children.Add(this);
        ByPath[Path] = this;
        InOrder.Add(this);
    }

    /// <summary>The root of the tree; everything played goes through it.</summary>
    public static AudioMixerGroup Master => _master ??= new AudioMixerGroup(MasterName, null);

    /// <summary>The last segment of <see cref="Path"/>.</summary>
    public string Name { get; }

    /// <summary>The full path from Master, e.g. "Master/Driving".</summary>
    public string Path { get; }

    /// <summary>The group above; null for Master.</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>Linear gain of this group alone, 0..1 (clamped; NaN counts as 0). 1 by default.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioLevels.Unit(value);
    }

    /// <summary>Silences this group and everything below it.</summary>
    public bool Mute { get; set; }

    /// <summary>True when this group or any group above it is muted.</summary>
    public bool IsMutedInPath
    {
        get
        {
            for (var g = this; g != null; g = g.Parent)
            {
                if (g.Mute)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The product of the volumes from this group up to Master, or 0 when any of them is muted.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                if (g.Mute)
                {
                    return 0f;
                }

                gain *= g._volume;
            }

            return gain;
        }
    }

    /// <summary>
    /// The group at a full path ("Master/Driving"), at a path under Master without its first segment
    /// ("Driving/Engines"), or with that last name ("Engines": the first such group created). Null when none.
    /// </summary>
    public static AudioMixerGroup? Find(string pathOrName)
    {
        if (string.IsNullOrEmpty(pathOrName))
        {
            return null;
        }

        _ = Master;
        if (pathOrName.Contains('/'))
        {
            return ByPath.GetValueOrDefault(FullPath(pathOrName.Trim('/')));
        }

        foreach (var group in InOrder)
        {
            if (group.Name == pathOrName)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>
    /// The group at <paramref name="path"/>, made with any missing parents when it does not exist yet.
    /// A path that does not start with "Master" is taken under Master: "Driving" makes "Master/Driving".
    /// </summary>
    /// <exception cref="ArgumentException">An empty path or an empty segment ("Master//Driving").</exception>
    public static AudioMixerGroup Create(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ArgumentException("a mixer group path must not be empty", nameof(path));
        }

        var segments = FullPath(path.Trim('/')).Split('/');
        var group = Master;
        for (var i = 1; i < segments.Length; i++)
        {
            var name = segments[i];
            if (name.Trim().Length == 0)
            {
                throw new ArgumentException($"mixer group path '{path}' has an empty segment", nameof(path));
            }

            group = group.Child(name) ?? new AudioMixerGroup(name, group);
        }

        return group;
    }

    public override string ToString() => Path;

    internal static void Reset()
    {
        ByPath.Clear();
        InOrder.Clear();
        _master = null;
    }

    private static string FullPath(string path) =>
        path == MasterName || path.StartsWith(MasterName + "/", StringComparison.Ordinal) ? path : MasterName + "/" + path;

    private AudioMixerGroup? Child(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
