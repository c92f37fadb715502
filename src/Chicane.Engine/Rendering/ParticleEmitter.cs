using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Simple particles simulated on the CPU in world space each frame (game time, so they stop while the
/// game is paused, headless runs included): born at the transform within a cone around its forward,
/// falling by <see cref="Gravity"/>, growing from <see cref="StartSize"/> to <see cref="EndSize"/> and
/// fading from <see cref="StartColor"/> to <see cref="EndColor"/>. Drawn as camera-facing squares with
/// the shared material's texture (a soft dot without one).
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private float _lifetime = 1f;
    private int _maxParticles = 1000;

    [Transient]
    private Particle[] _particles = new Particle[64];

    [Transient]
    private int _count;

    [Transient]
    private float _emitDebt;

    // Births asked for but thinned out by the quality level's share, carried to the next request.
    [Transient]
    private float _shareDebt;

    /// <summary>Whether particles are born continuously at <see cref="EmissionRate"/>.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds a particle lives; above 0.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a particle must live more than 0 s");
    }

    /// <summary>Speed at birth, m/s, along a direction in the cone.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Half-angle of the cone around the forward axis, degrees (0: straight ahead, 180: any direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Edge of the square at birth, metres.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Edge of the square at death, metres.</summary>
    public float EndSize { get; set; } = 0.6f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration of every particle, m/s² (world space).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Most particles alive at once as designed; births beyond it are dropped. The quality level's share scales it.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public int ParticleCount => _count;

    /// <summary>Most particles alive at once at the current quality level: <see cref="MaxParticles"/> scaled by its particle share, at least one while any are allowed.</summary>
    public int ParticleCap => _maxParticles == 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(_maxParticles * QualitySettings.ParticleShare));

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public override Bounds Bounds
    {
        get
        {
            var box = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < _count; i++)
            {
                box.Encapsulate(_particles[i].Position);
            }

            var pad = MathF.Max(StartSize, EndSize);
            return box with { Size = box.Size + new Vector3(pad) };
        }
    }

    /// <summary>Colour of a particle at <paramref name="life"/> (0..1 of its lifetime).</summary>
    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    /// <summary>Edge length in metres at <paramref name="life"/>.</summary>
    public float SizeAt(float life) => Maths.Lerp(StartSize, EndSize, life);

    /// <summary>
    /// Births <paramref name="count"/> particles now, thinned by the quality level's particle share (a
    /// share of a quarter births one in four over successive calls), up to <see cref="ParticleCap"/>.
    /// </summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var share = QualitySettings.ParticleShare;
        if (share >= 1f)
        {
            Birth(count);
            return;
        }

        _shareDebt += count * share;
        var due = (int)_shareDebt;
        _shareDebt -= due;
        Birth(due);
    }

    private void Birth(int count)
    {
        var cap = ParticleCap;
        for (var i = 0; i < count && _count < cap; i++)
        {
            if (_count == _particles.Length)
            {
                Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(cap, 1)));
            }

            _particles[_count++] = new Particle
            {
                Position = Transform.Position,
                Velocity = RandomDirection() * StartSpeed,
                Lifetime = _lifetime,
            };
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
        _shareDebt = 0f;
    }

    public override void Update() => Simulate(GameTime.DeltaTime);

    /// <summary>Advances every particle by <paramref name="deltaTime"/> seconds, then births the ones due.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var gravity = Gravity;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            i++;
        }

        if (Emitting && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * QualitySettings.ParticleShare * deltaTime;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            Birth(due);
        }
    }

    private Vector3 RandomDirection()
    {
        // Uniform over the spherical cap of the spread angle, about the forward axis.
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * Maths.Deg2Rad);
        var cos = Maths.LerpUnclamped(1f, cosMax, Rng.Value);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var angle = Rng.Value * MathF.Tau;
        var local = new Vector3(sin * MathF.Cos(angle), sin * MathF.Sin(angle), cos);
        return Vector3.Transform(local, Transform.Rotation);
    }
}
