namespace Chicane.Engine.Core;

/// <summary>
/// The frame clock, in seconds. Inside a fixed step <see cref="DeltaTime"/> is the fixed step and
/// <see cref="Time"/> the time of that step; elsewhere they describe the rendered frame. A time scale of
/// 0 stops scaled time, fixed steps and routines waiting in game time; unscaled time keeps running.
/// Written by the host only.
/// </summary>
public static class GameTime
{
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = 0.02f;
    private static float _frameDeltaTime;

    // Clocks add up in double: a float sum of 1/60 s drifts by a frame within minutes.
    private static double _frameTime;
    private static double _fixedTime;
    private static double _unscaledTime;

    /// <summary>Scaled seconds of this frame, or the fixed step inside a fixed step.</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDeltaTime;

    /// <summary>Scaled seconds since the host started, or the fixed time inside a fixed step.</summary>
    public static float Time => (float)(InFixedStep ? _fixedTime : _frameTime);

    /// <summary>Seconds of one physics step. 0.02 by default; must be positive.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be positive");
    }

    /// <summary>Scaled time of the latest fixed step.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>Multiplier from real to game time; 0 pauses the game. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be a finite value of 0 or more");
    }

    /// <summary>Real seconds of this frame (capped by <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Frames begun since the host started.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>A long frame is counted as at most this many seconds, so a stall cannot run away in fixed steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// How far the frame stands between the latest physics step and the next, 0..1 (the unspent time
    /// over <see cref="FixedDeltaTime"/>): moving bodies are drawn this far from their previous step's
    /// pose to their latest one.
    /// </summary>
    public static float FixedStepFraction { get; internal set; }

    /// <summary>True while fixed-step callbacks and physics run.</summary>
    public static bool InFixedStep { get; private set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        _frameDeltaTime = 0f;
        _frameTime = 0;
        _fixedTime = 0;
        _unscaledTime = 0;
        UnscaledDeltaTime = 0f;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
        InFixedStep = false;
        FixedStepFraction = 0f;
    }

    /// <summary>Begins a frame of <paramref name="realDelta"/> seconds; returns the scaled delta.</summary>
    internal static float BeginFrame(float realDelta)
    {
        var capped = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        _unscaledTime += capped;
        _frameDeltaTime = capped * _timeScale;
        _frameTime += _frameDeltaTime;
        FrameCount++;
        return _frameDeltaTime;
    }

    internal static void BeginFixedStep()
    {
        _fixedTime += _fixedDeltaTime;
        InFixedStep = true;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
