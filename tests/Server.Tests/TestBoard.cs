using System.Net.Http.Json;
using System.Text.Json;
using KingOmbo.Server.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace KingOmbo.Server.Tests;

/// <summary>A clock the test sets.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>
/// The real server on a loopback port of its own, over a database of its own: a SQLite file in a
/// temporary folder, or a new database on the PostgreSQL server the CI script started
/// (<see cref="PostgresEnv"/>). Talked to through real HTTP.
/// </summary>
public sealed class TestBoard : IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>A connection string to a PostgreSQL server the tests may make databases on, set by .ci/run.</summary>
    public const string PostgresEnv = "KINGOMBO_TEST_POSTGRES";

    public static readonly DateOnly Today = new(2026, 6, 1);

    private readonly string? folder;
    private readonly string? postgresDatabase;
    private readonly string[] extra;
    private WebApplication app;

    private TestBoard(string database, string? folder, string? postgresDatabase, string[] extra, WebApplication app, HttpClient http)
    {
        Database = database;
        this.folder = folder;
        this.postgresDatabase = postgresDatabase;
        this.extra = extra;
        this.app = app;
        Http = http;
    }

    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresEnv) is { Length: > 0 } s ? s : null;

    /// <summary>The kinds of database to run a test against: SQLite always, PostgreSQL where the CI script started one.</summary>
    public static TheoryData<string> Databases => PostgresServer is null ? [Sqlite] : [Sqlite, Postgres];

    public FixedClock Clock { get; } = new(new DateTimeOffset(Today.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero));

    /// <summary>The <c>--database</c> value the server runs with.</summary>
    public string Database { get; }

    public HttpClient Http { get; private set; }

    /// <summary>The server's own store, to lay out a board without playing every run on it.</summary>
    public RunStore Store => app.Services.GetRequiredService<RunStore>();

    public static async Task<TestBoard> Start(string kind, params string[] extra)
    {
        string database;
        string? folder = null, postgres = null;
        if (kind == Postgres)
        {
            postgres = "board_" + Guid.NewGuid().ToString("N");
            await using (var admin = new NpgsqlConnection(PostgresServer))
            {
                await admin.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE DATABASE {postgres}", admin);
                await create.ExecuteNonQueryAsync();
            }
            database = new NpgsqlConnectionStringBuilder(PostgresServer) { Database = postgres }.ConnectionString;
        }
        else
        {
            folder = Directory.CreateTempSubdirectory("kingombo-board-").FullName;
            database = Path.Combine(folder, "board.db");
        }
        var board = new TestBoard(database, folder, postgres, extra, null!, null!);
        await board.Launch();
        return board;
    }

    /// <summary>Another server on the same database, which stays the first's.</summary>
    public static async Task<TestBoard> Join(TestBoard first)
    {
        var board = new TestBoard(first.Database, null, null, first.extra, null!, null!);
        await board.Launch();
        return board;
    }

    /// <summary>Stops the server and starts another on the same database (a restart, or a second server).</summary>
    public async Task Restart()
    {
        await Stop();
        await Launch();
    }

    public Task<HttpResponseMessage> Submit(byte[] recording, string? initials = "ABC", DateOnly? day = null, string? date = null)
    {
        var query = initials is null ? "" : $"?initials={Uri.EscapeDataString(initials)}";
        return Http.PostAsync($"/api/daily/{date ?? Name(day ?? Today)}/runs{query}", new ByteArrayContent(recording));
    }

    public async Task<JsonElement> Json(string path)
    {
        var response = await Http.GetAsync(path);
        Assert.Equal(200, (int)response.StatusCode);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    public static string Name(DateOnly day) => Game.Replays.DailySeed.Name(day);

    public static async Task<string> Error(HttpResponseMessage response)
    {
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        return body.GetProperty("error").GetString()!;
    }

    public async ValueTask DisposeAsync()
    {
        await Stop();
        if (folder is not null)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
        if (postgresDatabase is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(PostgresServer);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {postgresDatabase} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }

    private async Task Launch()
    {
        string[] args = ["--urls", "http://127.0.0.1:0", "--database", Database, "--rate-limit", "0", "--workers", "2", .. extra];
        app = BoardServer.Build(args, services => services.AddSingleton<TimeProvider>(Clock));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        Http = new HttpClient { BaseAddress = new Uri(address) };
    }

    private async Task Stop()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
