using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// A four-wheeled vehicle's wheels as both kinds drive them: each wheel collider, the model that follows
/// it and the <see cref="Wheels"/> ground beside it, which lays skid marks while its tyre slips.
/// </summary>
public sealed class WheelSet
{
    private readonly WheelCollider[] _colliders;
    private readonly Transform?[] _models;
    private readonly Wheels?[] _grounds;

    /// <summary>The wheels in the order given; <paramref name="models"/> may hold gaps (a wheel without a model).</summary>
    public WheelSet(IReadOnlyList<WheelCollider> colliders, IReadOnlyList<Transform?> models)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        ArgumentNullException.ThrowIfNull(models);
        _colliders = [.. colliders];
        _models = new Transform?[_colliders.Length];
        _grounds = new Wheels?[_colliders.Length];
        for (var i = 0; i < _colliders.Length; i++)
        {
            _models[i] = i < models.Count ? models[i] : null;
            _grounds[i] = _colliders[i].GetComponent<Wheels>();
        }
    }

    public int Count => _colliders.Length;

    /// <summary>The first wheel that has no <see cref="Wheels"/> ground, or null when all have one.</summary>
    public WheelCollider? FirstWithoutGround => Array.FindIndex(_grounds, g => g == null) is var i and >= 0 ? _colliders[i] : null;

    public WheelCollider Collider(int index) => _colliders[index];

    public Wheels? Ground(int index) => _grounds[index];

    /// <summary>Gives every wheel with a ground its mass (kg) and suspension spring and damper.</summary>
    public void SetupPhysics(float mass, float spring, float damper)
    {
        foreach (var ground in _grounds)
        {
            ground?.SetupWheelPhysics(mass, spring, damper);
        }
    }

    /// <summary>Once a frame: every model goes where its wheel is, and every ground skids while its tyre slips past either limit.</summary>
    public void Follow(float forwardSlipLimit, float sidewaysSlipLimit)
    {
        for (var i = 0; i < _colliders.Length; i++)
        {
            var wheel = _colliders[i];
            if (_models[i] is { } model)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                model.SetPositionAndRotation(position, rotation);
            }

            if (_grounds[i] is { } ground)
            {
                wheel.GetGroundHit(out var hit);
                ground.shouldEmit = MathF.Abs(hit.ForwardSlip) >= forwardSlipLimit || MathF.Abs(hit.SidewaysSlip) >= sidewaysSlipLimit;
            }
        }
    }
}
