using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Chicane.Engine.Storage;

/// <summary>
/// The prefs file on disk: one connection and the statements the store runs, each prepared once.
/// Keys and values only ever travel as parameters. Every save is one transaction committed with synchronous=FULL,
/// so it is on disk, whole, when the call returns. Throws <see cref="SqliteException"/>, <see cref="IOException"/> or,
/// for a file that is not a prefs database, <see cref="InvalidDataException"/>; the store decides what to do.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();
    private static readonly string[] Columns = ["key", "type", "value"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private PrefsDatabase(SqliteConnection connection)
    {
        _connection = connection;

        _upsert = Command(
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Text);
        // No declared type: the value binds as INTEGER, REAL, TEXT or NULL from what it holds.
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value);
        _upsert.Prepare();

        _delete = Command("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = Command("DELETE FROM prefs");
        _deleteAll.Prepare();
    }

    /// <summary>
    /// Opens (creating) the file at <paramref name="path"/> and loads its rows into <paramref name="into"/>.
    /// <paramref name="into"/> is filled only once every row has been read, so a failed load leaves it as it
    /// was; a failure after the load (a read-only file, say) leaves the loaded values there.
    /// <paramref name="skipped"/> counts rows that were not a valid pref (edited by hand, say) and were ignored.
    /// </summary>
    public static PrefsDatabase Open(string path, SqliteOpenMode mode, PrefsTable into, out int skipped)
    {
        CheckHeader(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            // Seconds another process may hold the lock before a write fails; the game must not freeze long.
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            skipped = 0;
            var hasTable = HasTable(connection);
            if (hasTable)
            {
                var rows = Load(connection, out skipped);
                foreach (var (key, value) in rows)
                {
                    into.Set(key, value);
                }
            }

            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            if (!hasTable)
            {
                // STRICT with an ANY column: values keep the storage class they were bound with.
                Execute(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value ANY) STRICT");
            }

            return new PrefsDatabase(connection);
        }
        catch
        {
            Close(connection);
            throw;
        }
    }

    /// <summary>Whether <paramref name="e"/> says the file is damaged or not ours, rather than unreachable.</summary>
    public static bool IsUnreadableFile(Exception e) =>
        e is InvalidDataException ||
        e is SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };

    /// <summary>
    /// Writes the current value of each of <paramref name="keys"/> from <paramref name="values"/> (deleting
    /// keys it no longer holds), after deleting every row first if <paramref name="clearAll"/>, in one
    /// transaction: on disk when this returns, or not at all if it throws.
    /// </summary>
    public void Save(PrefsTable values, HashSet<string> keys, bool clearAll)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        if (clearAll)
        {
            _deleteAll.ExecuteNonQuery();
        }

        foreach (var key in keys)
        {
            if (values.TryGet(key, out var value))
            {
                Upsert(key, value);
            }
            else
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    /// <summary>This connection's <c>PRAGMA synchronous</c>: 2 is FULL, an fsync at every commit.</summary>
    public long Synchronous()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous";
        return (long)command.ExecuteScalar()!;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        Close(_connection);
    }

    private static void Close(SqliteConnection connection)
    {
        connection.Dispose();
        SqliteConnection.ClearPool(connection);
    }

    /// <summary>
    /// SQLite takes a file shorter than its header for an empty database and would overwrite it, so a
    /// non-empty file must start with the header to count as one.
    /// </summary>
    private static void CheckHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return;
        }

        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }

        if (read < header.Length || !header.SequenceEqual(SqliteHeader))
        {
            throw new InvalidDataException("it does not start with an SQLite header");
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new InvalidDataException($"integrity check failed: {result}");
        }
    }

    private static bool HasTable(SqliteConnection connection)
    {
        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (columns.Count == 0)
        {
            return false;
        }

        if (!columns.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase))
        {
            throw new InvalidDataException($"its prefs table has columns ({string.Join(", ", columns)})");
        }

        return true;
    }

    private static List<(string Key, PrefValue Value)> Load(SqliteConnection connection, out int skipped)
    {
        var rows = new List<(string, PrefValue)>();
        skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is string key && ToValue(reader.GetValue(1), reader.GetValue(2)) is { } value)
            {
                rows.Add((key, value));
            }
            else
            {
                skipped++;
            }
        }

        return rows;
    }

    private static PrefValue? ToValue(object type, object stored) => (type, stored) switch
    {
        (IntType, long l) when l is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)l),
        (FloatType, double d) => PrefValue.Of((float)d),
        (FloatType, DBNull) => PrefValue.Of(float.NaN),
        (StringType, string s) => PrefValue.Of(s),
        _ => null,
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Upsert(string key, PrefValue value)
    {
        _upsertKey.Value = key;
        (_upsertType.Value, _upsertValue.Value) = value.Kind switch
        {
            PrefKind.Int => (IntType, (object)value.Int),
            // SQLite has no NaN; NULL in a float row stands for it.
            PrefKind.Float => (FloatType, float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float),
            _ => (StringType, value.Text!),
        };
        _upsert.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
