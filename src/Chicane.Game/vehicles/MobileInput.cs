namespace Chicane.Game;

/// <summary>The six on-screen driving buttons; empty until the mobile control manager binds them.</summary>
public sealed class MobileInput
{
    public UIButton? accelerate;
    public UIButton? brake;
    public UIButton? handBrake;
    public UIButton? nitro;
    public UIButton? steerRight;
    public UIButton? steerLeft;
}
