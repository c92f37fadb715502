using System.Numerics;

namespace Chicane.Engine.Audio;

/// <summary>
/// The maths that places a sound around the listener. Distances in metres; gains linear, 0..1;
/// pan −1 (hard left) .. +1 (hard right).
/// </summary>
public static class AudioSpatial
{
    /// <summary>
    /// Inverse-distance attenuation: 1 within <paramref name="minDistance"/>, minDistance / distance
    /// beyond it, and held at minDistance / maxDistance past <paramref name="maxDistance"/> (a
    /// maxDistance below minDistance counts as minDistance). A minDistance of 0 is silent everywhere but at 0.
    /// </summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        var min = AudioLevels.NonNegative(minDistance);
        var max = MathF.Max(min, AudioLevels.NonNegative(maxDistance));
        var d = MathF.Min(AudioLevels.NonNegative(distance), max);
        return d <= min ? 1f : min / d;
    }

    /// <summary>
    /// Pan of a direction given in the listener's own frame (+X right, +Z forward): x divided by the
    /// horizontal length. 0 for straight ahead, straight behind, straight above or below, and zero.
    /// </summary>
    public static float Pan(Vector3 localDirection)
    {
        var horizontal = MathF.Sqrt((localDirection.X * localDirection.X) + (localDirection.Z * localDirection.Z));
        return horizontal < 1e-6f || !float.IsFinite(horizontal) ? 0f : Math.Clamp(localDirection.X / horizontal, -1f, 1f);
    }

    /// <summary>Pan of a world position heard by a listener at <paramref name="listenerPosition"/> facing <paramref name="listenerRotation"/>.</summary>
    public static float Pan(Vector3 sourcePosition, Vector3 listenerPosition, Quaternion listenerRotation) =>
        Pan(Vector3.Transform(sourcePosition - listenerPosition, Quaternion.Conjugate(listenerRotation)));

    /// <summary>Gain after the 3D blend: 1 for a 2D sound (blend 0), the distance gain for a 3D one (blend 1), linear between.</summary>
    public static float BlendGain(float distanceGain, float spatialBlend) =>
        1f + ((distanceGain - 1f) * AudioLevels.Unit(spatialBlend));

    /// <summary>Pan after the 3D blend: a 2D sound (blend 0) stays centred.</summary>
    public static float BlendPan(float pan, float spatialBlend) => pan * AudioLevels.Unit(spatialBlend);

    /// <summary>
    /// Constant-power pan law: with θ = (pan + 1) × π/4, left = cos θ and right = sin θ, so
    /// left² + right² = 1 everywhere. Centre gives √½ (−3 dB) on each side; −1 gives left only, +1 right only.
    /// </summary>
    public static void PanGains(float pan, out float left, out float right)
    {
        var p = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        var theta = (p + 1f) * (MathF.PI / 4f);

        // cos(π/2) is a hair below zero in float; hard right must be exactly silent on the left.
        left = MathF.Max(0f, MathF.Cos(theta));
        right = MathF.Max(0f, MathF.Sin(theta));
    }
}
