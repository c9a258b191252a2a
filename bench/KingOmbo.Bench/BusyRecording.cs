using KingOmbo.Bench.Shared;
using KingOmbo.Game.State;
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
        for (var frame = 1; frame <= frames; frame++)
        {
            var f = frame;
            loop.Step(() => BusyPlayer.Before(f, world, recorder));
        }
        // Played as one world through game overs, the session's account of a run (which ends at the
        // title) is not kept: the end line holds no best score.
        recorder.Finish("stopped", 0);
        return recorder.Recording;
    }
}
