using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Showcase;

/// <summary>Builds the showcase's synthesised sounds and their speakers.</summary>
public static class ShowcaseSounds
{
    public const int Rate = 48000;

    /// <summary>Fundamental of the engine hum at pitch 1, Hz; the loop holds a whole number of its periods.</summary>
    public const float EngineHz = 60f;

    /// <summary>
    /// Half a second of a buzzy hum: six harmonics of <see cref="EngineHz"/> pulsed at half that rate, like
    /// cylinders firing. Every part has a whole number of periods in the clip, so the loop has no seam.
    /// </summary>
    public static AudioClip EngineClip()
    {
        float[] harmonics = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f];
        return AudioClip.FromGenerator("Engine hum", 0.5f, 1, Rate, i =>
        {
            var t = i / (float)Rate;
            var sum = 0f;
            for (var k = 0; k < harmonics.Length; k++)
            {
                sum += harmonics[k] * MathF.Sin(2f * MathF.PI * EngineHz * (k + 1) * t);
            }

            var firing = 1f + (0.25f * MathF.Sin(2f * MathF.PI * (EngineHz / 2f) * t));
            return 0.09f * sum * firing;
        });
    }

    /// <summary>A bell-like chime: three partials with a soft attack and an exponential ring that fades to nothing.</summary>
    public static AudioClip ChimeClip()
    {
        const float seconds = 1.5f;
        return AudioClip.FromGenerator("Chime", seconds, 1, Rate, i =>
        {
            var t = i / (float)Rate;
            var envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-3f * t) * MathF.Min(1f, (seconds - t) / 0.1f);
            var tone = (0.5f * MathF.Sin(2f * MathF.PI * 1046.5f * t))
                + (0.25f * MathF.Sin(2f * MathF.PI * 2093f * t))
                + (0.15f * MathF.Sin(2f * MathF.PI * 2637f * t));
            return envelope * tone;
        });
    }

    /// <summary>The engine hum, looping, heard the same everywhere (spatial blend 0).</summary>
    public static AudioSource Engine(Vector3 position)
    {
        var o = new SceneObject("Engine sound");
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0.5f;
        source.SpatialBlend = 0f;
        source.Clip = EngineClip();
        source.Play();
        return source;
    }

    /// <summary>A fully positioned speaker (spatial blend 1) for one-shots.</summary>
    public static AudioSource Chime(Vector3 position)
    {
        var o = new SceneObject("Chime speaker");
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 60f;
        return source;
    }
}
