using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// How a computer driver should handle this particular vehicle, carried by the vehicle itself so that
/// whichever <see cref="OpponentControl"/> takes the wheel (an opponent's, or the one added when the
/// player's vehicle is handed over) drives it the same way.
/// </summary>
public sealed class DriverTuning : Component
{
    public float cautionSpeed = 0.3f;
    public float sensorHeight;
    public float steerSensitivity = 0.01f;
    public float cornerGrip;
    public float brakingGrip = 6f;

    /// <summary>Writes these values into <paramref name="driver"/>.</summary>
    public void ApplyTo(OpponentControl driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.cautionSpeed = cautionSpeed;
        driver.sensorHeight = sensorHeight;
        driver.steerSensitivity = steerSensitivity;
        driver.cornerGrip = cornerGrip;
        driver.brakingGrip = brakingGrip;
    }
}
