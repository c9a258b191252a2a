using System.Threading.Channels;
using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;
using Microsoft.Extensions.Options;

namespace KingOmbo.Server.Verify;

/// <summary>
/// Replays runs on a bounded number of worker threads of their own, off the request threads,
/// each with its own copy of the game (<see cref="GameContext"/>) and a time limit per replay.
/// Submissions wait on a bounded queue; when it is full, <see cref="TryReplay"/> says so at once.
/// </summary>
public sealed class VerifierPool : IHostedService, IDisposable
{
    private readonly BoardSettings settings;
    private readonly ILogger<VerifierPool> log;
    private readonly Channel<Job> queue;
    private readonly List<Thread> workers = [];

    public VerifierPool(IOptions<BoardSettings> options, ILogger<VerifierPool> log)
    {
        settings = options.Value;
        this.log = log;
        queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(Math.Max(1, settings.Queue))
        {
            FullMode = BoundedChannelFullMode.Wait,
        });
    }

    /// <summary>The replay of a recording already read (its end line bounds the frames), or null when the queue is full.</summary>
    public Task<ReplayOutcome>? TryReplay(byte[] recording, long frames)
    {
        var job = new Job(recording, frames, new TaskCompletionSource<ReplayOutcome>(TaskCreationOptions.RunContinuationsAsynchronously));
        return queue.Writer.TryWrite(job) ? job.Done.Task : null;
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        for (var i = 0; i < settings.WorkerCount; i++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = $"verifier {i + 1}" };
            workers.Add(thread);
            thread.Start(i + 1);
        }
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        queue.Writer.TryComplete();
        foreach (var thread in workers)
            thread.Join(TimeSpan.FromSeconds(5));
        return Task.CompletedTask;
    }

    public void Dispose() => queue.Writer.TryComplete();

    private void Work(object? number)
    {
        var name = $"verifier {number}";
        var game = Warm(new GameContext(name));
        while (queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            if (!queue.Reader.TryRead(out var job))
                continue;
            var outcome = Replay(game, job);
            if (outcome.Failure is not null)
            {
                // A copy of the game that threw may hold any state: the next replay gets a fresh one.
                game.Dispose();
                game = new GameContext(name);
            }
            job.Done.SetResult(outcome);
        }
        game.Dispose();
    }

    private ReplayOutcome Replay(GameContext game, Job job)
    {
        using var limit = new CancellationTokenSource(settings.ReplayLimit(job.Frames));
        try
        {
            var (endedAt, score, level, divergedAt, why) = game.Play(job.Recording, limit.Token);
            return new ReplayOutcome(new Replayed(endedAt, score, level, divergedAt, why));
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return new ReplayOutcome(null, TimedOut: true);
        }
        catch (Exception e)
        {
            log.LogWarning("replay failed: {Type}: {Message}", e.GetType().Name, e.Message);
            return new ReplayOutcome(null, Failure: $"the game stopped on it ({e.GetType().Name})");
        }
    }

    /// <summary>
    /// A few seconds of the daily's first stage, untouched: the copy's code is compiled and its art
    /// and paths read before the first real replay, which is then timed for its frames alone.
    /// </summary>
    private GameContext Warm(GameContext game)
    {
        var header = new RecordingHeader { Version = GameBuild.Version, Content = GameBuild.Content, Scene = DailySeed.FirstScene };
        var recording = RecordingFile.Write(new Recording(header, [new RecordedEvent(1, RecordedKind.Run)], new RecordingEnd(300, "stopped", 0)));
        try
        {
            game.Play(recording, CancellationToken.None);
        }
        catch (Exception e)
        {
            log.LogWarning("warming a verifier failed: {Type}: {Message}", e.GetType().Name, e.Message);
        }
        return game;
    }

    private sealed record Job(byte[] Recording, long Frames, TaskCompletionSource<ReplayOutcome> Done);
}
