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
    internal void PlayCrashSounds(float relativeSpeed, IReadOnlyList<ContactPoint> contacts) =>
        VehicleSounds.Crash(crashSounds, relativeSpeed, currentSpeed, contacts);
}
