using System.Diagnostics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// A window bench's eye in the race: times each frame, hands the player's car to the computer, and
/// passes the frame on once the race manager is there.
/// </summary>
internal abstract class WindowRaceProbe : Behaviour
{
    private bool _handedOver;
    private long _last;

    public BenchReport Report { get; set; } = null!;

    public RaylibRenderBackend Backend { get; set; } = null!;

    public sealed override void LateUpdate()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = _last == 0 ? 0 : Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        if (!_handedOver && RaceManager.FindRacers().FirstOrDefault(static r => r.IsPlayer) is { } player)
        {
            player.AIMode();
            _handedOver = true;
        }

        if (RaceManager.instance is { } race)
        {
            Sample(race, elapsed);
        }
    }

    /// <summary>One frame of the race; <paramref name="elapsed"/> is the time since the last one, in ms (0 at first).</summary>
    protected abstract void Sample(RaceManager race, double elapsed);
}
