using System.Collections;

namespace Chicane.Engine.Core;

/// <summary>A running routine: yield it from another routine to wait for it, or stop it through its owner.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator enumerator, string? methodName, Routine? parent)
    {
        Owner = owner;
        Enumerator = enumerator;
        MethodName = methodName;
        Parent = parent;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine ran to its end or was stopped.</summary>
    public bool IsRunning => !Finished;

    internal IEnumerator Enumerator { get; }

    internal string? MethodName { get; }

    /// <summary>The routine that yielded this one as a nested enumerator; stopping it stops this.</summary>
    internal Routine? Parent { get; }

    internal bool Finished { get; set; }

    internal WaitKind Kind { get; set; }

    /// <summary>Frame pass after which a next-frame wait resumes; wake time for timed waits.</summary>
    internal double WakeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal bool Advancing { get; set; }
}
