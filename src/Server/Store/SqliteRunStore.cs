using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace KingOmbo.Server.Store;

/// <summary>The board in one SQLite file: written ahead (WAL), so readers never wait for a writer.</summary>
public sealed class SqliteRunStore : RunStore
{
    private readonly string connectionString;

    public SqliteRunStore(string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // Writers wait for each other this long (the file has one writer at a time).
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override string Dialect => "sqlite";

    protected override async Task<DbConnection> Open()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // Every commit reaches the disk before the answer goes out: a run answered 201 survives a crash.
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;";
        await command.ExecuteNonQueryAsync();
        return connection;
    }
}
