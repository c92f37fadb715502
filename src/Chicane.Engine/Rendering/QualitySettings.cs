namespace Chicane.Engine.Rendering;

/// <summary>
/// The quality levels, from the fastest (0) to the finest, and the current one. The values of the
/// current level can be changed one by one; choosing a level again restores its values.
/// </summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] Defaults =
    [
        // Low levels thin the decoration and the smoke and draw no mirrors; high ones fill the
        // scenery in and sharpen the mirrors. "Good" is the game as designed.
        new("Fastest", 0, false, 150f, 0, 0.25f, 0.25f, 0),
        new("Fast", 0, false, 250f, 0, 0.5f, 0.5f, 0),
        new("Simple", 1, false, 400f, 0, 0.75f, 0.75f, 256),
        new("Good", 1, true, 600f, 0, 1f, 1f, 256),
        new("Beautiful", 2, true, 800f, 2, 1.25f, 1f, 512),
        new("Fantastic", 4, true, 1200f, 4, 1.5f, 1f, 1024),
    ];

    private const int DefaultLevel = 3;

    private static QualityLevel _current = Defaults[DefaultLevel];

    // The latest pixel-light change, from and to: lights switched off and back every frame (around a
    // reflection's draw) go back and forth between these two instead of making new levels each time.
    private static QualityLevel? _lightsFrom;
    private static QualityLevel? _lightsTo;

    /// <summary>Raised after the level or one of its values changed.</summary>
    public static event Action? Changed;

    public static IReadOnlyList<QualityLevel> Levels => Defaults;

    public static IReadOnlyList<string> Names { get; } = Defaults.Select(static l => l.Name).ToArray();

    /// <summary>Index of the current level; "Good" (3) by default.</summary>
    public static int Level { get; private set; } = DefaultLevel;

    public static string LevelName => Defaults[Level].Name;

    public static int PixelLightCount
    {
        get => _current.PixelLightCount;
        set
        {
            var count = Math.Max(0, value);
            if (_current == _lightsTo && _lightsFrom!.PixelLightCount == count)
            {
                Change(_lightsFrom);
            }
            else if (_current == _lightsFrom && _lightsTo!.PixelLightCount == count)
            {
                Change(_lightsTo);
            }
            else
            {
                _lightsFrom = _current;
                _lightsTo = _current with { PixelLightCount = count };
                Change(_lightsTo);
            }
        }
    }

    public static bool Shadows
    {
        get => _current.Shadows;
        set => Change(_current with { Shadows = value });
    }

    /// <summary>Metres; above 0.</summary>
    public static float DrawDistance
    {
        get => _current.DrawDistance;
        set => Change(_current with { DrawDistance = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the draw distance must be above 0") });
    }

    /// <summary>Multisample count: 0, 2, 4 or 8.</summary>
    public static int AntiAliasing
    {
        get => _current.AntiAliasing;
        set => Change(_current with { AntiAliasing = value is 0 or 2 or 4 or 8 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "anti-aliasing is 0, 2, 4 or 8 samples") });
    }

    /// <summary>Share of the designed decoration placed when a scene is built: below 1 thins it, above 1 fills it in.</summary>
    public static float SceneryDensity
    {
        get => _current.SceneryDensity;
        set => Change(_current with { SceneryDensity = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the scenery density is 0 or more") });
    }

    /// <summary>Share of the particles emitters give birth to and keep alive, 0..1.</summary>
    public static float ParticleShare
    {
        get => _current.ParticleShare;
        set => Change(_current with { ParticleShare = Math.Clamp(value, 0f, 1f) });
    }

    /// <summary>Least edge in pixels of planar reflection textures; 0: none are built.</summary>
    public static int ReflectionSize
    {
        get => _current.ReflectionSize;
        set => Change(_current with { ReflectionSize = Math.Max(0, value) });
    }

    /// <summary>Makes level <paramref name="index"/> current with its own values.</summary>
    public static void SetLevel(int index)
    {
        if (index < 0 || index >= Defaults.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"quality levels are 0..{Defaults.Length - 1}");
        }

        Level = index;
        Change(Defaults[index]);
    }

    /// <summary>Makes the level called <paramref name="name"/> current; false (and no change) for an unknown name.</summary>
    public static bool SetLevel(string name)
    {
        var index = Array.FindIndex(Defaults, l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));
        if (index < 0)
        {
            return false;
        }

        SetLevel(index);
        return true;
    }

    /// <summary>The one higher level, or the same at the top.</summary>
    public static void IncreaseLevel() => SetLevel(Math.Min(Level + 1, Defaults.Length - 1));

    public static void DecreaseLevel() => SetLevel(Math.Max(Level - 1, 0));

    /// <summary>Back to "Good" with its own values, without raising <see cref="Changed"/>: a new host starts there.</summary>
    internal static void Reset()
    {
        Level = DefaultLevel;
        _current = Defaults[DefaultLevel];
    }

    private static void Change(QualityLevel level)
    {
        _current = level;
        Changed?.Invoke();
    }
}
