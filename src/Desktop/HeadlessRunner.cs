using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>Runs the game without window or sound, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public static int Run(Options options, Func<PlatformServices, World> createWorld, Task? loading, Stream traceOutput, ILog log)
    {
        var services = GameServices.Create(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, log);
        var world = createWorld(services);
        if (!App.HasScene(world, options, log))
            return App.BadArguments;
        using var stop = new StopSignals();
        using var session = new GameSession(options, world, traceOutput, loading);
        while (!session.Finished && !stop.Requested)
            session.Step();
        return stop.Requested ? stop.ExitCode : App.Success;
    }
}
