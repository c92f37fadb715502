namespace Chicane.Engine.Tests.Storage;

/// <summary>A clock stopped in UTC whose timers fire only when the test says so, on the test's thread.</summary>
internal sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    private readonly List<Timer> _timers = [];

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>Timers created and not yet disposed.</summary>
    public int ActiveTimers => _timers.Count(t => !t.Disposed);

    public override DateTimeOffset GetUtcNow() => now;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(callback, state);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>Fires every live timer once, as if its period had passed.</summary>
    public void FireTimers()
    {
        foreach (var timer in _timers.ToArray())
        {
            if (!timer.Disposed)
            {
                timer.Callback(timer.State);
            }
        }
    }

    private sealed class Timer(TimerCallback callback, object? state) : ITimer
    {
        public TimerCallback Callback { get; } = callback;

        public object? State { get; } = state;

        public bool Disposed { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period) => !Disposed;

        public void Dispose() => Disposed = true;

        public ValueTask DisposeAsync()
        {
            Disposed = true;
            return ValueTask.CompletedTask;
        }
    }
}
