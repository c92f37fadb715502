using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.PrefsWriter;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// A child process makes all-or-nothing changes of the player's progress one after another (race reward
/// payments, garage purchases, daily claims, paint-shop purchases) and is SIGKILLed at seeded random points, again and again on the same file:
/// after every kill the store opens cleanly and holds exactly the first n changes, every acknowledged one
/// and never part of one.
/// </summary>
public sealed class ProgressKillTests : IDisposable
{
    private const int Workers = 8;
    private const int KillsPerWorker = 30;
    private const int MaxAcksBeforeKill = 12;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "chicane-tests", Guid.NewGuid().ToString("N"));
    private readonly Lock _checking = new();

    [Theory]
    [InlineData("rewards", 7)]
    [InlineData("purchases", 11)]
    [InlineData("daily", 13)]
    [InlineData("paint", 17)]
    public async Task EveryKillLeavesWholeChangesOnly(string scenarioName, int seed)
    {
        Directory.CreateDirectory(_folder);
        var scenario = KillScenarios.Named(scenarioName)!;
        var workers = Enumerable.Range(0, Workers).Select(w => Task.Run(() => KillRepeatedly(scenarioName, scenario, seed * 1000 + w)));

        var kills = (await Task.WhenAll(workers)).Sum();

        Assert.Equal(Workers * KillsPerWorker, kills);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test over.
        }
    }

    private async Task<int> KillRepeatedly(string scenarioName, IKillScenario scenario, int seed)
    {
        var random = new Random(seed);
        var path = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"prefs-{seed}.db"));
        using (var fresh = new SqlitePrefsStore(path))
        {
            scenario.Prepare(fresh);
        }

        var acknowledged = 0;
        for (var kill = 0; kill < KillsPerWorker; kill++)
        {
            var context = $"seed {seed}, kill {kill}:";
            var acks = random.Next(1, MaxAcksBeforeKill + 1);
            var lastAck = await RunAndKill(scenarioName, path, acknowledged, acks, context);
            acknowledged = lastAck + 1;
            acknowledged = Check(scenario, path, acknowledged, context);
        }

        return KillsPerWorker;
    }

    /// <summary>Opens the file as the game would and checks it; returns how many changes it holds.</summary>
    private int Check(IKillScenario scenario, string path, int acknowledged, string context)
    {
        int paid;
        MemoryPrefsStore expected;
        lock (_checking)
        {
            using var log = Log.Capture();
            using var store = new SqlitePrefsStore(path);
            paid = scenario.Done(store);
            expected = Expected(scenario, paid);
            Assert.True(store.IsPersistent, $"{context} the store did not open for writing");
            Assert.True(log.Entries.Count == 0, $"{context} {string.Join(" / ", log.Entries.Select(e => e.Message))}");
            Assert.True(paid >= acknowledged, $"{context} {acknowledged} changes acknowledged, {paid} in the file");
            foreach (var key in scenario.Keys)
            {
                Assert.True(
                    Same(expected, store, key),
                    $"{context} {key} does not match change {paid}: {store.GetInt(key)} / {store.GetFloat(key)} / '{store.GetString(key)}'");
            }
        }

        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        return paid;
    }

    private static MemoryPrefsStore Expected(IKillScenario scenario, int changes)
    {
        var store = new MemoryPrefsStore();
        scenario.Prepare(store);
        for (var i = 0; i < changes; i++)
        {
            var batch = new PrefsBatch(store);
            scenario.Stage(batch, i);
            store.Commit(batch);
        }

        return store;
    }

    private static bool Same(IPrefsStore expected, IPrefsStore actual, string key) =>
        expected.HasKey(key) == actual.HasKey(key)
        && expected.GetInt(key, -1) == actual.GetInt(key, -1)
        && BitConverter.SingleToInt32Bits(expected.GetFloat(key, -1f)) == BitConverter.SingleToInt32Bits(actual.GetFloat(key, -1f))
        && expected.GetString(key, "-") == actual.GetString(key, "-");

    /// <summary>Runs the writer until it has acknowledged <paramref name="acks"/> changes, then kills it; returns the last ack.</summary>
    private static async Task<int> RunAndKill(string scenarioName, string path, int first, int acks, string context)
    {
        using var payer = PrefsWriterProcess.Start(path, scenarioName);
        var errors = payer.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(Timeout);
        string? failure = null;
        var last = first - 1;
        try
        {
            for (var i = first; i < first + acks && failure == null; i++)
            {
                var line = await payer.StandardOutput.ReadLineAsync().WaitAsync(deadline.Token);
                if (line != string.Create(CultureInfo.InvariantCulture, $"ack {i}"))
                {
                    failure = $"expected 'ack {i}', got '{line ?? "end of output"}'";
                }
                else
                {
                    last = i;
                }
            }
        }
        catch (OperationCanceledException)
        {
            failure = $"no ack within {Timeout.TotalSeconds} s";
        }
        finally
        {
            // SIGKILL while the next change is under way: no finally blocks, no closing of the database.
            payer.Kill(entireProcessTree: true);
        }

        await payer.WaitForExitAsync(CancellationToken.None).WaitAsync(Timeout);
        if (failure != null)
        {
            Assert.Fail($"{context} {failure}; payer stderr: {await errors.WaitAsync(TimeSpan.FromSeconds(5))}");
        }

        return last;
    }
}
