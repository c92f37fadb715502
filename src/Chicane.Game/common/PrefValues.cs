namespace Chicane.Game;

/// <summary>Stored texts that more than one layer compares against; saved by players, so never renamed.</summary>
public static class PrefValues
{
    /// <summary><see cref="PrefKeys.MobileControlType"/>: steer with the on-screen buttons.</summary>
    public const string Touch = "Touch";

    /// <summary><see cref="PrefKeys.MobileControlType"/>: steer by tilting the device.</summary>
    public const string Tilt = "Tilt";

    /// <summary>A switched-on flag stored as text (<see cref="PrefKeys.AutoAcceleration"/>).</summary>
    public const string True = "True";

    /// <summary>A switched-off flag stored as text.</summary>
    public const string False = "False";
}
