using KingOmbo.Game.State;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Bench;

/// <summary>
/// A recording of busy play: the stages one after the other with the ape, caterpillars, coconuts,
/// hives and the rocket, the player shooting all the time and walking from side to side, and
/// straight into the next game after a game over.
/// </summary>
internal static class BusyRecording
{
    public static Recording Make(RecordingHeader header, int frames)
    {
        var (world, loop) = ResimBenchmark.NewWorld(header);
        var recorder = loop.Recorder = new Recorder(world, new Recording(header), StateChecksum.Of);
        var keys = world.Services.Keyboard;
        for (var frame = 1; frame <= frames; frame++)
        {
            var f = frame;
            loop.Step(() =>
            {
                if (f == 255 || f % 150 == 3)
                    keys.Set(Key.Z, true);
                if (f % 150 == 0)
                    keys.Set(Key.Z, false);
                if (f % 400 is 70 or 270)
                    keys.Set(f % 400 == 70 ? Key.Left : Key.Right, true);
                if (f % 400 is 100 or 300)
                    keys.Set(f % 400 == 100 ? Key.Left : Key.Right, false);
                // Back on the title after a game over: straight into the next game.
                if (world.SceneNumber == 0 && ButtonNames.Find(world, "Play") is { } play)
                {
                    recorder.Button(play, true);
                    play.Press();
                    recorder.Button(play, false);
                    play.Release();
                }
            });
        }
        // Played as one world through game overs, the session's account of a run (which ends at the
        // title) is not kept: the end line holds no best score.
        recorder.Finish("stopped", 0);
        return recorder.Recording;
    }
}
