/*
 * Checks durability by letting a separate process write to a database file, killing it after a
 * seeded number of acknowledgements and reopening the file here. RunAndKill reads the acks in
 * order and returns normally only once the writer has exited. The test then replays the same
 * entries into a memory store and compares the two.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.PrefsWriter;

namespace Chicane.Engine.Tests.Storage;

/// <summary>
/// Kills a writer process at a random point and checks that every write it acknowledged is in the file,
/// and that the write in flight is either whole or absent.
/// </summary>
public sealed class SqlitePrefsStoreKillTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(20250314)]
    public async Task AcknowledgedWritesSurviveAKill(int seed)
    {
        // Next excludes its upper bound, so the kill follows 1 to Count - 1 acks: there is at
        // least one write to verify and at least one entry whose ack was not awaited.
        var killAfter = new Random(seed).Next(1, PrefsWriterEntries.Count);
        var context = $"seed {seed}, kill after {killAfter} acks:";
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");

        await RunAndKill(path, killAfter, context);

        var expected = new MemoryPrefsStore();
        for (var i = 0; i < killAfter; i++)
        {
            PrefsWriterEntries.Write(expected, i);
        }

        using var log = Log.Capture();
        using var store = new SqlitePrefsStore(path);
        Assert.True(log.Count(LogLevel.Error) == 0, $"{context} {string.Join(" / ", log.Messages(LogLevel.Error))}");
        PrefsAssert.SameEntries(expected, store, Enumerable.Range(0, killAfter).Select(PrefsWriterEntries.Key), context);
        // The writer may have got past the last ack read here before it died, so later entries may
        // exist, but each one found must be whole.
        for (var i = killAfter; i < PrefsWriterEntries.Count; i++)
        {
            if (store.HasKey(PrefsWriterEntries.Key(i)))
            {
                PrefsWriterEntries.Write(expected, i);
                PrefsAssert.SameEntries(expected, store, [PrefsWriterEntries.Key(i)], $"{context} unacknowledged");
            }
        }
    }

    private static async Task RunAndKill(string path, int killAfter, string context)
    {
        using var writer = PrefsWriterProcess.Start(path);
        // Started before the acks are read, so that a full stderr pipe cannot block the writer.
        var errors = writer.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(Timeout);
        string? failure = null;
        try
        {
            for (var i = 0; i < killAfter && failure == null; i++)
            {
                var line = await writer.StandardOutput.ReadLineAsync().WaitAsync(deadline.Token);
                // ReadLineAsync gives null when the writer exits early; that matches no ack and
                // ends the loop with "end of output".
                if (line != $"ack {i}")
                {
                    failure = $"expected 'ack {i}', got '{line ?? "end of output"}'";
                }
            }
        }
        catch (OperationCanceledException)
        {
            failure = $"no ack within {Timeout.TotalSeconds} s";
        }
        finally
        {
            // On Unix this is SIGKILL: no finally blocks, no flushing, no closing of the database.
            writer.Kill(entireProcessTree: true);
        }

        try
        {
            // The file must not be reopened while the writer could still hold it.
            await writer.WaitForExitAsync(deadline.Token);
        }
        catch (OperationCanceledException)
        {
            failure ??= $"writer still running {Timeout.TotalSeconds} s after the kill";
        }

        if (failure != null)
        {
            string stderr;
            try
            {
                // Has a time limit of its own because the shared deadline may already be used up.
                stderr = await errors.WaitAsync(TimeSpan.FromSeconds(5));
            }
            catch (TimeoutException)
            {
                stderr = "(not closed)";
            }

            Assert.Fail($"{context} {failure}; writer stderr: {stderr}");
        }
    }
}
