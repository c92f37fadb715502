namespace Chicane.Engine.Input;

/// <summary>Where a finger is in its life on the screen during this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,

    /// <summary>The finger moved since the previous frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger left the screen this frame; its last report.</summary>
    Ended,

    /// <summary>The system took the touch away (a gesture or a call); its last report.</summary>
    Canceled,
}
