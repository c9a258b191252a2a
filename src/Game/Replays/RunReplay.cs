using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Replays;

/// <summary>
/// Replays a recording headless, with no sound and nothing saved, to its end line, and says what
/// its run reached: the frame it went back to the title (where the host ends a run, "title"), or
/// null while it was still going at the end line; its best score and highest level until then;
/// and the first frame that went another way than the recording. The results are plain values,
/// so that a caller in another load context (each with its own copy of the game's class-level
/// fields) can take them.
/// </summary>
public static class RunReplay
{
    /// <summary>The end reason of a run that went back to the title.</summary>
    public const string BackOnTitle = "title";

    /// <param name="stop">Checked every frame: a replay over its time is stopped by it.</param>
    /// <exception cref="RecordingDamagedException">The bytes are not a recording.</exception>
    /// <exception cref="OperationCanceledException">Stopped by <paramref name="stop"/>.</exception>
    public static (long? EndedAt, int Score, int Level, long? DivergedAt, string? Why) Play(byte[] bytes, CancellationToken stop)
    {
        var recording = RecordingFile.Read(bytes);
        var header = recording.Header;
        var world = KingOmboGame.CreateWorld(ReplayServices.For(header, new SilentAudioDevice(), new QuietLog(), headless: true));
        var loop = new FrameLoop(world);
        using var replayer = loop.Replayer = new Replayer(world, recording, StateChecksum.Of);
        var started = false;
        long? endedAt = null;
        int score = 0, level = 0;
        world.SceneLoaded += number =>
        {
            if (number != SceneIds.Title && !started)
            {
                started = true;
                score = ScoreManager.score;
            }
            else if (number == SceneIds.Title && started)
            {
                endedAt ??= world.Clock.Frame;
            }
        };
        try
        {
            world.LoadScene(header.Scene);
            while (!replayer.Finished)
            {
                stop.ThrowIfCancellationRequested();
                loop.Step();
                // The frame that loads the title still counts, as the host counts it.
                if (started && (endedAt is null || endedAt == world.Clock.Frame))
                {
                    score = Math.Max(score, ScoreManager.score);
                    level = Math.Max(level, ScoreManager.numLevel);
                }
            }
            return (endedAt, score, level, replayer.DivergedAt, replayer.Why);
        }
        finally
        {
            world.Close();
            world.Services.Ads.Dispose();
        }
    }

    private sealed class QuietLog : ILog
    {
        public void Write(string line)
        {
        }
    }
}
