/*
 * Measures the server in three parts over HTTP and one in process, printing a figure and a
 * met-or-missed verdict for each. The load and kill parts start the built server as a child
 * process, each over its own database file in the work folder. The damaged recordings are made
 * from the load runs and go to the server restarted after the kill, so that part depends on both.
 * The speed part needs no server: it times the game's replay against a verifier pool here, then
 * the game as its own process. Verdicts share one flag, which decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;
using KingOmbo.Server;
using KingOmbo.Server.Board;
using KingOmbo.Server.Verify;
using KingOmbo.ServerBench;
using KingOmbo.Server.Tests;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

// The server's figures: load, kill -9, damaged recordings, and the cost of a verification.
// Arguments: the server's built program (KingOmbo.Server.dll), the game's (kingombo), a work folder.
// With --speed after them, only the last.
if (args.Length is not (3 or 4))
{
    Console.Error.WriteLine("usage: KingOmbo.ServerBench SERVER.dll KINGOMBO FOLDER [--speed]");
    return 2;
}
var (serverDll, game, folder) = (args[0], args[1], args[2]);
var speedOnly = args is [_, _, _, "--speed"];
var today = DailySeed.Today(TimeProvider.System);
var failed = false;
void Figure(string line) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"server: {line}"));
void Verdict(bool met, string what)
{
    Figure($"{what}: {(met ? "met" : "MISSED")}");
    // Or-ing keeps an earlier miss, so a later verdict that is met cannot clear it.
    failed |= !met;
}

// Load: 200 real recordings of today's daily run sent at once.
var runs = Enumerable.Range(0, 200).Select(i => DailyRecordings.Record(today, menuAt: 60 + i)).ToArray();
if (!speedOnly)
{
    var loadDb = Path.Combine(folder, "load.db");
    using (var server = new ServerProcess(serverDll, loadDb))
    {
        await server.Start();
        // Read once /health has answered and before the first post, so it is the baseline for the
        // figure after the load.
        var idle = server.ResidentMiB;
        var clock = Stopwatch.StartNew();
        // WhenAll starts all 200 posts before it waits for any, so the clock covers the whole
        // burst up to the last answer.
        var answers = await Task.WhenAll(runs.Select(r => Send(server, r)));
        clock.Stop();
        // The same bytes a second time must answer 200 instead of 201. The rows are counted after
        // this round, so a run stored twice would push them past 200.
        var again = await Task.WhenAll(runs.Select(r => Send(server, r)));
        var (rows, ids) = Count(loadDb);
        // The rates use the first round only: 200 answers in 5 s on 8 processors print as 40
        // runs/s and 5.0 per core.
        Figure($"load: 200 at once answered in {clock.Elapsed.TotalSeconds:F2} s: {Histogram(answers)}; sent again: {Histogram(again)}; " +
               $"stored {rows} rows, {ids} ids; {200 / clock.Elapsed.TotalSeconds:F0} verified runs/s over HTTP on {Environment.ProcessorCount} workers, " +
               $"{200 / clock.Elapsed.TotalSeconds / Environment.ProcessorCount:F1} per core (runs of 1 to 5 s); " +
               $"resident memory {idle:F0} MiB started, {server.ResidentMiB:F0} MiB after");
        Verdict(answers.All(a => a.Status == 201) && again.All(a => a.Status == 200) && rows == 200 && ids == 200, "none lost, none 5xx, each stored once");
    }

    // kill -9 in the middle of submissions: every run answered 201 is on the board after a restart.
    var killDb = Path.Combine(folder, "kill.db");
    // menuAt runs from 300 to 599 here, apart from the 60 to 259 of the load runs.
    var killRuns = Enumerable.Range(0, 300).Select(i => DailyRecordings.Record(today, menuAt: 300 + i)).ToArray();
    using (var server = new ServerProcess(serverDll, killDb))
    {
        await server.Start();
        var created = new System.Collections.Concurrent.ConcurrentBag<(string Id, byte[] Bytes)>();
        // With 32 sends in flight at most, the kill lands while some are under way and others
        // still wait for their turn.
        var gate = new SemaphoreSlim(32);
        var killed = new TaskCompletionSource();
        var sends = killRuns.Select(async r =>
        {
            await gate.WaitAsync();
            try
            {
                var answer = await Send(server, r);
                if (answer.Status == 201)
                {
                    created.Add((answer.Id!, r));
                    if (created.Count == 100)
                        killed.TrySetResult();
                }
                return answer;
            }
            finally
            {
                gate.Release();
            }
        }).ToArray();
        // The second task ends the wait when all sends finish without the signal, so the bench
        // cannot hang here.
        await Task.WhenAny(killed.Task, Task.WhenAll(sends));
        server.Kill();
        // Sends cut off by the kill, or begun after it, come back as status 0. All must end before
        // the bag is read, since a 201 may still be added until then.
        var answers = await Task.WhenAll(sends);
        using var restarted = new ServerProcess(serverDll, killDb);
        await restarted.Start();
        var kept = 0;
        // A run counts as kept only if the server returns its exact bytes; a successful status
        // alone is not enough.
        foreach (var (id, bytes) in created)
            if (await restarted.Http.GetAsync($"/api/runs/{id}/recording") is { IsSuccessStatusCode: true } r && (await r.Content.ReadAsByteArrayAsync()).SequenceEqual(bytes))
                kept++;
        Figure($"kill -9 after {created.Count} answers of 201 (of 300 sent: {Histogram(answers)}): {kept} of them on the board after the restart");
        Verdict(kept == created.Count, "every 201 survives kill -9");

        // 1,000 damaged recordings, to the restarted server: all refused as the sender's fault, and it goes on.
        var random = new Random(2027);
        // ToArray does the damage here, one recording after another, so the seeded generator is
        // drawn from in a fixed order and not by the concurrent sends.
        var damaged = Enumerable.Range(0, 1000).Select(i => Damage.Of(runs[random.Next(runs.Length)], random)).ToArray();
        var lanes = new SemaphoreSlim(16);
        var refusals = await Task.WhenAll(damaged.Select(async d =>
        {
            await lanes.WaitAsync();
            try
            {
                var answer = await Send(restarted, d.Bytes);
                // Prints what is needed to reproduce an answer outside 4xx; status 0, no answer,
                // falls under it too.
                if (answer.Status is < 400 or >= 500)
                    Console.WriteLine($"damage {d.Kind}: {answer.Status}\n{System.Text.Encoding.UTF8.GetString(d.Bytes)[..Math.Min(4000, d.Bytes.Length)]}");
                return answer;
            }
            finally
            {
                lanes.Release();
            }
        }));
        var healthy = (await restarted.Http.GetAsync("/health")).IsSuccessStatusCode;
        Figure($"1000 damaged recordings: {Histogram(refusals)}; /health afterwards {(healthy ? 200 : 0)}");
        Verdict(refusals.All(a => a.Status is >= 400 and < 500) && healthy, "damaged recordings all 4xx, the server goes on");
    }

}

// Speed: ten minutes of busy play, replayed by the game itself and verified as the server does it.
var (ten, level) = TenMinutes.Record(today);
var tenFile = Path.Combine(folder, "ten-minutes.rpl");
File.WriteAllBytes(tenFile, ten);
// One worker, so that a verification is compared with a single replay and 1 / verified can be read
// as runs per core.
var pool = new VerifierPool(Options.Create(new BoardSettings { Workers = 1 }), NullLogger<VerifierPool>.Instance);
await pool.StartAsync(CancellationToken.None);
// Taken in turn, round after round, so that both see the same machine (it is shared).
var (direct, verified) = SideBySide(7, () => RunReplay.Play(ten, CancellationToken.None), () =>
{
    var recording = RecordingFile.Read(ten);
    _ = DailyRules.Before(recording, today, DateTimeOffset.UtcNow);
    _ = Names.IdOf(RecordingFile.Write(recording));
    // Blocks because the timing helper takes a plain Action; the wait in the pool's queue is thus
    // part of the time.
    var outcome = pool.TryReplay(ten, recording.End!.Frame)!.GetAwaiter().GetResult();
    // The pattern fails both for a missing run and for one that diverged, so a replay broken off
    // early is not timed as a fast one.
    if (outcome.Run is not { DivergedAt: null })
        throw new InvalidOperationException("the ten minutes did not replay");
});
await pool.StopAsync(CancellationToken.None);
var process = Median(3, () =>
{
    using var replay = Process.Start(new ProcessStartInfo(game, ["--replay", tenFile, "--headless", "--data-dir", Path.Combine(folder, "game")]))!;
    replay.WaitForExit();
    // The game exits with 1 when a replay cannot be played or diverges, so such a run stops the
    // bench instead of giving a time.
    if (replay.ExitCode != 0)
        throw new InvalidOperationException($"kingombo --replay exited {replay.ExitCode}");
});
Figure($"ten minutes of busy play ({TenMinutes.Frames} frames, up to level {level}, {ten.Length} bytes): the game's replay in process {direct:F3} s, " +
       $"the server's verification (read, id, rules, queue, its own copy of the game) {verified:F3} s = {verified / direct:F2}x; " +
       $"kingombo --replay --headless as a process {process:F3} s ({verified / process:F2}x of it); {1 / verified:F1} ten-minute runs verified per second per core");
// Judged against the replay in process only; with 0.50 s for that, verification may take up to
// 0.60 s.
Verdict(verified <= 1.2 * direct, "verification at most 1.2x the game's own replay");
return failed ? 1 : 0;

static async Task<(int Status, string? Id)> Send(ServerProcess server, byte[] recording)
{
    try
    {
        var response = await server.Http.PostAsync($"/api/daily/{DailySeed.Name(DailySeed.Today(TimeProvider.System))}/runs?initials=BEN", new ByteArrayContent(recording));
        string? id = null;
        if (response.IsSuccessStatusCode)
            id = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("id").GetString();
        return ((int)response.StatusCode, id);
    }
    catch (HttpRequestException)
    {
        // No answer: the server was killed while the request was on its way.
        return (0, null);
    }
}

// Sorted by status, so "no answer" (0) comes first, as in "30 x no answer, 100 x 201".
static string Histogram((int Status, string? Id)[] answers) =>
    string.Join(", ", answers.GroupBy(a => a.Status).OrderBy(g => g.Key).Select(g => $"{g.Count()} x {(g.Key == 0 ? "no answer" : g.Key.ToString(CultureInfo.InvariantCulture))}"));

// Rows and distinct ids differ as soon as one id is stored twice. The connection is read-only, so
// counting cannot change the file the running server uses.
static (long Rows, long Ids) Count(string database)
{
    using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly");
    connection.Open();
    using var command = connection.CreateCommand();
    command.CommandText = "SELECT COUNT(*), COUNT(DISTINCT id) FROM runs";
    using var reader = command.ExecuteReader();
    reader.Read();
    return (reader.GetInt64(0), reader.GetInt64(1));
}

// Each action runs once untimed to warm up, then takes turns for the given rounds. The medians are
// the middle of the sorted times: index 3 of 7.
static (double First, double Second) SideBySide(int rounds, Action first, Action second)
{
    first();
    second();
    var (a, b) = (new List<double>(), new List<double>());
    for (var i = 0; i < rounds; i++)
    {
        var clock = Stopwatch.StartNew();
        first();
        a.Add(clock.Elapsed.TotalSeconds);
        clock.Restart();
        second();
        b.Add(clock.Elapsed.TotalSeconds);
    }
    a.Sort();
    b.Sort();
    return (a[rounds / 2], b[rounds / 2]);
}

// The untimed warm-up counts as one of the rounds, unlike in SideBySide: 3 rounds leave two times,
// and index 2 / 2 = 1 picks the slower. It needs at least 2 rounds, or there is no time to pick.
static double Median(int rounds, Action run)
{
    run();
    var times = new List<double>();
    for (var i = 0; i < rounds - 1; i++)
    {
        var clock = Stopwatch.StartNew();
        run();
        times.Add(clock.Elapsed.TotalSeconds);
    }
    times.Sort();
    return times[times.Count / 2];
}
