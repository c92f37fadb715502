namespace Chicane.Simulator;

/// <summary>How a racer's race ended.</summary>
internal enum RacerStatus
{
    /// <summary>Over the line after the last lap (or, in a time trial, after the laps asked for).</summary>
    Finished,

    /// <summary>Out of the race by its rules: knocked out, eliminated or timed out.</summary>
    KnockedOut,

    /// <summary>Still out on the track when the time limit passed.</summary>
    DidNotFinish,
}
