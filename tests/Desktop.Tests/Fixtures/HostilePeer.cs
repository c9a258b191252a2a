using System.Net;
using System.Net.Sockets;
using System.Text;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// A fake board on a loopback port for what a real server does not do: it reads each request
/// whole, then answers as the test says, raw bytes on the socket (a stall, a reset, an answer too
/// large or that makes no sense). Everything it does ends when it is disposed.
/// </summary>
public sealed class HostilePeer : IAsyncDisposable
{
    public delegate Task Answer(Socket socket, NetworkStream stream, CancellationToken stop);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Answer answer;
    private readonly Task loop;
    private int requests;

    public HostilePeer(Answer answer)
    {
        this.answer = answer;
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        loop = Task.Run(Accept);
    }

    public Uri Address { get; }

    /// <summary>Requests read whole so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>An answer of these bytes, then the connection closed.</summary>
    public static Answer Bytes(string text) => async (_, stream, stop) =>
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop);
        await stream.FlushAsync(stop);
    };

    /// <summary>An answer with this status and JSON body.</summary>
    public static Answer Json(int status, string body) =>
        Bytes($"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");

    /// <summary>No answer at all until the peer is disposed.</summary>
    public static Answer Stall => (_, _, stop) => Task.Delay(Timeout.Infinite, stop);

    /// <summary>The connection reset (RST) as soon as the request is in.</summary>
    public static Answer Reset => (socket, _, _) =>
    {
        socket.LingerState = new LingerOption(true, 0);
        socket.Close();
        return Task.CompletedTask;
    };

    /// <summary>A 200 whose chunked body never ends (cut off after 8 MB, or when the reader hangs up).</summary>
    public static Answer Endless => async (_, stream, stop) =>
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), stop);
        var chunk = Encoding.ASCII.GetBytes($"{64 * 1024:x}\r\n{new string('[', 64 * 1024)}\r\n");
        for (var i = 0; i < 128; i++)
            await stream.WriteAsync(chunk, stop);
    };

    /// <summary>Headers and the start of a body, then nothing more.</summary>
    public static Answer StallMidway => async (_, stream, stop) =>
    {
        await stream.WriteAsync("HTTP/1.1 201 Created\r\nContent-Length: 200\r\n\r\n{\"rank\":"u8.ToArray(), stop);
        await Task.Delay(Timeout.Infinite, stop);
    };

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        try
        {
            await loop;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        stop.Dispose();
    }

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            var socket = await listener.AcceptSocketAsync(stop.Token);
            _ = Task.Run(() => Serve(socket));
        }
    }

    private async Task Serve(Socket socket)
    {
        try
        {
            await using var stream = new NetworkStream(socket, ownsSocket: false);
            await ReadRequest(stream);
            Interlocked.Increment(ref requests);
            await answer(socket, stream, stop.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            socket.Dispose();
        }
    }

    /// <summary>The request's headers and its body by its length.</summary>
    private async Task ReadRequest(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 64 * 1024 && !EndsWith(seen, "\r\n\r\n"u8))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
                return;
            seen.Add(one[0]);
        }
        var headers = Encoding.ASCII.GetString([.. seen]);
        var length = headers.Split("\r\n").Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(l => int.Parse(l["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
        var body = new byte[Math.Min(length, 8 * 1024 * 1024)];
        await stream.ReadExactlyAsync(body, stop.Token);
    }

    private static bool EndsWith(List<byte> bytes, ReadOnlySpan<byte> end)
    {
        if (bytes.Count < end.Length)
            return false;
        for (var i = 0; i < end.Length; i++)
            if (bytes[bytes.Count - end.Length + i] != end[i])
                return false;
        return true;
    }
}
