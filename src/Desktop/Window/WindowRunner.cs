using KingOmbo.Game.Content;
using KingOmbo.Desktop.Audio;
using KingOmbo.Game;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Window;

/// <summary>Runs the game in a window: display check, sound device, world, then the window's loop.</summary>
internal static class WindowRunner
{
    public const string SoundCacheFolder = "sounds";

    public static int Run(Options options, Func<PlatformServices, World> createWorld, Task? loading, Stream traceOutput, TextWriter error, ILog log,
        Recording? replay = null, Action? loadLater = null)
    {
        if (DisplayCheck.Missing() is { } why)
        {
            error.WriteLine(DisplayCheck.Message(why));
            return App.NoDisplay;
        }
        SoundLibraryOutput.Silence();
        BundledLibraries.Load();
        var folder = options.DataDir ?? DataFolder.Default();
        // Set before the sound device's worker makes the first clip.
        GameSounds.Cache = new ClipCache(Path.Combine(folder, SoundCacheFolder), log);
        using var audio = StartingAudioDevice.SoundLibrary(log, GameClips);
        var host = GameServices.Host(options, audio, new SystemUrlOpener(log), headless: false, log);
        GameSession? playing = null;
        // The sound device opens with the rest of what the first frame does not need; once both are
        // done, the start's leftovers are given back, unless the run is over already (a run of one
        // frame, a window closed at once): then there is nothing left to give the memory to.
        using var session = new GameSession(options, createWorld, host, traceOutput, loading, error, window: true, replay: replay,
            loadLater: () =>
            {
                var opening = audio.Open();
                loadLater?.Invoke();
                opening.ContinueWith(_ =>
                {
                    if (Volatile.Read(ref playing) is { Finished: false })
                        Settle();
                }, TaskScheduler.Default);
            });
        if (session.BadScene)
            return App.BadArguments;
        Volatile.Write(ref playing, session);
        using var stop = new StopSignals();
        var code = Open(session, options.Screenshot, error, log, stop);
        Volatile.Write(ref playing, null);
        if (code == App.Success)
            session.ThrowIfLateReadingFailed(wait: true);
        return code == App.Success ? session.ExitCode : code;
    }

    /// <summary>
    /// What the start read or made only once (the art's text and pixels, the atlas's composed
    /// page, the paths' files, the sound device's probing) is garbage by now, and since
    /// play collects nothing it would stay resident for the whole run: one collection, on a
    /// worker while the title hardly draws, hands its memory back to the system (about 4 MiB).
    /// </summary>
    private static void Settle() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// Opens the window on a session and runs it to the end, or until a signal asks it to stop;
    /// exit code 3 when no window can be made.
    /// </summary>
    public static int Open(GameSession session, string? screenshot, TextWriter error, ILog log, StopSignals? stop = null)
    {
        WindowHost? host = null;
        try
        {
            host = new WindowHost(session, GameFrames(), screenshot, KingOmboGame.Title, log, stop);
            host.Run();
            return stop is { Requested: true } ? stop.ExitCode : host.ExitCode;
        }
        catch (Exception e) when (host is not { Opened: true } && IsDisplayFailure(e))
        {
            error.WriteLine(DisplayCheck.Message(e.Message));
            return App.NoDisplay;
        }
        finally
        {
            host?.Dispose();
        }
    }

    // SDL reports a display it cannot open as a plain exception whose message starts with "SDL".
    private static bool IsDisplayFailure(Exception e) =>
        e is NoSuitableGraphicsDeviceException or DllNotFoundException
        || e.Message.StartsWith("SDL", StringComparison.Ordinal)
        || e.Message.Contains("video", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<SpriteFrame> GameFrames()
    {
        foreach (var sheet in GameArt.All.Values)
            foreach (var frame in sheet.Frames)
                yield return frame;
    }

    private static IEnumerable<AudioClip> GameClips()
    {
        GameSounds.MakeAll();
        foreach (var name in GameSounds.Names)
            yield return GameSounds.Clip(name);
    }
}
