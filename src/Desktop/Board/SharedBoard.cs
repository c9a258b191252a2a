using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// The host's side of a shared daily board. A daily game over's run waits in the outbox for its
/// initials; once named it is sent, and its answer becomes the board's <see cref="Status"/>
/// (SENDING, then VERIFIED with its rank, REFUSED with why, or OFFLINE: kept and sent at the next
/// start). It also reads a day's top ten and fetches a run's recording to watch. Sending runs on
/// one worker chain, one request at a time, and reading on another, so that a slow top ten holds
/// up no run; the frame only reads snapshots (<see cref="Status"/>,
/// <see cref="Today"/>, <see cref="TakeFetched"/>), so nothing the network does waits in a frame,
/// and no answer enters a world's recording. It lives as long as the program: a request still
/// under way at the end is cut off with it, and its run stays kept.
/// </summary>
internal sealed class SharedBoard
{
    public const int TopCount = 10;

    private readonly FileStorage storage;
    private readonly ILog log;
    private readonly Outbox outbox;
    private readonly TimeProvider time;
    private readonly TimeSpan? timeout;
    private readonly Lock gate = new();
    private readonly HashSet<string> sent = [];
    private volatile BoardClient? client;
    private string address;
    private bool started;
    private Task sending = Task.CompletedTask;
    private Task reading = Task.CompletedTask;
    private volatile BoardStatus status = BoardStatus.Off;
    private volatile BoardDay? today;
    private volatile Recording? fetched;

    // Touched only between frames, by the session's calls.
    private Waiting? waiting;

    private sealed record Waiting(string Id, int Score);

    /// <param name="address">The board's address as given ("" for none); outside input, judged here.</param>
    /// <param name="fixedAddress">Given on the command line: the settings do not change it.</param>
    public SharedBoard(string address, bool fixedAddress, FileStorage storage, ILog log, TimeProvider time, TimeSpan? timeout = null)
    {
        this.storage = storage;
        this.log = log;
        this.time = time;
        this.timeout = timeout;
        FixedAddress = fixedAddress;
        outbox = new Outbox(storage.DataPath, log);
        this.address = "";
        Retarget(address);
    }

    /// <summary>A board is set and its address taken.</summary>
    public bool On => client is not null;

    public bool FixedAddress { get; }

    /// <summary>The address taken, as a log line or the settings may show it; "" without one.</summary>
    public string Shown => client is { } c ? BoardAddress.Shown(c.Address) : "";

    public BoardStatus Status => status;

    /// <summary>The day's top ten last read, or null before any (or for another day).</summary>
    public BoardDay? Today => today;

    public string OutboxFolder => outbox.Folder;

    /// <summary>Follows the settings' address, unless the command line gave one.</summary>
    public void Follow(Settings settings)
    {
        if (!FixedAddress)
            Retarget(settings.BoardUrl);
    }

    /// <summary>
    /// A live world begins: a daily run's game over is always named (for the board; the answers
    /// stay here), a run named in it is told here, and a title reads the day's top ten and shows
    /// it on its TODAY card.
    /// </summary>
    public void Join(Platform.World world, bool daily, bool title)
    {
        if (!On)
            return;
        world.Services.Runs.NameEveryRun = daily;
        world.Services.Runs.RunNamed += Named;
        if (title)
            Refresh(DailySeed.Today(time));
        var view = new Game.View.GameView(world);
        world.SceneLoaded += _ => BoardRows.Feed(view, this);
    }

    /// <summary>Takes the board to another address (the settings changed it); "" turns it off.</summary>
    public void Retarget(string text)
    {
        if (text == address)
            return;
        address = text;
        var old = client;
        client = null;
        today = null;
        if (text.Length > 0)
        {
            if (BoardAddress.Parse(text, out var why) is { } uri)
                client = new BoardClient(uri, timeout);
            else
                log.Write($"board: the shared board's address is not taken ({why}); no board");
        }
        // Nothing sent yet to this board: "off" until a run is. A board set now takes the runs kept for one.
        status = BoardStatus.Off;
        if (client is not null && started)
            Later(ref sending, SendKept);
        // Let go once what it was asked has ended (each request has its own time limit).
        if (old is not null)
            // The client goes as state, not captured: a captured local would be allocated at every call, returns included.
            _ = Idle().ContinueWith(static (_, client) => ((BoardClient)client!).Dispose(), old, TaskScheduler.Default);
    }

    /// <summary>At the start: the runs named and not yet settled are sent; the newest unnamed one waits for its initials.</summary>
    public void Start()
    {
        started = true;
        if (!On)
            return;
        // Here and now, before any initials can be entered: a few small files, and only with a board.
        var kept = outbox.Runs();
        var unnamed = kept.Where(r => r.Initials is null).ToList();
        for (var i = 0; i < unnamed.Count - 1; i++)
            outbox.Remove(unnamed[i].Id);
        if (unnamed.Count > 0 && Kept(unnamed[^1].Id) is { Header.Daily: not null, End: { } end })
            waiting = new Waiting(unnamed[^1].Id, end.Score);
        if (unnamed.Count == kept.Count)
            return;
        // The display says so from the first frame.
        status = new BoardStatus(BoardState.Sending);
        Later(ref sending, SendKept);
    }

    /// <summary>
    /// A live run has ended. A daily one whose game over waits for its initials (the pending run
    /// has its score) waits for them in the outbox too.
    /// </summary>
    public void RunEnded(Recording recording, int score)
    {
        if (!On || recording.Header is not { Daily: not null, Calm: false, Dev: false })
            return;
        if (PendingRunFile.Load(storage, log, time) is not { } pending || pending.Entry.Score != score)
            return;
        // Kept at once, as the run's other files are, so a game closed now loses nothing.
        if (waiting is { } old)
            outbox.Remove(old.Id);
        waiting = outbox.Keep(RecordingFile.Write(recording)) is { } id ? new Waiting(id, score) : null;
    }

    /// <summary>The run waiting for initials was given them: the one waiting here is named and sent, or will never be.</summary>
    public void Named(string initials, int score)
    {
        if (!On || waiting is not { } run)
            return;
        waiting = null;
        if (run.Score != score || !Outbox.IsInitials(initials))
        {
            outbox.Remove(run.Id);
            return;
        }
        // Named at once, as the tables are; only the sending waits for the worker.
        status = new BoardStatus(BoardState.Sending);
        if (outbox.Name(run.Id, initials))
            Later(ref sending, SendKept);
        else
            status = new BoardStatus(BoardState.Offline, Error: "the run cannot be kept");
    }

    /// <summary>Reads a day's top ten from the board into <see cref="Today"/>.</summary>
    public void Refresh(DateOnly day)
    {
        if (client is not { } c)
            return;
        Later(ref reading, async () =>
        {
            if (await c.Top(day, TopCount) is { } rows)
                today = new BoardDay(day, rows, Own(day));
        });
    }

    /// <summary>Fetches a run's recording from the board; once it has come and can be played here, <see cref="TakeFetched"/> gives it.</summary>
    public void Fetch(string id)
    {
        if (client is not { } c)
            return;
        Later(ref reading, async () =>
        {
            if (await c.Recording(id) is not { } bytes)
            {
                log.Write($"board: the run {id} could not be fetched");
                return;
            }
            try
            {
                var recording = RecordingFile.Read(bytes);
                if (GameBuild.Refusal(recording.Header) is { } why)
                    log.Write($"board: the run {id} cannot be played here: {why}");
                else
                    fetched = recording;
            }
            catch (RecordingDamagedException e)
            {
                log.Write($"board: the run {id} is damaged: {e.Message}");
            }
        });
    }

    /// <summary>The fetched recording, once, or null.</summary>
    public Recording? TakeFetched() => Interlocked.Exchange(ref fetched, null);

    /// <summary>Done when everything asked of the board so far is.</summary>
    public Task Idle()
    {
        lock (gate)
            return Task.WhenAll(sending, reading);
    }

    private async Task SendKept()
    {
        var before = status;
        var tried = false;
        foreach (var (id, initials) in outbox.Runs())
        {
            if (initials is null || client is not { } c)
                continue;
            if (Kept(id) is not { Header.Daily: { } day } run)
            {
                outbox.Remove(id);
                continue;
            }
            status = new BoardStatus(BoardState.Sending);
            tried = true;
            var answer = await c.Submit(day, initials, RecordingFile.Write(run));
            status = answer.Status;
            if (answer.Status.State == BoardState.Verified)
            {
                lock (gate)
                    sent.Add(id);
                Refresh(day);
            }
            if (answer.Settled)
            {
                outbox.Remove(id);
                if (answer.Status.State == BoardState.Refused)
                    log.Write($"board: the run {id} was refused: {answer.Status.Error}");
            }
            else
            {
                log.Write($"board: the run {id} could not be sent ({answer.Status.Error}); kept to send at the next start");
                return;
            }
        }
        // Nothing there could be sent after all (a kept file gone or damaged): the display goes back.
        if (!tried && before.State == BoardState.Sending)
            status = BoardStatus.Off;
    }

    /// <summary>A kept run, read; one that is not a recording is of no use to anyone and goes.</summary>
    private Recording? Kept(string id)
    {
        if (outbox.Read(id) is not { } bytes)
            return null;
        try
        {
            return RecordingFile.Read(bytes);
        }
        catch (RecordingDamagedException e)
        {
            log.Write($"board: the kept run {id} is damaged ({e.Message}); removed");
            outbox.Remove(id);
            return null;
        }
    }

    /// <summary>The player's runs of a day: those verified here, and the day's best kept in replays/.</summary>
    private HashSet<string> Own(DateOnly day)
    {
        HashSet<string> own;
        lock (gate)
            own = [.. sent];
        try
        {
            var path = Path.Combine(storage.DataPath, ReplayStore.FolderName, ReplayStore.Daily(day));
            if (File.Exists(path))
                own.Add(Outbox.IdOf(RecordingFile.Write(ReplayStore.ReadFile(path))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecordingDamagedException)
        {
            // Not marked, then: the row is still shown.
        }
        return own;
    }

    /// <summary>Queues work on a chain; a failure of one piece is logged and the chain goes on.</summary>
    private void Later(ref Task chain, Func<Task> piece)
    {
        lock (gate)
            chain = chain.ContinueWith(async _ =>
            {
                try
                {
                    await piece();
                }
                catch (Exception e)
                {
                    log.Write($"board: {e.GetType().Name}: {e.Message}");
                }
            }, TaskScheduler.Default).Unwrap();
    }
}
