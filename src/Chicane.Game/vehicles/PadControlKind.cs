namespace Chicane.Game;

/// <summary>What part of the game controller a <see cref="PadControl"/> reads.</summary>
public enum PadControlKind
{
    None,
    Button,

    /// <summary>An axis pushed towards +1 (stick right or down, trigger pulled).</summary>
    AxisPositive,

    /// <summary>An axis pushed towards −1 (stick left or up).</summary>
    AxisNegative,
}
