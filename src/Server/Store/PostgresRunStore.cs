using System.Data.Common;
using Npgsql;

namespace KingOmbo.Server.Store;

/// <summary>The board in a PostgreSQL database, which several servers can share.</summary>
public sealed class PostgresRunStore(string connectionString) : RunStore, IDisposable
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override string Dialect => "postgres";

    protected override async Task<DbConnection> Open() => await source.OpenConnectionAsync();

    // An advisory lock held to the transaction's end: the schema's scripts and a day's count of
    // runs are then worked by one server at a time.
    protected override Task Serialize(DbTransaction transaction, string key) =>
        Execute(transaction, "SELECT pg_advisory_xact_lock(hashtext(@key))", ("key", key));

    public void Dispose() => source.Dispose();
}
