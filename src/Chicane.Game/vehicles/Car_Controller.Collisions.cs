using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class Car_Controller
{
    public override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        PlayCrashSounds(collision.RelativeVelocity.Length(), collision.Contacts);
    }

    /// <summary>One random crash clip per contact point for impacts of 5 m/s or more, louder the faster the car goes.</summary>
    internal void PlayCrashSounds(float relativeSpeed, IReadOnlyList<ContactPoint> contacts)
    {
        if (relativeSpeed < 5f)
        {
            return;
        }

        var volume = Maths.InverseLerp(5f, 100f, currentSpeed);
        foreach (var contact in contacts)
        {
            if (SoundManager.instance is { } sound && crashSounds.Count > 0)
            {
                sound.PlayClip(crashSounds[Rng.Range(0, crashSounds.Count)], contact.Point, volume, 1f);
            }
        }
    }
}
