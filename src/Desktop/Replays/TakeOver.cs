using KingOmbo.Desktop.Audio;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// PLAY FROM HERE: a watched run goes on from exactly its frame under the player's input, as a new
/// run recorded whole (the watched one's input up to here, then the player's), which names where it
/// came from and from here on reads and writes the player's own files.
/// </summary>
internal static class TakeOver
{
    /// <summary>The world watched, handed to the player as a live run; the other worlds of the watch are closed.</summary>
    public static Stint Hand(WatchedRun run, HostParts host, int screenHeight)
    {
        var s = run.Release();
        var frame = s.World.Clock.Frame;
        s.Loop.Replayer!.Dispose();
        s.Loop.Replayer = null;
        var origin = new RecordingOrigin(run.Name, frame)
        {
            Preferences = host.Preferences.Snapshot(),
            Files = GameServices.SavedFiles(host.Storage),
        };
        // A run taken over again keeps the take-overs before this frame, so its replay switches at each.
        var header = s.Header with { Origins = [.. s.Header.Origins.Where(o => o.Frame < frame), origin] };
        var recording = new Recording(header, [.. run.Recording.Events.Where(e => e.Frame <= frame)]);
        s.Outside!.GoLive(GameServices.Real(host));
        TakenOver.Apply(s.World);
        s.GoLive(header);
        s.Loop.Recorder = new Recorder(s.World, recording, StateChecksum.Of);
        s.World.Services.Device.ScreenHeight = screenHeight;
        s.World.Services.Settings = host.Settings;
        ((WorldAudio)s.World.Services.Audio).Scale = 1;
        s.Controls = null;
        return s;
    }
}
