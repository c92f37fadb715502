using Chicane.Engine.Storage;

namespace Chicane.Bench;

/// <summary>
/// Prefs cost: a durable write to a real file (one fsync'd commit each), and reads, which the HUD
/// makes every frame and which must stay in the nanoseconds.
/// </summary>
internal sealed class PrefsBench : IBench
{
    private const int WritesPerRun = 200;
    private const int ReadsPerRun = 1_000_000;
    private const int KeyCount = 50;

    private static readonly string[] Keys = [.. Enumerable.Range(0, KeyCount).Select(i => $"setting {i}")];
    // One more text than keys, so a key never gets the value it already holds: SQLite skips such an
    // update entirely, and the figure would no longer be a durable write.
    private static readonly string[] Texts = [.. Enumerable.Range(0, KeyCount + 1).Select(i => $"value number {i}")];

    public string Name => "prefs";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "chicane-bench-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = new SqlitePrefsStore(Path.Combine(folder, "prefs.db")))
            {
                if (!store.IsPersistent)
                {
                    report.Line($"prefs: {store.FilePath} is not writable; write figures skipped");
                }
                else
                {
                    Writes(report, store);
                }

                Reads(report, "SqlitePrefsStore", store);
            }

            using var memory = new MemoryPrefsStore();
            Reads(report, "MemoryPrefsStore", memory);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Writes(BenchReport report, SqlitePrefsStore store)
    {
        var n = 0;
        report.Time("SqlitePrefsStore.SetInt (durable)", 2, 15, WritesPerRun, "us", () =>
        {
            for (var i = 0; i < WritesPerRun; i++)
            {
                store.SetInt(Keys[i % KeyCount], n++);
            }
        });
        report.Time("SqlitePrefsStore.SetString (durable)", 2, 15, WritesPerRun, "us", () =>
        {
            for (var i = 0; i < WritesPerRun; i++)
            {
                store.SetString(Keys[i % KeyCount], Texts[n++ % Texts.Length]);
            }
        });
    }

    private static void Reads(BenchReport report, string storeName, IPrefsStore store)
    {
        store.SetInt("laps", 3);
        store.SetString("car", "red");
        var sink = 0;
        report.Time($"{storeName}.GetInt (existing key)", 2, 11, ReadsPerRun, "ns", () =>
        {
            for (var i = 0; i < ReadsPerRun; i++)
            {
                sink += store.GetInt("laps");
            }
        });
        report.Time($"{storeName}.GetString (existing key)", 2, 11, ReadsPerRun, "ns", () =>
        {
            for (var i = 0; i < ReadsPerRun; i++)
            {
                sink += store.GetString("car").Length;
            }
        });
        GC.KeepAlive(sink);
    }
}
