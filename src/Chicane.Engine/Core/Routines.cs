/*
 * Steps enumerators as cooperative routines and resumes each when the thing it yielded is over.
 * Start adds a Routine to All and advances it at once; SetWait turns the yielded value into a Kind
 * with a wake mark, a condition or an awaited routine, which the two passes test later. Finish is
 * the common end of routines that complete, fail or are stopped: it takes nested routines down and
 * resumes waiters directly, so one step can run several routines recursively. Finished entries
 * stay in All until Compact removes them after a pass.
 */
using System.Collections;

namespace Chicane.Engine.Core;

/// <summary>
/// Runs every routine of every behaviour. A routine runs to its first yield when started; after that
/// the frame loop resumes it after Update (next frame, timed and conditional waits) or after a physics
/// step (<see cref="Wait.NextFixedStep"/>). Main thread only.
/// </summary>
internal static class Routines
{
    /// <summary>
    /// Grows only at its end and shrinks only in Compact or Reset, so the index loops stay valid
    /// while a step starts or stops other routines.
    /// </summary>
    private static readonly List<Routine> All = [];
    private static long _framePass;
    private static long _fixedPass;
    private static bool _inFramePass;
    private static bool _inFixedPass;

    /// <summary>
    /// Includes nested routines, and finished ones that Compact has not removed yet.
    /// </summary>
    internal static int Count => All.Count;

    /// <summary>
    /// Entries are dropped without Finish, so no parent or waiter is resumed.
    /// </summary>
    internal static void Reset()
    {
        All.Clear();
        _framePass = 0;
        _fixedPass = 0;
    }

    internal static Routine? Start(Behaviour owner, IEnumerator enumerator, string? methodName)
    {
        if (!owner.IsAlive || !Runtime.IsLive(owner.SceneObject))
        {
            Log.Error($"Routine '{methodName ?? enumerator.GetType().Name}' couldn't be started because the object '{owner.SceneObject.Name}' is inactive");
            return null;
        }

        var routine = new Routine(owner, enumerator, methodName, null);
        // Listed before its first step, so that StopAllOf and Finish can find it while that step
        // runs. The routine returned may already be finished.
        All.Add(routine);
        Advance(routine);
        return routine;
    }

    internal static void Stop(Routine routine)
    {
        if (routine.Finished)
        {
            return;
        }

        Finish(routine);
    }

    internal static void StopAllOf(Behaviour owner)
    {
        // A parent stands before its nested routines, so it is finished first and their end cannot
        // resume it. The count is read again each turn, which also catches routines of this owner
        // started meanwhile by a resumed waiter.
        for (var i = 0; i < All.Count; i++)
        {
            var r = All[i];
            if (r.Owner == owner && !r.Finished)
            {
                Finish(r);
            }
        }
    }

    internal static void StopWhere(Behaviour owner, Func<Routine, bool> match)
    {
        // Nested routines are offered to the match too, with a null MethodName. If only a nested
        // one matches, Finish lets its parent go on.
        for (var i = 0; i < All.Count; i++)
        {
            var r = All[i];
            if (r.Owner == owner && !r.Finished && match(r))
            {
                Finish(r);
            }
        }
    }

    /// <summary>Resumes the routines whose frame waits are over; called after Update.</summary>
    internal static void RunFramePass()
    {
        _framePass++;
        _inFramePass = true;
        try
        {
            // Routines added during the pass lie beyond this bound and wait for a later one; the
            // second loop condition covers a step that empties the list through Reset.
            var end = All.Count;
            for (var i = 0; i < end && i < All.Count; i++)
            {
                var r = All[i];
                if (!r.Finished && IsFrameReady(r))
                {
                    Advance(r);
                }
            }
        }
        finally
        {
            _inFramePass = false;
            Compact();
        }
    }

    /// <summary>Resumes the routines waiting for a physics step; called after each step's physics.</summary>
    internal static void RunFixedPass()
    {
        _fixedPass++;
        _inFixedPass = true;
        try
        {
            var end = All.Count;
            for (var i = 0; i < end && i < All.Count; i++)
            {
                var r = All[i];
                if (!r.Finished && r.Kind == WaitKind.FixedStep && _fixedPass > r.WakeAt)
                {
                    Advance(r);
                }
            }
        }
        finally
        {
            _inFixedPass = false;
            Compact();
        }
    }

    /// <summary>
    /// Timed waits compare with the clock: 0.5 seconds yielded at time 10 end in the first frame
    /// pass at 10.5 or later. FixedStep falls to the default and is left to RunFixedPass.
    /// </summary>
    private static bool IsFrameReady(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => _framePass > r.WakeAt,
        WaitKind.Seconds => GameTime.Time >= r.WakeAt,
        WaitKind.RealSeconds => GameTime.UnscaledTime >= r.WakeAt,
        WaitKind.Until => Check(r, true),
        WaitKind.While => Check(r, false),
        WaitKind.Routine => r.WaitingFor == null || r.WaitingFor.Finished,
        _ => false,
    };

    /// <summary>
    /// A condition that throws ends its routine, and the false result keeps RunFramePass from
    /// advancing it afterwards.
    /// </summary>
    private static bool Check(Routine r, bool wanted)
    {
        try
        {
            return r.Condition!() == wanted;
        }
        catch (Exception e) when (!Runtime.RethrowExceptions)
        {
            Log.Error($"Wait condition of routine on {r.Owner} failed: {e}");
            Finish(r);
            return false;
        }
    }

    /// <summary>Runs <paramref name="r"/> to its next yield and records what it waits for.</summary>
    private static void Advance(Routine r)
    {
        // Tells Finish that this routine is on the call stack and its enumerator must not be
        // entered again.
        r.Advancing = true;
        try
        {
            AdvanceLoop(r);
        }
        finally
        {
            r.Advancing = false;
        }
    }

    private static void AdvanceLoop(Routine r)
    {
        while (!r.Finished)
        {
            bool more;
            try
            {
                more = r.Enumerator.MoveNext();
            }
            catch (Exception e) when (!Runtime.RethrowExceptions)
            {
                Log.Error($"Routine {r.MethodName ?? r.Enumerator.GetType().Name} on {r.Owner} failed: {e}");
                // A failed step counts as the end, so Finish still releases whoever waits for this
                // routine.
                more = false;
            }

            if (r.Finished)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!more)
            {
                Finish(r);
                return;
            }

            if (SetWait(r, r.Enumerator.Current))
            {
                return;
            }
        }
    }

    /// <summary>Returns false when the yielded value needs no waiting and the routine should go on at once.</summary>
    private static bool SetWait(Routine r, object? yielded)
    {
        r.Condition = null;
        r.WaitingFor = null;
        switch (yielded)
        {
            case Wait wait:
                r.Kind = wait.Kind;
                r.Condition = wait.Condition;
                r.WakeAt = wait.Kind switch
                {
                    WaitKind.Seconds => GameTime.Time + wait.Duration,
                    WaitKind.RealSeconds => GameTime.UnscaledTime + wait.Duration,
                    WaitKind.FixedStep => _fixedPass,
                    _ => 0,
                };
                return true;
            case IEnumerator nested:
                // The child shares the owner, so StopAllOf reaches it, and takes its first step
                // here, inside the parent's.
                var child = new Routine(r.Owner, nested, null, r);
                All.Add(child);
                r.Kind = WaitKind.Routine;
                r.WaitingFor = child;
                Advance(child);
                // A child that ended without waiting gives false, and AdvanceLoop steps the parent
                // again at once. If the child stopped its parent, the loop ends on the parent's
                // Finished flag.
                return !child.Finished;
            case Routine other:
                if (other.Finished)
                {
                    return false;
                }

                r.Kind = WaitKind.Routine;
                r.WaitingFor = other;
                return true;
            default:
                // null and anything unknown: the next frame.
                r.Kind = WaitKind.NextFrame;
                // The mark is a pass number, not a time: a yield during pass 7 stores 7, so pass 7
                // cannot resume it again and pass 8 does.
                r.WakeAt = _framePass;
                return true;
        }
    }

    private static void Finish(Routine r)
    {
        // Set first, because the calls below can lead back to this routine and the flag keeps it
        // from being finished or advanced twice.
        r.Finished = true;

        // Nested routines die with their parent.
        for (var i = 0; i < All.Count; i++)
        {
            var other = All[i];
            if (other.Parent == r && !other.Finished)
            {
                Finish(other);
            }
        }

        // A routine waiting for this one goes on in the same frame.
        for (var i = 0; i < All.Count; i++)
        {
            var waiter = All[i];
            // Waiters are released whether r completed or was stopped; the parent is left to the
            // block below.
            if (!waiter.Finished && !waiter.Advancing && waiter.Kind == WaitKind.Routine && waiter.WaitingFor == r && waiter != r.Parent)
            {
                waiter.WaitingFor = null;
                waiter.Kind = WaitKind.NextFrame;
                waiter.WakeAt = long.MinValue;
                Advance(waiter);
            }
        }

        // A finished parent is the one stopping this child, and an advancing one learns of the end
        // from SetWait; neither may be stepped here.
        if (r.Parent is { Finished: false, Advancing: false } parent && parent.WaitingFor == r)
        {
            parent.WaitingFor = null;
            Advance(parent);
        }
    }

    private static void Compact()
    {
        // A pass run inside the other kind must not remove entries, as that would shift the
        // indexes of the outer loop.
        if (_inFramePass || _inFixedPass)
        {
            return;
        }

        All.RemoveAll(static r => r.Finished);
    }
}
