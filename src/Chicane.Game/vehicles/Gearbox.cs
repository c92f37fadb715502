using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>The speed-driven gearbox car and motorbike share: a table of up-shift speeds and an engine voice that follows it.</summary>
public static class Gearbox
{
    /// <summary>
    /// Evenly spread thresholds up to the top speed; the last lies 60 above it, so it is a pitch reference
    /// only and no gear lies above it. Fewer than two gears become two.
    /// </summary>
    public static float[] Thresholds(float topSpeed, ref int numberOfGears)
    {
        numberOfGears = Math.Max(2, numberOfGears);
        var speeds = new float[numberOfGears];
        for (var i = 0; i < numberOfGears; i++)
        {
            speeds[i] = topSpeed * i / numberOfGears;
        }

        speeds[^1] = topSpeed + 60f;
        return speeds;
    }

    /// <summary>The gear for <paramref name="speed"/>: one up past the next threshold while the wheel turns forwards, one down below the current.</summary>
    public static int Shift(float[] gearSpeeds, int currentGear, float speed, bool wheelTurnsForwards)
    {
        ArgumentNullException.ThrowIfNull(gearSpeeds);
        if (currentGear < gearSpeeds.Length - 1 && speed >= gearSpeeds[currentGear] && wheelTurnsForwards)
        {
            currentGear++;
        }

        if (currentGear > 1 && speed < gearSpeeds[currentGear - 1])
        {
            currentGear--;
        }

        return currentGear;
    }

    /// <summary>Pitch rises through each gear and drops at the shift; louder on the throttle.</summary>
    public static void EngineSound(AudioSource? source, float[] gearSpeeds, int currentGear, float speed, float motorInput)
    {
        ArgumentNullException.ThrowIfNull(gearSpeeds);
        if (source == null)
        {
            return;
        }

        source.Pitch = Maths.MoveTowards(source.Pitch, (speed / gearSpeeds[currentGear]) + 1f, 0.05f);
        source.Volume = Maths.MoveTowards(source.Volume, MathF.Abs(motorInput) + 0.75f, 0.05f);
    }
}
