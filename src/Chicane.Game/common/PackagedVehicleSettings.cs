namespace Chicane.Game;

/// <summary>Global settings of the packaged vehicle kind that race code reads.</summary>
public static class PackagedVehicleSettings
{
    /// <summary>Name of the speed unit shown after speeds: "KMH" or "MPH".</summary>
    public static string speedUnitName = "KMH";
}
