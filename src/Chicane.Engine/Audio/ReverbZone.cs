using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Audio;

/// <summary>
/// A sphere of reverberation around this object (a tunnel, an underpass, a hall). A listener within
/// <see cref="MinDistance"/> gets the zone's full <see cref="Amount"/>; it falls linearly to nothing at
/// <see cref="MaxDistance"/>. Where zones overlap, the strongest wins. The result goes to the backend each frame.
/// </summary>
public sealed class ReverbZone : Behaviour
{
    private static readonly List<ReverbZone> Live = [];
    private float _minDistance = 10f;
    private float _maxDistance = 15f;
    private float _amount = 1f;
    private float _decayTime = 1.5f;

    /// <summary>Metres from the centre within which the effect is full, 0 or more. 10 by default.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = AudioLevels.NonNegative(value);
    }

    /// <summary>Metres from the centre past which there is no effect (below <see cref="MinDistance"/> counts as it). 15 by default.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = AudioLevels.NonNegative(value);
    }

    /// <summary>Wet level at full effect, 0..1 (clamped). 1 by default.</summary>
    public float Amount
    {
        get => _amount;
        set => _amount = AudioLevels.Unit(value);
    }

    /// <summary>Reverberation time in seconds, 0.1..20 (clamped): a small room is ~0.5, a long tunnel ~3. 1.5 by default.</summary>
    public float DecayTime
    {
        get => _decayTime;
        set => _decayTime = AudioLevels.Clamp(value, 0.1f, 20f);
    }

    /// <summary>The reverb amount 0..1 a listener at <paramref name="distance"/> metres from the centre gets from this zone.</summary>
    public float AmountAt(float distance)
    {
        var max = MathF.Max(_minDistance, _maxDistance);
        if (distance <= _minDistance)
        {
            return _amount;
        }

        return distance >= max ? 0f : _amount * (1f - ((distance - _minDistance) / (max - _minDistance)));
    }

    public override void OnEnable() => Live.Add(this);

    public override void OnDisable() => Live.Remove(this);

    /// <summary>The strongest enabled zone's amount at <paramref name="ear"/>, and its decay time (0 when none reaches).</summary>
    internal static float Strongest(Vector3 ear, out float decayTime)
    {
        var best = 0f;
        decayTime = 0f;
        foreach (var zone in Live)
        {
            var amount = zone.AmountAt(Vector3.Distance(ear, zone.Transform.Position));
            if (amount > best)
            {
                best = amount;
                decayTime = zone._decayTime;
            }
        }

        return best;
    }

    internal static void Reset() => Live.Clear();
}
