namespace KingOmbo.Platform.Replays;

/// <summary>
/// One frame as every host runs it: the input for the frame (a replay's, or the caller's), the
/// keyboard's state, the advert events due, the world's step, and the recording's notes around
/// them. A recorded run and its replay go through the same order, so they step alike.
/// </summary>
public sealed class FrameLoop(World world)
{
    public World World { get; } = world;
    public Recorder? Recorder { get; set; }
    public Replayer? Replayer { get; set; }

    /// <param name="input">Sets keys and works buttons for the frame about to run (a script's events).</param>
    public void Step(Action? input = null)
    {
        Replayer?.BeforeKeys();
        input?.Invoke();
        Recorder?.BeforeKeys();
        World.Services.Keyboard.NextFrame();
        Recorder?.AfterKeys();
        World.Services.Ads.NextFrame();
        Replayer?.AfterAds();
        World.Step();
        Recorder?.AfterFrame();
        Replayer?.AfterFrame();
    }
}
