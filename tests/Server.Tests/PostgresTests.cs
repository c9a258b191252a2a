namespace KingOmbo.Server.Tests;

/// <summary>A test that needs the PostgreSQL server .ci/run starts; skipped, saying why, without one.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestBoard.PostgresServer is null)
            Skip = $"no PostgreSQL server: .ci/run starts one and names it in {TestBoard.PostgresEnv}; the board tests ran on SQLite only";
    }
}

public sealed class PostgresTests
{
    [PostgresFact]
    public async Task TwoServersOnOneDatabaseShareOneBoard()
    {
        await using var first = await TestBoard.Start(TestBoard.Postgres);
        var run = DailyRecordings.Record(TestBoard.Today, menuAt: 90);
        var kept = await first.Submit(run);
        Assert.Equal(System.Net.HttpStatusCode.Created, kept.StatusCode);

        await using var other = await TestBoard.Join(first);
        Assert.Equal(System.Net.HttpStatusCode.OK, (await other.Submit(run)).StatusCode);
        Assert.Equal(1, (await other.Json("/api/daily/2026-06-01")).GetProperty("runs").GetArrayLength());
    }
}
