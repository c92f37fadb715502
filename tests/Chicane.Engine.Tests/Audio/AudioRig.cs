using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Engine.Tests.Audio;

/// <summary>Small clips, sources and listeners for the audio tests. Clips run at 8 kHz to stay tiny.</summary>
internal static class AudioRig
{
    public const int Rate = 8000;

    public const float Frame = 1f / 60f;

    public static AudioClip Constant(float seconds, float value = 1f, string name = "constant") =>
        AudioClip.FromGenerator(name, seconds, 1, Rate, _ => value);

    /// <summary>A source playing <paramref name="clip"/> (between frames, so its first update holds it at 0).</summary>
    public static AudioSource Playing(AudioClip clip, bool loop = false, float pitch = 1f, Vector3 position = default, float spatialBlend = 0f)
    {
        var o = new SceneObject("source " + clip.Name);
        o.Transform.Position = position;
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        source.SpatialBlend = spatialBlend;
        o.SetActive(true);
        return source;
    }

    /// <summary>A listener at <paramref name="position"/> turned <paramref name="yaw"/> degrees to the right.</summary>
    public static AudioListener Listener(Vector3 position = default, float yaw = 0f)
    {
        var o = new SceneObject("ear");
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return o.AddComponent<AudioListener>();
    }

    public static AudioVoice Only(AudioClip clip) => Assert.Single(AudioSystem.Voices, v => v.Clip == clip);

    public static AudioVoice Voice(float gain, float pan = 0f, AudioClip? clip = null, double position = 0, float pitch = 1f, bool loop = false, bool paused = false) => new()
    {
        Id = 1,
        Clip = clip ?? Constant(1f),
        Gain = gain,
        Pan = pan,
        Position = position,
        Pitch = pitch,
        Loop = loop,
        Paused = paused,
    };
}
