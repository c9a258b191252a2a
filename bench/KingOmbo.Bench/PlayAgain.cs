using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Bench;

/// <summary>
/// The game's worlds as the real-loop benchmarks play them: the title presses PLAY at once, so
/// that ten minutes are all play but for the scene loads (the level each run begins at is the
/// command line's <c>--level</c>).
/// </summary>
internal static class PlayAgain
{
    public static World CreateWorld(PlatformServices services)
    {
        var world = KingOmboGame.CreateWorld(services);
        world.SceneLoaded += number =>
        {
            if (number == SceneIds.Title)
                world.CreateEntity("bench").Add<Presser>();
        };
        return world;
    }

    private sealed class Presser : Component
    {
        protected override void OnFrame()
        {
            if (Canvas.ButtonNamed(World, BusyStage.PlayButton) is { } play)
            {
                play.Press();
                play.Release();
            }
        }
    }
}
