using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Showcase;

/// <summary>Revs, 0..1, that set the engine sound's pitch (with a slow wobble, as if the throttle breathed) and the crate's spin.</summary>
public sealed class EngineRevs : Behaviour
{
    public const float IdlePitch = 0.7f;
    public const float PitchRange = 1.1f;

    public AudioSource? Engine { get; set; }

    public Spinner? Crate { get; set; }

    /// <summary>0 idles, 1 is flat out.</summary>
    public float Revs { get; set; } = 0.3f;

    /// <summary>The pitch the engine plays at for <see cref="Revs"/> at <paramref name="time"/> seconds.</summary>
    public static float PitchAt(float revs, float time) => IdlePitch + (PitchRange * Math.Clamp(revs, 0f, 1f)) + (0.08f * MathF.Sin(time * 1.7f));

    public override void Update()
    {
        if (Engine != null)
        {
            Engine.Pitch = PitchAt(Revs, GameTime.Time);
        }

        if (Crate != null)
        {
            Crate.Speed = 20f + (300f * Revs);
        }
    }
}
