using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class Wheels
{
    private void Emit()
    {
        if (shouldEmit && _grounded)
        {
            EmitParticle();

            // The mark goes where the contact will be at the next step.
            var velocity = collider!.AttachedRigidBody?.Velocity ?? System.Numerics.Vector3.Zero;
            var markPoint = wheelHit.Point + (velocity * GameTime.FixedDeltaTime);
            if (skidmarks != null)
            {
                lastSkid = useSkidmarks ? skidmarks.AddSkidMark(markPoint, wheelHit.Normal, 0.5f, lastSkid) : -1;
            }

            if (skidAudioSource != null)
            {
                skidAudioSource.Volume = MathF.Abs(wheelHit.SidewaysSlip) + MathF.Abs(wheelHit.ForwardSlip) + 0.5f;
            }

            return;
        }

        // The next mark starts a new trail.
        lastSkid = -1;
        if (skidAudioSource != null)
        {
            skidAudioSource.Volume -= GameTime.DeltaTime;
        }
    }

    private void EmitParticle() => particleToEmit?.Emit(1);

    private static void SetEmitting(SceneObject copy, bool emitting)
    {
        foreach (var emitter in copy.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            emitter.Emitting = emitting;
        }
    }
}
