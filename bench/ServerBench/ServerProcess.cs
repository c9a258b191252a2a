/*
 * Picks a port and builds the HTTP client when constructed, but launches the server only in Start,
 * which returns once /health answers. Id, ResidentMiB and Kill need Start to have run, as they use
 * the process without a null check. A restart is a second instance given the same database path,
 * with a port of its own. Dispose kills a server that is still running.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace KingOmbo.ServerBench;

/// <summary>The built server as its own process on a free loopback port, over a SQLite file it keeps between restarts.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly string program;
    private readonly string database;
    private readonly string[] extra;
    private Process? process;

    public ServerProcess(string program, string database, params string[] extra)
    {
        this.program = program;
        this.database = database;
        this.extra = extra;
        Port = FreePort();
        // The cap lies above the 200 posts sent at once, so none of them queues in the client for
        // a connection.
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1000 })
        {
            BaseAddress = new Uri($"http://127.0.0.1:{Port}"),
            Timeout = TimeSpan.FromSeconds(120),
        };
    }

    public int Port { get; }
    public HttpClient Http { get; }
    public int Id => process!.Id;

    public async Task Start()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])[program, "--urls", $"http://127.0.0.1:{Port}", "--database", database, "--rate-limit", "0", .. extra])
            start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        // The request log is not read, only drained.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        // A redirected pipe that nobody reads fills up, and the server would then block while
        // writing its log.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            try
            {
                if ((await Http.GetAsync("/health")).IsSuccessStatusCode)
                    return;
            }
            catch (HttpRequestException)
            {
            }
            // Checked after each failed try, so a server that dies early is reported with its exit
            // code and not after the full 60 seconds.
            if (process.HasExited)
                throw new InvalidOperationException($"the server stopped at start ({process.ExitCode})");
            await Task.Delay(100);
        }
        throw new TimeoutException("the server did not answer /health");
    }

    /// <summary>The process's resident memory now, in MiB.</summary>
    public double ResidentMiB
    {
        get
        {
            // Process caches its figures; without this a second reading would repeat the first.
            process!.Refresh();
            return process.WorkingSet64 / (1024.0 * 1024);
        }
    }

    /// <summary>kill -9: no shutdown, nothing flushed that was not already written.</summary>
    public void Kill()
    {
        process!.Kill();
        // Waits until the process is gone, so a restart does not open the database beside the old
        // server.
        process.WaitForExit();
    }

    public void Dispose()
    {
        // Also false when Start never ran; then only the client is disposed.
        if (process is { HasExited: false })
            Kill();
        process?.Dispose();
        Http.Dispose();
    }

    /// <summary>
    /// Port 0 lets the system choose an unused port, known only after the listener starts. The
    /// listener closes on return so that the server can bind the port.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }
}
