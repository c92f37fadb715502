using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class Wheels
{
    // The smoke was tuned at one particle a frame at 60 frames a second; counted in time, a slow
    // machine shows the same cloud instead of a thinner one.
    private const float SkidParticlesPerSecond = 60f;

    [Transient]
    private float _particleDebt;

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

        // The next mark starts a new trail, and the next skid's smoke starts afresh.
        lastSkid = -1;
        _particleDebt = 0f;
        if (skidAudioSource != null)
        {
            skidAudioSource.Volume -= GameTime.DeltaTime;
        }
    }

    private void EmitParticle()
    {
        _particleDebt += SkidParticlesPerSecond * GameTime.DeltaTime;
        var due = (int)_particleDebt;
        _particleDebt -= due;
        particleToEmit?.Emit(due);
    }

    private static void SetEmitting(SceneObject copy, bool emitting)
    {
        foreach (var emitter in copy.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            emitter.Emitting = emitting;
        }
    }
}
