/*
 * Checks the birth, movement, death and limits of particles, with a headless host stepping the
 * game in fixed frames. Make gives each test an emitter with known position and direction. A test
 * then births particles directly through Emit or lets the emitter run at its rate, and frames run
 * by the host move and retire them. The graphics level in QualitySettings scales births and the
 * cap, so counts depend on that shared setting as well as on the emitter.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Frames of 0.05 s make 20 to the second, and the expected distances and counts below rest on
    /// that step.
    /// </summary>
    private readonly HeadlessHost _host = new(frameDelta: 0.05f);

    [Fact]
    public void Emit_births_particles_at_the_emitter_moving_within_the_cone()
    {
        var emitter = Make(emitting: false);
        emitter.SpreadAngle = 10f;

        emitter.Emit(50);

        Assert.Equal(50, emitter.ParticleCount);
        foreach (var p in emitter.Particles)
        {
            // No frame has run since the burst, so the particles are still exactly where they were
            // born.
            Assert.Equal(emitter.Transform.Position, p.Position);
            Assert.Equal(emitter.StartSpeed, p.Velocity.Length(), 0.001f);

            // The emitter points up: every direction within 10 degrees of +Y.
            Assert.True(Vectors.Angle(Vector3.UnitY, p.Velocity) <= 10.01f);
        }
    }

    [Fact]
    public void Headless_frames_move_particles_under_gravity_and_retire_them_at_the_end_of_their_life()
    {
        var emitter = Make(emitting: false);
        emitter.StartSpeed = 0f;
        emitter.Gravity = new Vector3(0f, -10f, 0f);
        emitter.Lifetime = 1f;
        emitter.Emit(5);

        _host.RunSeconds(0.5f);
        var p = emitter.Particles[0];
        // Ten frames each add -0.5 to the speed. The speed changes before the move, so the first
        // step already falls; moving first would give a drop of 1.125 instead of 1.375.
        Assert.Equal(-5f, p.Velocity.Y, 0.01f);

        // Explicit Euler at 0.05 s steps: fallen 10 * 0.05² * (1 + 2 + ... + 10).
        Assert.Equal(emitter.Transform.Position.Y - 1.375f, p.Position.Y, 0.01f);
        Assert.Equal(0.5f, p.Life, 0.01f);

        // Brings the total to 1.05 s, one frame past the lifetime, so rounding in the summed steps
        // cannot leave a particle alive.
        _host.RunSeconds(0.55f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(7f, 2f, 14)]
    [InlineData(0f, 1f, 0)]
    public void Continuous_emission_keeps_its_rate(float rate, float seconds, int expected)
    {
        var emitter = Make(emitting: true);
        emitter.EmissionRate = rate;
        // Long enough that none die during the run, so the living count equals the births.
        emitter.Lifetime = 100f;

        _host.RunSeconds(seconds);

        // One fewer is accepted, since summed float steps may leave the last birth due in the next
        // frame. At rate 0 this still means none.
        Assert.InRange(emitter.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Births_stop_at_the_most_particles_allowed_and_clear_empties()
    {
        var emitter = Make(emitting: false);
        emitter.MaxParticles = 30;
        emitter.Emit(100);
        Assert.Equal(30, emitter.ParticleCount);

        emitter.Clear();
        Assert.Equal(0, emitter.ParticleCount);
    }

    /// <summary>
    /// Levels 0 to 3 give a quarter, a half, three quarters and the whole: of a cap of 40 that is
    /// 10, 20, 30 and 40. Level 5 gives no more than level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 4, 2)]
    [InlineData(1, 20, 8, 5)]
    [InlineData(2, 30, 12, 8)]
    [InlineData(3, 40, 16, 10)]
    [InlineData(5, 40, 16, 10)]
    public void The_graphics_level_thins_births_and_lowers_the_cap_of_every_emitter(int level, int cap, int burstsOfOne, int perSecond)
    {
        QualitySettings.SetLevel(level);
        var bursts = Make(emitting: false);
        bursts.MaxParticles = 40;
        bursts.Lifetime = 100f;
        // Single births show that the fraction is carried from call to call. At a quarter share,
        // 16 calls give 4 particles; rounding each call by itself would give 0 or 16.
        for (var i = 0; i < 16; i++)
        {
            bursts.Emit(1);
        }

        Assert.Equal(burstsOfOne, bursts.ParticleCount);
        // Even a quarter of 100 is more than the room left, so this fills the emitter up to its
        // cap.
        bursts.Emit(100);
        Assert.Equal((cap, cap), (bursts.ParticleCap, bursts.ParticleCount));

        var stream = Make(emitting: true);
        stream.EmissionRate = 10f;
        stream.Lifetime = 100f;
        _host.RunSeconds(1f);
        Assert.InRange(stream.ParticleCount, perSecond - 1, perSecond);
    }

    [Fact]
    public void A_lower_level_applies_at_once_leaving_the_living_particles_to_die_out()
    {
        var emitter = Make(emitting: false);
        emitter.MaxParticles = 40;
        emitter.Lifetime = 1f;
        emitter.Emit(40);

        QualitySettings.SetLevel(0);
        emitter.Emit(10);
        // The cap has dropped to 10 with 40 alive: the new burst adds nothing, and no living
        // particle is removed.
        Assert.Equal(40, emitter.ParticleCount);

        _host.RunSeconds(1.1f);
        emitter.Emit(100);
        Assert.Equal(10, emitter.ParticleCount);

        QualitySettings.SetLevel(3);
        emitter.Emit(100);
        // The cap is read afresh at each burst, so the 10 alive are joined by 30 more.
        Assert.Equal(40, emitter.ParticleCount);
    }

    [Fact]
    public void Nothing_moves_while_the_game_is_paused()
    {
        var emitter = Make(emitting: true);
        emitter.Emit(3);
        // A copy is needed to compare against later. The emitter is running, so a birth during the
        // pause would show as well as a move.
        var before = emitter.Particles.ToArray();
        GameTime.TimeScale = 0f;

        _host.RunFrames(10);

        Assert.Equal(before, emitter.Particles.ToArray());
    }

    [Theory]
    [InlineData(0f, 1f, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.6f)]
    [InlineData(1f, 0f, 1f)]
    public void Colour_and_size_follow_the_life_of_a_particle(float life, float alpha, float size)
    {
        var emitter = Make(emitting: false);
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.White.WithAlpha(0f);
        emitter.StartSize = 0.2f;
        emitter.EndSize = 1f;

        // Values run in a straight line from start to end: halfway, the size is 0.2 + 0.5 x 0.8 =
        // 0.6.
        Assert.Equal(alpha, emitter.ColorAt(life).A, 0.001f);
        Assert.Equal(size, emitter.SizeAt(life), 0.001f);
    }

    private static ParticleEmitter Make(bool emitting)
    {
        var o = new SceneObject("emitter");
        // The tilt of -90 degrees about X points the emitter straight up, which the cone test
        // relies on. The position is off the origin so that a birth at zero would be noticed.
        o.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.Euler(-90f, 0f, 0f));
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Emitting = emitting;
        return emitter;
    }
}
