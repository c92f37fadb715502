/*
 * Hands the car's state to the slipstream and nitro helpers, which Drive calls last in its step
 * when each is enabled.
 */
namespace Chicane.Game;

public sealed partial class Car_Controller
{
    private void Slipstream() =>
        VehicleBoosts.Slipstream(Transform, rigid!, slipstreamRayHeight, slipstreamRayLength, slipstreamStrength, currentSpeed, motorInput);

    private void Nitro()
    {
        var fired = VehicleBoosts.Nitro(rigid!, _nitroFlames, nitroAudioSource, usingNitro, motorInput, nitroStrength, nitroDepletionRate, nitroRegenerationRate, ref nitroCapacity);
        // Drive has already copied topSpeed into speedLimit, so a change here takes effect on the
        // next physics step.
        topSpeed = fired ? nitroTopSpeed : topspeedCache;
    }
}
