namespace Chicane.Engine.Physics;

/// <summary>A spring and damper, as used by a wheel's suspension. A value type: change a copy and assign it back.</summary>
public struct JointSpring
{
    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }

    /// <summary>Stiffness in newtons per metre.</summary>
    public float Spring { get; set; }

    /// <summary>Damping in newton-seconds per metre.</summary>
    public float Damper { get; set; }

    /// <summary>Rest point as a share of the travel: 0 = fully extended, 1 = fully compressed.</summary>
    public float TargetPosition { get; set; }

    public override readonly string ToString() => $"spring {Spring} N/m, damper {Damper} N·s/m, target {TargetPosition}";
}
