using KingOmbo.Game;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>Runs the game without window or sound, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public static int Run(Options options, Stream traceOutput, ILog log)
    {
        var services = GameServices.Create(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, log);
        var world = KingOmboGame.CreateWorld(services);
        if (!world.HasScene(options.Scene))
        {
            log.Write($"--scene: there is no scene {options.Scene}");
            return 2;
        }
        world.LoadScene(options.Scene);
        using var trace = options.TraceEvery is null ? null : new TraceWriter(traceOutput);
        var input = options.Input;
        for (long frame = 1; options.Frames is not { } last || frame <= last; frame++)
        {
            input.Apply(frame, world, log);
            services.Keyboard.NextFrame();
            world.Step();
            if (trace is not null && frame % options.TraceEvery!.Value == 0)
                trace.Write(world);
        }
        return 0;
    }
}
