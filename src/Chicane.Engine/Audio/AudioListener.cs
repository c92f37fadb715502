using Chicane.Engine.Core;

namespace Chicane.Engine.Audio;

/// <summary>
/// The ear: 3D voices are attenuated and panned from this object's position and facing. One should be
/// enabled at a time. With several, the one enabled first hears and a warning is logged once (again
/// only after the count has dropped back to one). With none, every voice is heard as 2D: full
/// distance gain, centred, no reverb; <see cref="Volume"/> and <see cref="Pause"/> still apply.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> Live = [];
    private static float _volume = 1f;
    private static bool _warned;

    /// <summary>Global linear gain on every voice, 0..1 (clamped; NaN counts as 0). 1 by default; not reset by disabling listeners.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = AudioLevels.Unit(value);
    }

    /// <summary>Holds every voice where it is (reported paused to the backend) until cleared. New voices start held too.</summary>
    public static bool Pause { get; set; }

    public override void OnEnable() => Live.Add(this);

    public override void OnDisable() => Live.Remove(this);

    /// <summary>The listener that hears this frame, or null; warns once when several are enabled.</summary>
    internal static AudioListener? Current()
    {
        if (Live.Count <= 1)
        {
            _warned = false;
            return Live.Count == 1 ? Live[0] : null;
        }

        if (!_warned)
        {
            _warned = true;
            Log.Warning($"{Live.Count} audio listeners are enabled; only '{Live[0].Name}' is heard. Keep one enabled at a time.");
        }

        return Live[0];
    }

    internal static void Reset()
    {
        Live.Clear();
        _volume = 1f;
        _warned = false;
        Pause = false;
    }
}
