using KingOmbo.Bench.Shared;
using KingOmbo.Game;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.ServerBench;

/// <summary>
/// Ten minutes of busy play recorded as a day's daily run would be, but played on: the first
/// stage onwards, the player shooting all the time and walking from side to side, PLAY pressed
/// again after a game over. As the re-simulation benchmark plays it; the end line says where it stopped.
/// </summary>
internal static class TenMinutes
{
    public const int Frames = 10 * 60 * Clock.FramesPerSecond;

    public static (byte[] Bytes, int Level) Record(DateOnly day)
    {
        var header = new RecordingHeader
        {
            Version = GameBuild.Version,
            Content = GameBuild.Content,
            Seed = DailySeed.For(day),
            Scene = DailySeed.FirstScene,
            Daily = day,
        };
        var world = KingOmboGame.CreateWorld(ReplayServices.For(header, new SilentAudioDevice(), new ListLog(), headless: true));
        var loop = new FrameLoop(world);
        var recorder = loop.Recorder = new Recorder(world, new Recording(header), StateChecksum.Of);
        world.LoadScene(header.Scene);
        var level = 0;
        for (var frame = 1; frame <= Frames; frame++)
        {
            var f = frame;
            loop.Step(() => BusyPlayer.Before(f, world, recorder));
            level = Math.Max(level, ScoreManager.numLevel);
        }
        recorder.Finish("stopped", ScoreManager.score);
        world.Close();
        world.Services.Ads.Dispose();
        return (RecordingFile.Write(recorder.Recording), level);
    }
}
