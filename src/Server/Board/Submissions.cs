using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;
using KingOmbo.Server.Store;
using KingOmbo.Server.Verify;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;

namespace KingOmbo.Server.Board;

/// <summary>
/// A run sent for a day's board, from its bytes to its place: read, held to the daily's rules,
/// replayed by the game on a worker, held to its end line, then kept once.
/// </summary>
public sealed class Submissions(RunStore store, VerifierPool verifiers, TimeProvider clock, IOptions<BoardSettings> options, ILogger<Submissions> log)
{
    public const int MaxBytes = 256 * 1024;

    private readonly BoardSettings settings = options.Value;

    public async Task<Results<Created<RunEntry>, Ok<RunEntry>, ProblemHttpResult>> Submit(
        string date, string? initials, HttpRequest request, CancellationToken cancel)
    {
        if (Names.Day(date) is not { } day)
            return Refusal.Of(400, $"\"{Short(date)}\" is not a date (YYYY-MM-DD)");
        if (!Names.IsInitials(initials))
            return Refusal.Of(400, "the initials are not three letters A to Z");
        if (await Body(request, cancel) is not { } bytes)
        {
            // The rest of the body is not waited for: the connection ends with the answer.
            request.HttpContext.Response.Headers.Connection = "close";
            return Refusal.Of(413, $"a recording is at most {MaxBytes} bytes");
        }

        Recording recording;
        try
        {
            recording = RecordingFile.Read(bytes);
        }
        catch (RecordingDamagedException e)
        {
            return Refusal.Of(400, $"the body is not a recording: {e.Message}");
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or IndexOutOfRangeException)
        {
            // The reader's own checks should have caught it: still the sender's bytes, not the server's fault.
            log.LogWarning("a recording the reader did not expect: {Type}: {Message}", e.GetType().Name, e.Message);
            return Refusal.Of(400, "the body is not a recording");
        }

        // The id is the recording's as the game writes it: the same run with its header lines in
        // another order, or a default written out, is the same run.
        var id = Names.IdOf(RecordingFile.Write(recording));
        if (await store.Find(id) is { } kept && kept.Day == day)
            return TypedResults.Ok(Entry(kept));
        if (DailyRules.Before(recording, day, clock.GetUtcNow()) is { } refused)
            return Refusal.Of(422, refused);

        var end = recording.End!;
        if (verifiers.TryReplay(bytes, end.Frame) is not { } replaying)
            return Busy(request, "every verifier is busy and the queue is full");
        var outcome = await replaying.WaitAsync(cancel);
        if (outcome.TimedOut)
            return Busy(request, $"its replay ran over its time limit of {settings.ReplayLimit(end.Frame).TotalSeconds:F1} s");
        if (outcome.Run is not { } run)
            return Refusal.Of(422, outcome.Failure!);
        if (DailyRules.After(end, run) is { } disproved)
            return Refusal.Of(422, disproved);

        var submitted = clock.GetUtcNow();
        switch (await store.Add(new NewRun(id, day, initials!, run.Score, run.Level, end.Frame, submitted, bytes), settings.MaxRunsPerDay))
        {
            case Kept.DayFull:
                return Refusal.Of(422, $"the board of {DailySeed.Name(day)} is full ({settings.MaxRunsPerDay} runs)");
            case Kept.Added when await store.Find(id) is { } added:
                log.LogInformation("kept run {Id} of {Day}: {Initials} {Score} at level {Level} in {Frames} frames",
                    id, DailySeed.Name(day), initials, run.Score, run.Level, end.Frame);
                return TypedResults.Created($"/api/daily/{DailySeed.Name(day)}?around={id}", Entry(added));
            default:
                // Kept meanwhile by another submission of the same recording, or taken off the board before.
                return await store.Find(id) is { } same
                    ? TypedResults.Ok(Entry(same))
                    : Refusal.Of(422, "this run was taken off the board");
        }
    }

    /// <summary>The body, or null when it is larger than a recording may be.</summary>
    private static async Task<byte[]?> Body(HttpRequest request, CancellationToken cancel)
    {
        if (request.ContentLength > MaxBytes)
            return null;
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(buffer, cancel)) > 0)
        {
            if (body.Length + read > MaxBytes)
                return null;
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private static ProblemHttpResult Busy(HttpRequest request, string why)
    {
        request.HttpContext.Response.Headers.RetryAfter = "60";
        return Refusal.Of(503, why + "; send it again in a minute");
    }

    private static RunEntry Entry(StoredRun run) =>
        new(run.Id, DailySeed.Name(run.Day), run.Initials, run.Score, run.Level, run.Frames, run.Rank);

    private static string Short(string text) => text.Length <= 20 ? text : text[..20] + "...";
}
