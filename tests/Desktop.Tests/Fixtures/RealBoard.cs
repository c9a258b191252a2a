using KingOmbo.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The real score server in this process, on a loopback port of its own, over a SQLite file in a
/// temporary folder, with its clock at <paramref name="now"/>: the game's board code talks to it
/// through real HTTP.
/// </summary>
public sealed class RealBoard : IAsyncDisposable
{
    private readonly string folder;
    private readonly WebApplication app;

    private RealBoard(string folder, WebApplication app, Uri address)
    {
        this.folder = folder;
        this.app = app;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<RealBoard> Start(DateTimeOffset now)
    {
        var folder = Directory.CreateTempSubdirectory("kingombo-realboard-").FullName;
        string[] args = ["--urls", "http://127.0.0.1:0", "--database", Path.Combine(folder, "board.db"), "--rate-limit", "0", "--workers", "1"];
        var app = BoardServer.Build(args, services => services.AddSingleton<TimeProvider>(new Clock(now)));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return new RealBoard(folder, app, new Uri(address));
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Clock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
