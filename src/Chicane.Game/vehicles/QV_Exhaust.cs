using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// Exhaust flames of a vehicle on the packaged controller: they pop when the driver lifts off at high
/// revs, burn while boosting, and show throughout when the package previews them.
/// </summary>
public sealed class QV_Exhaust : Behaviour
{
    public const float PopLowRpm = 5000f;
    public const float PopHighRpm = 5500f;

    public PackagedVehicleController? carController;
    public SceneObject? FlameParent;
    public PackagedExhaust? packagedExhaust;

    public override void Start()
    {
        carController = GetComponentInParent<PackagedVehicleController>();
        packagedExhaust = PackagedExhaust.instance;
    }

    public override void Update() => FlameParent?.SetActive(ShowFlames());

    /// <summary>Whether the flames show this frame.</summary>
    public bool ShowFlames()
    {
        if (carController is not { EngineRunning: true } car)
        {
            return false;
        }

        var liftOff = car.exhaustFlames && car.engineRpm is >= PopLowRpm and <= PopHighRpm && car.throttle <= 0.25f;
        var boosting = (car.boost ? 1f : 0f) >= 0.75f;
        return liftOff || boosting || packagedExhaust is { previewFlames: true };
    }
}
