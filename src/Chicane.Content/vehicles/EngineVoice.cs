namespace Chicane.Content.Vehicles;

/// <summary>What the synthesised engine loop of this vehicle sounds like: firing frequency at idle, harmonic mix, noise and roughness.</summary>
public sealed class EngineVoice
{
    /// <summary>Firing frequency of the loop, hertz; the gears' pitch scales it.</summary>
    public float BaseFrequency { get; init; }

    /// <summary>Amplitude of harmonics 1, 2, 3 …, 0..1 each.</summary>
    public IReadOnlyList<float> Harmonics { get; init; } = [];

    /// <summary>Share of noise in the mix, 0..1.</summary>
    public float Noise { get; init; }

    /// <summary>How much the amplitudes vary from one firing pulse to the next, 0..1.</summary>
    public float Roughness { get; init; }

    internal static EngineVoice Read(DataReader r) => new()
    {
        BaseFrequency = r.Float("baseFrequency", 15f, 400f),
        Harmonics = r.Numbers("harmonics", 1, 12, 0f, 1f),
        Noise = r.Float("noise", 0f, 1f),
        Roughness = r.Float("roughness", 0f, 1f),
    };
}
