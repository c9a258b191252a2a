using KingOmbo.Platform.Services;
using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>
/// A title button that asks the host for another world: watching the best run, the day's run,
/// or continuing the run kept when the window closed. The host takes the request before the next frame.
/// </summary>
public sealed class RunButton : Component
{
    public RunRequest request;

    public void Ask() => World.Services.Runs.Ask(request);
}
