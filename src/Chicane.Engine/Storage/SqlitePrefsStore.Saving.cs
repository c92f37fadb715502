/*
 * Carries changes from memory to the prefs file and keeps the store usable while that file cannot
 * be opened or written. Save runs under the store's lock, after a change, from Dispose or from the
 * retry timer, and reopens the file when there is no connection. A non-null _retry marks the
 * failing state: StartFailing sets it and StopFailing clears it, so a run of failures is logged
 * once. Unsaved keys stay queued until a save succeeds.
 */
using Chicane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Chicane.Engine.Storage;

public sealed partial class SqlitePrefsStore
{
    /// <summary>Writes every unsaved change in one transaction, reopening the file first if it is closed.</summary>
    private void Save()
    {
        var wasFailing = _retry != null;
        if (_database == null && !Reopen(out var openFailure))
        {
            if (!wasFailing)
            {
                StartFailing(openFailure!);
            }

            return;
        }

        try
        {
            // Counted before the set is cleared, for the log message; a waiting DeleteAll on its
            // own counts as 0.
            var pending = _unsaved.Count;
            _database!.Save(_values, _unsaved, _unsavedClear);
            // Reached only when the database save did not throw, so a failed save leaves every key
            // queued for the next try.
            _unsaved.Clear();
            _unsavedClear = false;
            if (wasFailing)
            {
                StopFailing(pending);
            }
        }
        catch (SqliteException e)
        {
            // The file is closed and reopened at the retry: a read-only or vanished file needs a fresh connection.
            _database!.Dispose();
            _database = null;
            if (!wasFailing)
            {
                StartFailing(e);
            }
        }
    }

    /// <summary>
    /// Opens the file again after a failure. Values changed meanwhile win over the file's; if the file could
    /// not be read at start, its other values join the ones in memory.
    /// </summary>
    private bool Reopen(out Exception? failure)
    {
        var fromFile = new PrefsTable();
        if (TryOpen(fromFile, out failure) is not { } database)
        {
            return false;
        }

        // Merges only on the first successful open. Example: the file holds a=1, b=2, c=3;
        // meanwhile b was set to 5 and c deleted, so the result is a=1, b=5. After a DeleteAll the
        // file's values are ignored.
        if (!_loaded && !_unsavedClear && fromFile.Count > 0)
        {
            foreach (var (key, value) in _values)
            {
                fromFile.Set(key, value);
            }

            // An unsaved key missing from memory was deleted while the file was closed; without
            // this step its old value would return.
            foreach (var key in _unsaved)
            {
                if (!_values.HasKey(key))
                {
                    fromFile.Remove(key);
                }
            }

            _values = fromFile;
        }

        _loaded = true;
        _database = database;
        return true;
    }

    private PrefsDatabase? TryOpen(PrefsTable into, out Exception? failure)
    {
        failure = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            try
            {
                return Load(into);
            }
            catch (Exception e) when (PrefsDatabase.IsUnreadableFile(e))
            {
                // Drops anything the failed load had already added, so the second load starts from
                // an empty table.
                into.Clear();
                var movedTo = CorruptFile.MoveAside(FilePath, _clock.GetLocalNow());
                Log.Error($"prefs: {FilePath} could not be read ({e.Message}); moved it to {movedTo} and started with default settings");
                return Load(into);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failure = e;
            return null;
        }
    }

    private PrefsDatabase Load(PrefsTable into)
    {
        var database = PrefsDatabase.Open(FilePath, Mode, into, out var skipped);
        if (skipped > 0)
        {
            Log.Warning($"prefs: ignored {skipped} unreadable entries in {FilePath}");
        }

        return database;
    }

    private void StartFailing(Exception e)
    {
        Log.Error($"prefs: cannot save to {FilePath} ({e.Message}); changes are kept and saved as soon as the file can be written");
        _retry = _clock.CreateTimer(_ => RetryFromTimer(), null, RetryInterval, RetryInterval);
    }

    private void StopFailing(int saved)
    {
        _retry?.Dispose();
        _retry = null;
        Log.Info($"prefs: saving to {FilePath} works again; {saved} waiting changes are on disk");
    }

    private void RetryFromTimer()
    {
        lock (_gate)
        {
            // Checked again under the lock, because a callback may have been waiting while Dispose
            // or a successful save ended the retries.
            if (!_disposed && _retry != null)
            {
                Save();
            }
        }
    }
}
