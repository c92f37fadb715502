namespace Chicane.Content;

/// <summary>
/// Work a scene build hands to other threads: pictures, ground heights, anything made from data alone
/// without touching the scene. Results are put into the scene by the building thread in a fixed order,
/// so a build made on one thread (<see cref="Enabled"/> off, for comparison) gives the same scene.
/// </summary>
public static class BuildWorkers
{
    /// <summary>Whether work goes to other threads; off, everything runs on the caller's thread, in order.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Starts <paramref name="work"/>; take the result with <see cref="Task{T}.GetAwaiter"/>.</summary>
    public static Task<T> Start<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Enabled)
        {
            return Task.Run(work);
        }

        try
        {
            return Task.FromResult(work());
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    /// <summary>Runs <paramref name="body"/> for every index from 0 to <paramref name="count"/>, side by side when enabled.</summary>
    public static void For(int count, Action<int> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (Enabled)
        {
            Parallel.For(0, count, body);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            body(i);
        }
    }
}
