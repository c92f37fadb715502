namespace Chicane.Content.Sound;

/// <summary>
/// The character of one engine's loop at pitch 1 (the vehicle's low revs; the controller raises the pitch
/// up to about 2 with each gear).
/// </summary>
/// <param name="Name">Short name, used in the clip's and the asset's name ("Sports").</param>
/// <param name="FiringFrequency">Firing pulses per second at pitch 1, Hz.</param>
/// <param name="Harmonics">Relative amplitude of each multiple of the firing frequency, the fundamental first.</param>
/// <param name="Roughness">0..1: how much each harmonic's amplitude varies from one pulse to the next.</param>
/// <param name="Lope">0..1: alternate pulses louder and softer, the uneven burble of a big V8.</param>
/// <param name="Noise">0..1: exhaust breath (filtered noise puffed on each pulse) against the harmonics.</param>
/// <param name="Drive">1 or more: soft saturation; higher sounds harder and buzzier.</param>
/// <param name="Seed">Seeds the per-pulse variation and the noise; same seed, same samples.</param>
public sealed record EngineVoice(
    string Name,
    float FiringFrequency,
    IReadOnlyList<float> Harmonics,
    float Roughness,
    float Lope,
    float Noise,
    float Drive,
    int Seed)
{
    /// <summary>Balanced sports car (Comet GT): a full, even six-cylinder-like hum.</summary>
    public static readonly EngineVoice Sports = new("Sports", 52f, [1f, 0.8f, 0.55f, 0.5f, 0.35f, 0.25f, 0.18f, 0.12f, 0.08f], 0.18f, 0.05f, 0.12f, 1.4f, 11);

    /// <summary>Light hatch (Vireo Hatch): higher and thinner, the second harmonic on top, a little buzzy.</summary>
    public static readonly EngineVoice Hatch = new("Hatch", 68f, [0.55f, 1f, 0.7f, 0.45f, 0.5f, 0.3f, 0.25f, 0.2f, 0.15f, 0.1f], 0.25f, 0f, 0.18f, 1.8f, 23);

    /// <summary>Heavy muscle car (Brute V8): deep, lumpy, strong low harmonics.</summary>
    public static readonly EngineVoice MuscleV8 = new("MuscleV8", 36f, [1f, 0.9f, 0.6f, 0.7f, 0.4f, 0.3f, 0.2f, 0.1f], 0.3f, 0.35f, 0.15f, 2.2f, 37);

    /// <summary>Motorbike (Kestrel 600): high, raspy twin-like pulse.</summary>
    public static readonly EngineVoice Motorbike = new("Motorbike", 85f, [0.8f, 1f, 0.6f, 0.6f, 0.4f, 0.35f, 0.3f, 0.2f, 0.15f, 0.12f], 0.2f, 0.1f, 0.2f, 2f, 41);

    /// <summary>Powerful rear-drive coupé (Raptor R): lower than the sports car and a touch lumpy.</summary>
    public static readonly EngineVoice Coupe = new("Coupe", 46f, [1f, 0.75f, 0.7f, 0.45f, 0.4f, 0.3f, 0.2f, 0.14f, 0.1f], 0.22f, 0.15f, 0.13f, 1.7f, 53);

    /// <summary>Hypercar (Zenith Hyper): smooth and wide, many gentle harmonics.</summary>
    public static readonly EngineVoice Hyper = new("Hyper", 60f, [1f, 0.5f, 0.35f, 0.3f, 0.22f, 0.16f, 0.12f, 0.1f, 0.08f, 0.07f, 0.06f, 0.05f], 0.1f, 0f, 0.08f, 1.3f, 67);

    /// <summary>Same character, harmonic by harmonic: a voice read from a vehicle's data equals the shipped one it copies.</summary>
    public bool Equals(EngineVoice? other) =>
        other is not null
        && Name == other.Name
        && FiringFrequency.Equals(other.FiringFrequency)
        && Harmonics.SequenceEqual(other.Harmonics)
        && Roughness.Equals(other.Roughness)
        && Lope.Equals(other.Lope)
        && Noise.Equals(other.Noise)
        && Drive.Equals(other.Drive)
        && Seed == other.Seed;

    public override int GetHashCode() => HashCode.Combine(Name, FiringFrequency, Harmonics.Count, Seed);

    /// <summary>Every voice the game ships, in vehicle order.</summary>
    public static IReadOnlyList<EngineVoice> All { get; } = [Sports, Hatch, Motorbike, Coupe, MuscleV8, Hyper];

    /// <summary>The voice of a vehicle by its resource name ("CometGT"); the sports voice for any other name.</summary>
    public static EngineVoice ForVehicle(string resourceName) => resourceName switch
    {
        "VireoHatch" => Hatch,
        "Kestrel600" => Motorbike,
        "RaptorR" => Coupe,
        "BruteV8" => MuscleV8,
        "ZenithHyper" => Hyper,
        _ => Sports,
    };
}
