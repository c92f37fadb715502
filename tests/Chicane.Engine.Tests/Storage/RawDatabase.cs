using Microsoft.Data.Sqlite;

namespace Chicane.Engine.Tests.Storage;

/// <summary>Direct SQL on a database file, for setting up and inspecting what the store sees.</summary>
internal static class RawDatabase
{
    public static void Execute(string path, string sql) => Scalar(path, sql);

    public static object? Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
