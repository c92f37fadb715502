using Chicane.Content.Sound;

namespace Chicane.Content.Vehicles;

/// <summary>Reads a vehicle file's "engineVoice" block into the voice its engine loop is synthesised from.</summary>
internal static class EngineVoiceData
{
    public static EngineVoice Read(DataReader r) => new(
        r.String("name"),
        r.Float("firingFrequency", 15f, 400f),
        r.Numbers("harmonics", 1, 12, 0f, 1f),
        r.Float("roughness", 0f, 1f),
        r.Float("lope", 0f, 1f),
        r.Float("noise", 0f, 1f),
        r.Float("drive", 1f, 5f),
        r.Int("seed", 0, int.MaxValue));
}
