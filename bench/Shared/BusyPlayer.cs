using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Bench.Shared;

/// <summary>
/// The busy play the benchmarks record: the player shooting all the time and walking from side to
/// side, and straight into the next game after a game over. Called before each frame, in the step.
/// </summary>
internal static class BusyPlayer
{
    public static void Before(int frame, World world, Recorder recorder)
    {
        var keys = world.Services.Keyboard;
        if (frame == 255 || frame % 150 == 3)
            keys.Set(Key.Z, true);
        if (frame % 150 == 0)
            keys.Set(Key.Z, false);
        if (frame % 400 is 70 or 270)
            keys.Set(frame % 400 == 70 ? Key.Left : Key.Right, true);
        if (frame % 400 is 100 or 300)
            keys.Set(frame % 400 == 100 ? Key.Left : Key.Right, false);
        // Back on the title after a game over: straight into the next game.
        if (world.SceneNumber == 0 && ButtonNames.Find(world, "Play") is { } play)
        {
            recorder.Button(play, true);
            play.Press();
            recorder.Button(play, false);
            play.Release();
        }
    }
}
