namespace Chicane.Engine.Core;

/// <summary>What a routine can yield besides null (next frame), an enumerator or a <see cref="Routine"/>.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    /// <summary>Resumes after the next physics step.</summary>
    public static Wait NextFixedStep { get; } = new(WaitKind.FixedStep);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resumes after <paramref name="seconds"/> of game time (stands still while the game is paused).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resumes after <paramref name="seconds"/> of real time (runs while paused).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is true (checked after Update).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition ?? throw new ArgumentNullException(nameof(condition)));
}
