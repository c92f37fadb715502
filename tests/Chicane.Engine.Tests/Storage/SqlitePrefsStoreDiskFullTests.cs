/*
 * Drives a SQLite prefs store into real out-of-space errors on a tiny tmpfs and checks what
 * memory, the log and the file hold before and after space returns. Both tests mount a disk, make
 * one good save, use up the space, commit again, then free the filler and trigger a retry. Retries
 * are set off by firing the manual clock's timers or by one more write, so the failed state can be
 * inspected first. The file is read through RawDatabase rather than the store, because the store
 * answers from memory while it cannot save.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Chicane.Engine.Tests.Storage;

/// <summary>
/// The prefs file on a disk that really runs out of space: SQLite's own failure, not a simulated one.
/// Progress made while the disk is full waits in memory, the file keeps its last whole save, and the
/// waiting changes reach the disk once space is freed.
/// </summary>
public sealed class SqlitePrefsStoreDiskFullTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));
    private readonly LogCapture _log = Log.Capture();
    private const int Rows = 40;
    /// <summary>
    /// Mounted by the test body rather than the constructor, so it is still null if mounting
    /// throws; Dispose allows for that.
    /// </summary>
    private SmallDisk? _disk;

    public static TheoryData<string> Retries => ["next write", "timer"];

    [SmallDiskTheory]
    [MemberData(nameof(Retries))]
    public void ProgressMadeOnAFullDiskWaitsAndIsSavedWholeOnceSpaceIsFreed(string retry)
    {
        _disk = new SmallDisk(kilobytes: 512);
        var path = _disk.File("prefs.db");
        var store = new SqlitePrefsStore(path, SqliteOpenMode.ReadWriteCreate, _clock);
        store.Commit(PrefsBatches.Of(store, b =>
        {
            b.SetInt("coins", 100);
            b.SetString("car", "CometGT");
            b.SetInt("Track1Unlocked", 1);
        }));
        Assert.True(store.IsPersistent);

        Assert.True(_disk.Fill() > 0, "the disk had no room left to fill");
        // A race's reward: all of it or none of it may reach the file.
        store.Commit(PrefsBatches.Of(store, b =>
        {
            b.SetInt("coins", 600);
            b.SetInt("Track2Unlocked", 1);
            b.SetFloat("Track1Best", 61.25f);
        }));
        // A second change on the full disk has to join the waiting batch without adding a second
        // error line.
        store.SetString("car", "BruteV8");
        // Lets a retry run while there is still no room; it must leave both the waiting values and
        // the single error as they are.
        _clock.FireTimers();

        Assert.False(store.IsPersistent);
        Assert.Equal((600, 1, 61.25f, "BruteV8"), Values(store));
        var error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.StartsWith($"prefs: cannot save to {path} (", error);
        Assert.Contains("full", error, StringComparison.OrdinalIgnoreCase);
        // The null arguments expect no row at all, so a file holding only part of the reward batch
        // fails here.
        AssertFileHolds(path, coins: 100L, track2: null, best: null, car: "CometGT");

        _disk.Free();
        if (retry == "timer")
        {
            _clock.FireTimers();
        }
        else
        {
            store.SetInt("laps", 5);
        }

        Assert.True(store.IsPersistent);
        // A timer still active after a successful save would mean that the store goes on retrying
        // with nothing left to save.
        Assert.Equal(0, _clock.ActiveTimers);
        var info = Assert.Single(_log.Messages(LogLevel.Info));
        Assert.StartsWith($"prefs: saving to {path} works again", info);
        Assert.Single(_log.Messages(LogLevel.Error));
        AssertFileHolds(path, coins: 600L, track2: 1L, best: 61.25, car: "BruteV8");
        // Only the next-write case sets laps, so its row shows that the write which triggered the
        // retry was saved along with the waiting ones.
        Assert.Equal(retry == "timer" ? null : 5L, RawDatabase.Scalar(path, "SELECT value FROM prefs WHERE key = 'laps'"));

        store.Dispose();
        using var reopened = new SqlitePrefsStore(path, SqliteOpenMode.ReadWriteCreate, _clock);
        Assert.Equal((600, 1, 61.25f, "BruteV8"), Values(reopened));
        Assert.True(reopened.IsPersistent);
        Assert.Single(_log.Messages(LogLevel.Error));
    }

    [SmallDiskTheory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(12)]
    public void ASaveTheDiskRunsOutInTheMiddleOfLeavesTheLastWholeSave(int freePages)
    {
        // Room for part of the next save, not all of it: the file must still read as the previous save.
        _disk = new SmallDisk(kilobytes: 512);
        var path = _disk.File("prefs.db");
        using var store = new SqlitePrefsStore(path, SqliteOpenMode.ReadWriteCreate, _clock);
        store.Commit(PrefsBatches.Of(store, b => SetAll(b, "old")));
        // The order matters: Fill takes every free byte, so the placeholder has to exist before it
        // and go after it. With freePages 4, deleting it leaves about 16,384 bytes for the next
        // save.
        var room = _disk.File("room");
        File.WriteAllBytes(room, new byte[4096 * freePages]);
        _disk.Fill();
        File.Delete(room);

        // Forty rows of 2000 characters need at least 80,000 bytes, more than the 49,152 that the
        // largest case (12 pages) leaves free, so the save cannot fit.
        var newValue = new string('n', 2000);
        store.Commit(PrefsBatches.Of(store, b => SetAll(b, newValue)));

        Assert.False(store.IsPersistent);
        Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Equal("ok", RawDatabase.Scalar(path, "PRAGMA integrity_check"));
        // A partly applied save would have replaced some of the rows and brought this count below
        // 40.
        Assert.Equal((long)Rows, RowsHolding(path, "old"));

        _disk.Free();
        _clock.FireTimers();

        Assert.True(store.IsPersistent);
        Assert.Equal("ok", RawDatabase.Scalar(path, "PRAGMA integrity_check"));
        Assert.Equal((long)Rows, RowsHolding(path, newValue));
    }

    public void Dispose()
    {
        _log.Dispose();
        _disk?.Dispose();
    }

    private static void SetAll(PrefsBatch batch, string value)
    {
        for (var i = 0; i < Rows; i++)
        {
            batch.SetString($"key{i}", value);
        }
    }

    /// <summary>
    /// The value is spliced into the SQL, so it must not contain a single quote; the callers pass
    /// only "old" and a run of n.
    /// </summary>
    private static long RowsHolding(string path, string value) =>
        Convert.ToInt64(RawDatabase.Scalar(path, $"SELECT count(*) FROM prefs WHERE value = '{value}'"), System.Globalization.CultureInfo.InvariantCulture);

    private static (int Coins, int Track2, float Best, string Car) Values(IPrefsStore store) =>
        (store.GetInt("coins"), store.GetInt("Track2Unlocked"), store.GetFloat("Track1Best"), store.GetString("car"));

    /// <summary>
    /// SQLite integers come back as long and reals as double, hence the parameter types.
    /// ExecuteScalar gives null when no row matches, which is what a null expectation checks. 61.25
    /// has an exact binary form, so it equals the float that was stored.
    /// </summary>
    private static void AssertFileHolds(string path, long coins, long? track2, double? best, string car)
    {
        // Read with a connection of its own, as the game's next start would.
        Assert.Equal("ok", RawDatabase.Scalar(path, "PRAGMA integrity_check"));
        Assert.Equal(coins, RawDatabase.Scalar(path, "SELECT value FROM prefs WHERE key = 'coins'"));
        Assert.Equal(track2, RawDatabase.Scalar(path, "SELECT value FROM prefs WHERE key = 'Track2Unlocked'"));
        Assert.Equal(best, RawDatabase.Scalar(path, "SELECT value FROM prefs WHERE key = 'Track1Best'"));
        Assert.Equal(car, RawDatabase.Scalar(path, "SELECT value FROM prefs WHERE key = 'car'"));
    }
}
