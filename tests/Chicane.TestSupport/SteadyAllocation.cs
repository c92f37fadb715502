namespace Chicane.TestSupport;

/// <summary>
/// Bytes a piece of work allocates once warm. A per-frame allocation shows in every window; the
/// runtime's own one-off work (a late tier-up on a loaded machine, a lazily built cache) shows in
/// one at most, so the smallest of a few windows is the figure to hold at zero.
/// </summary>
public static class SteadyAllocation
{
    public static long Least(Action work, int windows = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
