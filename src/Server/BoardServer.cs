using System.Data.Common;
using KingOmbo.Server.Board;
using KingOmbo.Server.Store;
using KingOmbo.Server.Verify;
using Microsoft.AspNetCore.HttpOverrides;

namespace KingOmbo.Server;

/// <summary>
/// The score server of the shared daily boards: ASP.NET Core minimal APIs over one store,
/// every run verified by replaying it with the game's own code. Settings come from
/// appsettings.json's "Board" section and the command line; <c>remove ID</c> takes a run off its board.
/// </summary>
public static class BoardServer
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--database"] = $"{BoardSettings.Section}:{nameof(BoardSettings.Database)}",
        ["--rate-limit"] = $"{BoardSettings.Section}:{nameof(BoardSettings.RateLimit)}",
        ["--workers"] = $"{BoardSettings.Section}:{nameof(BoardSettings.Workers)}",
        ["--queue"] = $"{BoardSettings.Section}:{nameof(BoardSettings.Queue)}",
        ["--max-runs-per-day"] = $"{BoardSettings.Section}:{nameof(BoardSettings.MaxRunsPerDay)}",
    };

    public static async Task<int> Run(string[] args)
    {
        try
        {
            if (args is ["remove", var id, .. var rest])
                return await Remove(id, rest);
            await using var app = Build(args);
            await app.RunAsync();
            return 0;
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A database that cannot be opened or brought up to date: one line, not a stack.
            Console.Error.WriteLine($"cannot open the board's database: {e.Message}");
            return 1;
        }
    }

    /// <param name="adjust">Changes to the services before the app is built (a test's clock).</param>
    public static WebApplication Build(string[] args, Action<IServiceCollection>? adjust = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddCommandLine(args, Switches);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(DefaultUrl);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.UseUtcTimestamp = true;
            console.TimestampFormat = "yyyy-MM-ddTHH:mm:ssZ ";
        });

        var settings = Settings(builder.Configuration);
        var services = builder.Services;
        services.Configure<BoardSettings>(builder.Configuration.GetSection(BoardSettings.Section));
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton(_ => StoreChoice.For(settings.Database));
        services.AddSingleton<VerifierPool>();
        services.AddHostedService(s => s.GetRequiredService<VerifierPool>());
        services.AddSingleton<Submissions>();
        // The framework's own refusals (no such path, another method) carry the error field too.
        services.AddProblemDetails(problems => problems.CustomizeProblemDetails = context =>
            context.ProblemDetails.Extensions.TryAdd("error", context.ProblemDetails.Detail ?? context.ProblemDetails.Title));
        services.AddExceptionHandler<Failures>();
        services.AddLimits(settings.RateLimit);
        // Behind a reverse proxy on the same machine, the address a request comes from is the one it forwards.
        services.Configure<ForwardedHeadersOptions>(forwarded =>
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto);
        adjust?.Invoke(services);

        var app = builder.Build();
        app.UseForwardedHeaders();
        app.UseMiddleware<RequestLog>();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        app.MapGet("/health", () => TypedResults.Text("ok\n"));
        app.MapDaily();
        app.MapRuns();
        MigrateAtStart(app);
        return app;
    }

    private static void MigrateAtStart(WebApplication app) =>
        app.Services.GetRequiredService<RunStore>().Migrate().GetAwaiter().GetResult();

    private static BoardSettings Settings(IConfiguration configuration) =>
        configuration.GetSection(BoardSettings.Section).Get<BoardSettings>() ?? new BoardSettings();

    /// <summary>The operator's tool: takes a run off its board, by id.</summary>
    private static async Task<int> Remove(string id, string[] args)
    {
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddCommandLine(args, Switches)
            .Build();
        var store = StoreChoice.For(Settings(configuration).Database);
        await store.Migrate();
        var removed = Names.IsId(id) && await store.Remove(id);
        Console.WriteLine(removed ? $"removed run {id} from its board" : $"there is no run {id} on a board");
        (store as IDisposable)?.Dispose();
        return removed ? 0 : 1;
    }
}
