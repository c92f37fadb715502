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

            // The hit is a step old: the mark goes where the tyre is drawn this frame, between the
            // last two steps, so the trail's head stays under the tyre instead of running ahead of it.
            var velocity = collider!.AttachedRigidBody?.Velocity ?? System.Numerics.Vector3.Zero;
            var wheel = collider.Transform;
            var markPoint = wheelHit.Point + (velocity * GameTime.FixedDeltaTime) + (wheel.DrawnPosition - wheel.Position);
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
