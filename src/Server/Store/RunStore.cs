using System.Data;
using System.Data.Common;
using System.Globalization;
using System.Reflection;

namespace KingOmbo.Server.Store;

/// <summary>
/// The board's runs in a database, SQLite or PostgreSQL behind the same few methods: the same
/// SQL on both, always with parameters, a transaction around each write, and the schema as
/// numbered scripts applied at start. The server keeps nothing else, so any number of servers
/// can share one PostgreSQL database.
/// </summary>
public abstract class RunStore
{
    private const string Columns = "id, day, initials, score, level, frames, submitted";
    private const string OnBoard = "removed = 0";
    private const string BoardOrder = "score DESC, frames, submitted, id";

    /// <summary>The folder of this database's scripts among the embedded schema scripts.</summary>
    protected abstract string Dialect { get; }

    protected abstract Task<DbConnection> Open();

    /// <summary>Makes the writes that follow, up to the transaction's end, wait for every other server's on the same key.</summary>
    protected virtual Task Serialize(DbTransaction transaction, string key) => Task.CompletedTask;

    /// <summary>Brings the schema up to date: the scripts not yet applied, in their order, each in the one transaction.</summary>
    public async Task Migrate()
    {
        await using var connection = await Open();
        await using var transaction = await connection.BeginTransactionAsync();
        await Serialize(transaction, "schema");
        await Execute(transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied BIGINT NOT NULL)");
        var current = Convert.ToInt32(await Scalar(transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version"), CultureInfo.InvariantCulture);
        foreach (var (version, script) in Scripts())
        {
            if (version <= current)
                continue;
            foreach (var statement in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                await Execute(transaction, statement);
            await Execute(transaction, "INSERT INTO schema_version (version, applied) VALUES (@version, @applied)",
                ("version", version), ("applied", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        }
        await transaction.CommitAsync();
    }

    /// <summary>Keeps a verified run, unless the same recording is there already or its day's board is full.</summary>
    public async Task<Kept> Add(NewRun run, int maxPerDay)
    {
        await using var connection = await Open();
        await using var transaction = await connection.BeginTransactionAsync();
        var day = Day(run.Day);
        await Serialize(transaction, "day " + day);
        if (await Scalar(transaction, "SELECT 1 FROM runs WHERE id = @id", ("id", run.Id)) is not null)
            return Kept.AlreadyThere;
        var count = Convert.ToInt64(await Scalar(transaction, "SELECT COUNT(*) FROM runs WHERE day = @day", ("day", day)), CultureInfo.InvariantCulture);
        if (count >= maxPerDay)
            return Kept.DayFull;
        // Another server may have kept the same recording since the look above; the key decides.
        var added = await Execute(transaction,
            $"INSERT INTO runs ({Columns}, recording) VALUES (@id, @day, @initials, @score, @level, @frames, @submitted, @recording) ON CONFLICT (id) DO NOTHING",
            ("id", run.Id), ("day", day), ("initials", run.Initials), ("score", run.Score), ("level", run.Level),
            ("frames", run.Frames), ("submitted", run.Submitted.ToUnixTimeMilliseconds()), ("recording", run.Recording));
        await transaction.CommitAsync();
        return added == 1 ? Kept.Added : Kept.AlreadyThere;
    }

    /// <summary>A run on its board, with its rank; null when there is none (or it was taken off).</summary>
    public async Task<StoredRun?> Find(string id)
    {
        await using var connection = await Open();
        var runs = await Query(connection, $"SELECT {Columns} FROM runs WHERE id = @id AND {OnBoard}", 0, ("id", id));
        if (runs.Count == 0)
            return null;
        var run = runs[0];
        return run with { Rank = await RankOf(connection, run) };
    }

    /// <summary>The best <paramref name="count"/> runs of a day, best first.</summary>
    public async Task<IReadOnlyList<StoredRun>> Top(DateOnly day, int count)
    {
        await using var connection = await Open();
        return await Query(connection, $"SELECT {Columns} FROM runs WHERE day = @day AND {OnBoard} ORDER BY {BoardOrder} LIMIT @count", 0,
            ("day", Day(day)), ("count", count));
    }

    /// <summary>The run and up to <paramref name="each"/> runs either side of it on its day's board; null when it is not on that board.</summary>
    public async Task<IReadOnlyList<StoredRun>?> Around(DateOnly day, string id, int each)
    {
        await using var connection = await Open();
        var runs = await Query(connection, $"SELECT {Columns} FROM runs WHERE id = @id AND day = @day AND {OnBoard}", 0,
            ("id", id), ("day", Day(day)));
        if (runs.Count == 0)
            return null;
        var rank = await RankOf(connection, runs[0]);
        var first = Math.Max(0, rank - 1 - each);
        return await Query(connection, $"SELECT {Columns} FROM runs WHERE day = @day AND {OnBoard} ORDER BY {BoardOrder} LIMIT @count OFFSET @skip", first,
            ("day", Day(day)), ("count", rank + each - first), ("skip", first));
    }

    /// <summary>The recording of a run on a board, as it was sent.</summary>
    public async Task<byte[]?> Recording(string id)
    {
        await using var connection = await Open();
        await using var command = Command(connection, null, $"SELECT recording FROM runs WHERE id = @id AND {OnBoard}", ("id", id));
        return await command.ExecuteScalarAsync() as byte[];
    }

    /// <summary>Takes a run off its board; the recording stays, so the same one sent again is not taken back.</summary>
    public async Task<bool> Remove(string id)
    {
        await using var connection = await Open();
        await using var transaction = await connection.BeginTransactionAsync();
        var removed = await Execute(transaction, $"UPDATE runs SET removed = 1 WHERE id = @id AND {OnBoard}", ("id", id));
        await transaction.CommitAsync();
        return removed == 1;
    }

    private static async Task<int> RankOf(DbConnection connection, StoredRun run)
    {
        await using var command = Command(connection, null,
            $"SELECT COUNT(*) FROM runs WHERE day = @day AND {OnBoard} AND (score > @score OR (score = @score AND (frames < @frames " +
            "OR (frames = @frames AND (submitted < @submitted OR (submitted = @submitted AND id < @id))))))",
            ("day", Day(run.Day)), ("score", run.Score), ("frames", run.Frames),
            ("submitted", run.Submitted.ToUnixTimeMilliseconds()), ("id", run.Id));
        return Convert.ToInt32(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture) + 1;
    }

    private static async Task<List<StoredRun>> Query(DbConnection connection, string sql, int firstRank, params (string, object)[] parameters)
    {
        await using var command = Command(connection, null, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var runs = new List<StoredRun>();
        while (await reader.ReadAsync())
            runs.Add(new StoredRun(
                reader.GetString(0),
                DateOnly.ParseExact(reader.GetString(1), "yyyy-MM-dd", CultureInfo.InvariantCulture),
                reader.GetString(2),
                reader.GetInt32(3),
                reader.GetInt32(4),
                reader.GetInt64(5),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6)),
                firstRank + runs.Count + 1));
        return runs;
    }

    protected static async Task<int> Execute(DbTransaction transaction, string sql, params (string, object)[] parameters)
    {
        await using var command = Command(transaction.Connection!, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    private static async Task<object?> Scalar(DbTransaction transaction, string sql, params (string, object)[] parameters)
    {
        await using var command = Command(transaction.Connection!, transaction, sql, parameters);
        return await command.ExecuteScalarAsync();
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            if (value is byte[])
                parameter.DbType = DbType.Binary;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private IEnumerable<(int Version, string Script)> Scripts()
    {
        var assembly = Assembly.GetExecutingAssembly();
        var prefix = $"schema/{Dialect}/";
        var scripts = new List<(int, string)>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            scripts.Add((int.Parse(name.AsSpan(prefix.Length, 3), CultureInfo.InvariantCulture), reader.ReadToEnd()));
        }
        return scripts.OrderBy(s => s.Item1);
    }
}
