/*
 * Checks that deterministic physics repeats exactly across processes, and that the setting behind
 * it works. RunChild starts the PileScene assembly as its own process and returns what it prints,
 * so the first test compares two runs as plain text. The second test stays in this process and
 * reads the solver mode of the world.
 */
using System.Diagnostics;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.PhysicsRun;
using Jitter2;

namespace Chicane.Engine.Tests.Physics;

/// <summary>Replays and ghosts need the same poses from the same inputs in another process, not just in this one.</summary>
public class RepeatabilityTests
{
    [Fact]
    public async Task Deterministic_physics_gives_the_same_pile_in_two_processes()
    {
        var first = await RunChild("--deterministic");
        var second = await RunChild("--deterministic");

        Assert.Equal(first, second);

        // The bodies landed and piled up: the comparison covered contacts, not just free fall.
        var heights = first.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => float.Parse(line[(line.IndexOf("y=", StringComparison.Ordinal) + 2)..], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        // One line for each of the 12 bodies. The height is parsed from "y=" to the end of the
        // line, so it has to be the last value there.
        Assert.Equal(12, heights.Count);
        Assert.All(heights, y => Assert.InRange(y, 0f, 4.5f));
    }

    [Fact]
    public void The_setting_reaches_a_running_world_and_a_new_host_starts_in_the_fast_mode()
    {
        using (new HeadlessHost())
        {
            // Taken before the setting changes, to show that a world already running follows it.
            var world = PhysicsWorld.Current;
            Chicane.Engine.Physics.Physics.Deterministic = true;
            Assert.Equal(SolveMode.Deterministic, world.World.SolveMode);
        }

        // The first host is gone by now, and the setting it left switched on must not carry over.
        using var host = new HeadlessHost();
        Assert.False(Chicane.Engine.Physics.Physics.Deterministic);
        Assert.Equal(SolveMode.Regular, PhysicsWorld.Current.World.SolveMode);
    }

    private static async Task<string> RunChild(string mode)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(PileScene).Assembly.Location);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add("3");
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the physics run");
        // Both streams are read while the child runs. If one were left alone its pipe could fill
        // up, and the child would block and never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Throws when the 60 seconds are over, so a hung child fails the test instead of stalling
        // it.
        await child.WaitForExitAsync(deadline.Token);
        Assert.True(child.ExitCode == 0, $"physics run failed: {await errors}");
        return await output;
    }

    /// <summary>
    /// Prefers the dotnet host named by the environment if that file exists, and otherwise leaves
    /// it to the search path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
