using KingOmbo.Desktop.Effects;
using KingOmbo.Game.Insects;
using KingOmbo.Platform;

namespace KingOmbo.Desktop;

/// <summary>
/// One run of a world as the command line asked for it, shared by the headless and the window
/// hosts: the scene to start in, the scripted input, the trace, and the frame budget.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly InputScript input;
    private readonly TraceWriter? trace;
    private readonly int traceEvery;
    private readonly long? lastFrame;

    private readonly Task? loading;

    /// <param name="loading">The game's data being read; the first frame waits for it and passes on its failure.</param>
    public GameSession(Options options, World world, Stream traceOutput, Task? loading = null)
    {
        World = world;
        this.loading = loading;
        input = options.Input;
        lastFrame = options.Frames;
        Timing = options.Timing ? new Window.FrameTiming() : null;
        if (options.TraceEvery is { } every)
        {
            trace = new TraceWriter(traceOutput);
            traceEvery = every;
        }
        if (options.Ads is { } reachable)
            world.Services.Ads.Reachable = reachable;
        world.SceneLoaded += _ => world.Services.Preferences.Flush();
        if (options.Calm)
            world.SceneLoaded += _ => Spawners.RemoveAll(world);
        Effects = new FeedbackEffects(world) { Enabled = options.Effects };
        world.LoadScene(options.Scene);
    }

    public World World { get; }

    /// <summary>What the host makes of the game's feedback feed; <see cref="FeedbackEffects.Enabled"/> is the switch.</summary>
    public FeedbackEffects Effects { get; }

    /// <summary>Set with --timing; the window reports its drawn frames to it.</summary>
    public Window.FrameTiming? Timing { get; }

    /// <summary>Frames stepped so far.</summary>
    public long Frame { get; private set; }

    /// <summary>True once the frames asked for with --frames have run.</summary>
    public bool Finished => lastFrame is { } last && Frame >= last;

    /// <summary>
    /// Runs one frame: the script's events for it, then the keyboard state the host and the script
    /// set, then the advert events due, then the world's step, then the feedback effects, then the trace line.
    /// </summary>
    public void Step()
    {
        if (Frame == 0)
            loading?.GetAwaiter().GetResult();
        Frame++;
        input.Apply(Frame, World, World.Services.Log);
        World.Services.Keyboard.NextFrame();
        World.Services.Ads.NextFrame();
        World.Step();
        Effects.Step();
        World.Services.Preferences.FlushWhenDue();
        if (trace is not null && Frame % traceEvery == 0)
            trace.Write(World);
    }

    /// <summary>Ends the run: what the preferences still hold unwritten is written now.</summary>
    public void Dispose()
    {
        World.Services.Preferences.Flush();
        trace?.Dispose();
    }
}
