namespace Chicane.Game;

/// <summary>How the player steers on a phone.</summary>
public enum MobileSteerType
{
    TiltToSteer = 0,
    TouchSteer = 1,
}
