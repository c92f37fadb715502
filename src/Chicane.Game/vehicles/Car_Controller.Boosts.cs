using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class Car_Controller
{
    private void Slipstream()
    {
        var origin = Transform.Position + (Transform.Up * slipstreamRayHeight);
        if (!Physics.Raycast(origin, Transform.Forward, out var hit, slipstreamRayLength) || hit.Collider is not { } other)
        {
            return;
        }

        // The ray starts inside this car, which it never reports; a racer ahead is any root with statistics.
        if (other.SceneObject.Layer != Layers.IgnoreCollision
            && other.Transform.Root.GetComponent<Statistics>() != null
            && other.Transform.Root != Transform.Root
            && currentSpeed > 40f
            && motorInput > 0f)
        {
            rigid!.AddForce(Transform.Forward * slipstreamStrength, ForceMode.Acceleration);
        }
    }

    private void Nitro()
    {
        var step = GameTime.DeltaTime;
        if (usingNitro && nitroCapacity > 0f && motorInput > 0f)
        {
            topSpeed = nitroTopSpeed;
            nitroCapacity = Maths.MoveTowards(nitroCapacity, 0f, nitroDepletionRate * step);
            rigid!.AddForce(Transform.Forward * nitroStrength, ForceMode.Acceleration);
            if (nitroAudioSource != null)
            {
                if (!nitroAudioSource.IsPlaying)
                {
                    nitroAudioSource.Play();
                }

                nitroAudioSource.Volume = Maths.Lerp(nitroAudioSource.Volume, 1f, 2f * step);
                nitroAudioSource.Pitch = Maths.Lerp(nitroAudioSource.Pitch, 1.5f, 2f * step);
            }

            EmitNitroParticles();
            return;
        }

        if (nitroAudioSource != null)
        {
            nitroAudioSource.Volume = Maths.Lerp(nitroAudioSource.Volume, 0f, 2f * step);
            nitroAudioSource.Pitch = Maths.Lerp(nitroAudioSource.Pitch, 1f, 2f * step);
        }

        topSpeed = topspeedCache;
        if (!usingNitro && nitroRegenerationRate > 0f)
        {
            nitroCapacity = Maths.MoveTowards(nitroCapacity, 1f, nitroRegenerationRate * step);
        }
    }
}
