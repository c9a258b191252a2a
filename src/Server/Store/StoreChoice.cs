namespace KingOmbo.Server.Store;

/// <summary>The store a <c>--database</c> value names: a PostgreSQL connection string, or else a SQLite file.</summary>
public static class StoreChoice
{
    public const string DefaultFile = "board.db";

    public static RunStore For(string? database)
    {
        if (string.IsNullOrWhiteSpace(database))
            return new SqliteRunStore(Path.Combine(Platform.Services.DataFolder.Default(), DefaultFile));
        return IsPostgres(database) ? new PostgresRunStore(database) : new SqliteRunStore(database);
    }

    /// <summary>"Host=...;Database=..." and the like: a connection string whose keys name a server.</summary>
    public static bool IsPostgres(string database) =>
        database.Contains('=') && database.Split(';').Any(part =>
            part.Split('=')[0].Trim() is var key
            && (key.Equals("Host", StringComparison.OrdinalIgnoreCase) || key.Equals("Server", StringComparison.OrdinalIgnoreCase)));
}
