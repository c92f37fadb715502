using System.Collections;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// Routes the vehicle's audio sources into the "Driving" mixer group, a tenth of a second after it is
/// made (once its own sources exist), and mutes or unmutes them together. Sources added later are left alone.
/// </summary>
public sealed class VehicleAudioMixer : Behaviour
{
    public const string DrivingGroup = "Driving";

    public static VehicleAudioMixer? instance;

    public AudioSource[] audioSource = [];
    public AudioMixerGroup[] group = [];

    /// <summary>The mixer whose groups are searched; the master mix when unset.</summary>
    public AudioMixerGroup? Mixer;

    public override void Awake()
    {
        instance = this;
        StartRoutine(Route());
        group = [.. Matching(Mixer ?? AudioMixerGroup.Master)];
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void PauseCarAudio() => SetMute(true);

    public void ResumeCarAudio() => SetMute(false);

    private static IEnumerable<AudioMixerGroup> Matching(AudioMixerGroup root)
    {
        if (root.Path.Contains(DrivingGroup, StringComparison.Ordinal))
        {
            yield return root;
        }

        foreach (var child in root.Children)
        {
            foreach (var match in Matching(child))
            {
                yield return match;
            }
        }
    }

    private IEnumerator Route()
    {
        yield return Wait.Seconds(0.1f);
        audioSource = [.. SceneObject.GetComponentsInChildren<AudioSource>(false)];
        if (group.Length == 0)
        {
            yield break;
        }

        foreach (var source in audioSource)
        {
            source.OutputGroup = group[0];
        }
    }

    private void SetMute(bool mute)
    {
        foreach (var source in audioSource)
        {
            source.Mute = mute;
        }
    }
}
