using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Server.Tests;

/// <summary>
/// Daily runs recorded through the game's own code, as the desktop records them headless: the
/// day's seed and first scene, the player shooting from the start, then the pause panel's MENU
/// at <c>menuAt</c>, which ends the run on the title. Each frame of <c>menuAt</c> gives another
/// recording. Recorded one at a time: the game's class-level fields are this process's.
/// </summary>
public static class DailyRecordings
{
    private static readonly Lock Gate = new();

    /// <param name="header">Changes to the header before the run is played (a calm run, another seed).</param>
    public static byte[] Record(DateOnly day, int menuAt = 120, Func<RecordingHeader, RecordingHeader>? header = null) =>
        RecordingFile.Write(Play(day, menuAt, header));

    public static Recording Play(DateOnly day, int menuAt = 120, Func<RecordingHeader, RecordingHeader>? header = null)
    {
        var start = new RecordingHeader
        {
            Version = GameBuild.Version,
            Content = GameBuild.Content,
            Seed = DailySeed.For(day),
            Scene = DailySeed.FirstScene,
            Daily = day,
        };
        start = header?.Invoke(start) ?? start;
        lock (Gate)
        {
            var world = KingOmboGame.CreateWorld(ReplayServices.For(start, new SilentAudioDevice(), new ListLog(), headless: true));
            var loop = new FrameLoop(world);
            var recorder = loop.Recorder = new Recorder(world, new Recording(start), StateChecksum.Of);
            var started = false;
            var over = false;
            var best = 0;
            world.SceneLoaded += number =>
            {
                if (number != SceneIds.Title && !started)
                {
                    started = true;
                    best = ScoreManager.score;
                    recorder.MarkRun();
                }
                else if (number == SceneIds.Title && started)
                {
                    over = true;
                }
            };
            world.LoadScene(start.Scene);
            var keys = world.Services.Keyboard;
            for (var frame = 1; !over; frame++)
            {
                var f = frame;
                loop.Step(() =>
                {
                    keys.Set(Key.Z, f < menuAt);
                    keys.Set(Key.Escape, f == menuAt);
                    if (f == menuAt + 10 || f == menuAt + 11)
                        Work(recorder, world, "Menu", down: f == menuAt + 10);
                });
                if (started)
                    best = Math.Max(best, ScoreManager.score);
                if (frame > menuAt + 600)
                    throw new InvalidOperationException("the run did not go back to the title");
            }
            recorder.Finish(RunReplay.BackOnTitle, best);
            world.Close();
            world.Services.Ads.Dispose();
            return recorder.Recording;
        }
    }

    private static void Work(Recorder recorder, World world, string name, bool down)
    {
        var button = ButtonNames.Find(world, name) ?? throw new InvalidOperationException($"no button {name}");
        recorder.Button(button, down);
        if (down)
            button.Press();
        else
            button.Release();
    }
}
