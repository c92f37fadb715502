using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.VehiclePreview;

/// <summary>
/// Shows off a parked vehicle once it has settled on its wheels: its controller stops (nobody drives a
/// display car), the brake lights blink and the exhaust flames flicker now and then.
/// </summary>
public sealed class PreviewShow : Behaviour
{
    public float settle = 1f;
    public float period = 3f;
    public SceneObject? brakeLights;
    public SceneObject? flames;

    private readonly List<ParticleEmitter> _emitters = [];
    private float _time;
    private bool _parked;

    public override void Update()
    {
        _time += GameTime.DeltaTime;
        if (!_parked && _time >= settle)
        {
            Park();
        }

        if (!_parked)
        {
            return;
        }

        var phase = (_time - settle) % period;
        brakeLights?.SetActive(phase < period * 0.6f);
        foreach (var emitter in _emitters)
        {
            emitter.Emitting = phase < period * 0.5f;
        }
    }

    private void Park()
    {
        _parked = true;
        if (GetComponent<Car_Controller>() is { } car)
        {
            car.Enabled = false;
        }

        if (GetComponent<PackagedVehicleController>() is { } packaged)
        {
            packaged.Enabled = false;
        }

        if (flames != null)
        {
            flames.SetActive(true);
            _emitters.AddRange(flames.GetComponentsInChildren<ParticleEmitter>(true));
        }
    }
}
