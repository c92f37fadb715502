namespace Chicane.Game;

/// <summary>Everything the player can do at the wheel; the Controls screen lists them in this order.</summary>
public enum DrivingAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Nitro,
    SwitchCamera,
    LookLeft,
    LookRight,
    LookBack,
    Respawn,
    Pause,
}
