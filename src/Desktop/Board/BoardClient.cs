using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// Talks to a shared board over HTTP: sends a daily run, reads a day's top ten, fetches a run's
/// recording. Every answer is outside input: each request has a time limit that covers its whole
/// answer (a server that stalls half-way is cut off), an answer is read only up to its size cap,
/// redirects are not followed, and what it says is checked field by field. Nothing here throws
/// for what the network does: a failure is an answer of its own.
/// </summary>
internal sealed class BoardClient : IDisposable
{
    /// <summary>The largest answer read but for a recording: a top ten is about 1 KB.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    /// <summary>The longest refusal shown, in characters: one line of the display's small letters.</summary>
    public const int MaxErrorLength = 88;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    private readonly HttpClient http;
    private readonly TimeSpan timeout;

    public BoardClient(Uri address, TimeSpan? timeout = null)
    {
        Address = address;
        this.timeout = timeout ?? DefaultTimeout;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = this.timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        http = new HttpClient(handler) { BaseAddress = address, Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("KingOmbo", GameBuild.Version));
    }

    public Uri Address { get; }

    /// <summary>Sends a named daily run: verified with its rank, refused with why, or offline (to be sent again).</summary>
    public async Task<Sent> Submit(DateOnly day, string initials, byte[] recording)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, $"api/daily/{DailySeed.Name(day)}/runs?initials={initials}")
            {
                Content = new ByteArrayContent(recording),
            };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            var code = (int)response.StatusCode;
            var body = await Body(response, MaxAnswerBytes, cancel.Token);
            if (code is 200 or 201)
                return Rank(body) is { } rank
                    ? new Sent(new BoardStatus(BoardState.Verified, rank), Settled: true)
                    : Offline("the board's answer made no sense");
            // Only the board's own refusal of the run settles it; any other answer (a wrong address's
            // 404, a proxy's page) leaves the run kept, to be sent again.
            if (code is 400 or 413 or 422 && Why(body) is { } why)
                return new Sent(new BoardStatus(BoardState.Refused, Error: why), Settled: true);
            return Offline(code == 429 ? "too many runs sent" : code >= 500 ? "the board is busy" : $"HTTP {code}");
        }
        catch (Exception e) when (IsNetwork(e))
        {
            return Offline(Failure(e));
        }
    }

    /// <summary>A day's best runs (at most <paramref name="count"/>), or null with no usable answer; rows that make no sense are left out.</summary>
    public async Task<IReadOnlyList<BoardRow>?> Top(DateOnly day, int count)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await http.GetAsync($"api/daily/{DailySeed.Name(day)}?top={count}", HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            if (response.StatusCode != HttpStatusCode.OK)
                return null;
            return Rows(await Body(response, MaxAnswerBytes, cancel.Token), count);
        }
        catch (Exception e) when (IsNetwork(e))
        {
            return null;
        }
    }

    /// <summary>A run's recording as the board keeps it, unread, or null.</summary>
    public async Task<byte[]?> Recording(string id)
    {
        if (!Outbox.IsId(id))
            return null;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await http.GetAsync($"api/runs/{id}/recording", HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            return response.StatusCode == HttpStatusCode.OK ? await Body(response, RecordingFile.MaxBytes, cancel.Token) : null;
        }
        catch (Exception e) when (IsNetwork(e))
        {
            return null;
        }
    }

    public void Dispose() => http.Dispose();

    private static Sent Offline(string why) => new(new BoardStatus(BoardState.Offline, Error: why), Settled: false);

    /// <summary>The answer's body, read only up to the cap: a longer one is refused, however it says its length.</summary>
    private static async Task<byte[]> Body(HttpResponseMessage response, int cap, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > cap)
            throw new InvalidDataException("the board's answer is too large");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel);
        var buffer = new byte[Math.Min(cap + 1, 16 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > cap)
                    throw new InvalidDataException("the board's answer is too large");
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, cap + 1));
            }
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0)
                break;
            length += read;
        }
        if (length > cap)
            throw new InvalidDataException("the board's answer is too large");
        return buffer[..length];
    }

    private static int? Rank(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            return document.RootElement is { ValueKind: JsonValueKind.Object } root && root.TryGetProperty("rank", out var r) &&
                   r.ValueKind == JsonValueKind.Number && r.TryGetInt32(out var rank) && rank >= 1
                ? rank
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A refusal's reason, fit for the display: printable letters only, cut short.</summary>
    private static string? Why(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement is not { ValueKind: JsonValueKind.Object } root || !root.TryGetProperty("error", out var e) ||
                e.ValueKind != JsonValueKind.String)
                return null;
            var text = new string([.. e.GetString()!.Where(c => c is >= ' ' and <= '~').Take(MaxErrorLength)]).Trim();
            return text.Length > 0 ? text : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static IReadOnlyList<BoardRow>? Rows(byte[] body, int count)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement is not { ValueKind: JsonValueKind.Object } root || !root.TryGetProperty("runs", out var runs) ||
                runs.ValueKind != JsonValueKind.Array)
                return null;
            var rows = new List<BoardRow>();
            foreach (var run in runs.EnumerateArray())
            {
                if (rows.Count == count)
                    break;
                if (run.ValueKind == JsonValueKind.Object && Text(run, "id") is { } id && Outbox.IsId(id) &&
                    Text(run, "initials") is { Length: 3 } initials && initials.All(char.IsAsciiLetterUpper) &&
                    Number(run, "rank") is >= 1 and var rank && Number(run, "score") is >= 0 and var score &&
                    Number(run, "level") is >= 0 and var level && Number(run, "frames") is >= 0 and var frames)
                    rows.Add(new BoardRow(id, rank, initials, score, level, frames));
            }
            return rows;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int Number(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : -1;

    private static bool IsNetwork(Exception e) =>
        e is HttpRequestException or IOException or OperationCanceledException or InvalidDataException or ObjectDisposedException;

    private static string Failure(Exception e) => e switch
    {
        OperationCanceledException => "no answer in time",
        InvalidDataException => "the board's answer is too large",
        _ => "the board cannot be reached",
    };
}
