using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>Runs the game without window or sound, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public static int Run(Options options, Func<PlatformServices, World> createWorld, Task? loading, Stream traceOutput,
        TextWriter error, ILog log, Recording? replay = null, Action? loadLater = null)
    {
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, log);
        using var session = new GameSession(options, createWorld, host, traceOutput, loading, error, replay: replay, loadLater: loadLater);
        if (session.BadScene)
            return App.BadArguments;
        using var stop = new StopSignals();
        while (!session.Finished && !stop.Requested)
        {
            session.Update();
            session.Shown();
        }
        session.ThrowIfLateReadingFailed(wait: true);
        // A signal ends the run as a close does: a run cut short is kept for continuing.
        session.Close(keepRun: stop.Requested);
        if (options.Timing)
            log.Write(Window.FrameTiming.Summary(session.Frame));
        return stop.Requested ? stop.ExitCode : session.ExitCode;
    }
}
