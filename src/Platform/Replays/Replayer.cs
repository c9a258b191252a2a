using KingOmbo.Platform.Input;

namespace KingOmbo.Platform.Replays;

/// <summary>
/// Plays a recording into a world that began as its header says: before each frame the keys,
/// buttons, screen height, focus and settings recorded for it (nothing else reaches the world); as it begins, a check that the advertising service
/// delivered the events recorded for it; after it, the state checksum. The first frame that does
/// not match is <see cref="DivergedAt"/>, and nothing more is played.
/// </summary>
public sealed class Replayer : IDisposable
{
    private readonly World world;
    private readonly Recording recording;
    private readonly Func<World, uint> checksum;
    private readonly List<string> delivered = [];
    private readonly Action<string> onDelivered;
    private int next;

    public Replayer(World world, Recording recording, Func<World, uint> checksum)
    {
        this.world = world;
        this.recording = recording;
        this.checksum = checksum;
        onDelivered = delivered.Add;
        world.Services.Ads.Delivered += onDelivered;
    }

    /// <summary>The first frame at which the world went another way than the recording, or null.</summary>
    public long? DivergedAt { get; private set; }

    /// <summary>Why it diverged there, for the log.</summary>
    public string? Why { get; private set; }

    /// <summary>The recording's last frame has been played, or the replay diverged.</summary>
    public bool Finished => DivergedAt is not null || world.Clock.Frame >= recording.LastFrame;

    public Recording Recording => recording;

    private long NextFrame => world.Clock.Frame + 1;

    /// <summary>Before the keyboard takes the frame's keys: the player's input recorded for the frame.</summary>
    public void BeforeKeys()
    {
        delivered.Clear();
        if (DivergedAt is not null)
            return;
        var frame = NextFrame;
        var events = recording.Events;
        while (next < events.Count && events[next].Frame < frame)
            next++;
        for (var i = next; i < events.Count && events[i].Frame == frame; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case RecordedKind.KeyDown or RecordedKind.KeyUp:
                    world.Services.Keyboard.Set((Key)e.Value, e.Kind == RecordedKind.KeyDown);
                    break;
                case RecordedKind.Screen:
                    world.Services.Device.ScreenHeight = e.Value;
                    break;
                case RecordedKind.Focus:
                    world.Services.Device.Focused = e.Value == 1;
                    break;
                case RecordedKind.Speed:
                    world.Services.Settings.GameSpeed = e.Value;
                    break;
                case RecordedKind.FocusPause:
                    world.Services.Settings.PauseOnFocusLoss = e.Value == 1;
                    break;
                case RecordedKind.KeyName or RecordedKind.PadName:
                    world.Services.Keyboard.SetDevicePress(e.Kind == RecordedKind.KeyName ? e.Name : null, e.Kind == RecordedKind.PadName ? e.Name : null);
                    break;
                case RecordedKind.Press or RecordedKind.Release:
                    if (ButtonNames.Find(world, e.Name!) is not { } button)
                    {
                        Diverge(frame, $"there is no button {ButtonNames.Printable(e.Name!)}");
                        return;
                    }
                    if (e.Kind == RecordedKind.Press)
                        button.Press();
                    else
                        button.Release();
                    break;
            }
        }
    }

    /// <summary>After the advert events due were delivered, before the step.</summary>
    public void AfterAds()
    {
        if (DivergedAt is not null)
            return;
        var frame = NextFrame;
        var n = 0;
        for (var i = next; i < recording.Events.Count && recording.Events[i].Frame == frame; i++)
        {
            if (recording.Events[i].Kind != RecordedKind.Ad)
                continue;
            if (n >= delivered.Count || delivered[n] != recording.Events[i].Name)
            {
                Diverge(frame, $"the advert event {recording.Events[i].Name} did not come");
                return;
            }
            n++;
        }
        if (n < delivered.Count)
            Diverge(frame, $"the advert event {delivered[n]} came unrecorded");
    }

    /// <summary>After the frame's step: its state check, if one was recorded.</summary>
    public void AfterFrame()
    {
        if (DivergedAt is not null)
            return;
        var frame = world.Clock.Frame;
        for (var i = next; i < recording.Events.Count && recording.Events[i].Frame == frame; i++)
        {
            var e = recording.Events[i];
            if (e.Kind == RecordedKind.Check && (uint)e.Value != checksum(world))
            {
                Diverge(frame, "the state checksum differs");
                return;
            }
        }
    }

    /// <summary>
    /// After a frame's step, the host's account of the world as it would judge a live one: why it
    /// is over (null while it goes on) and the best score its run has reached. The world must end
    /// where the recording's end line says, for the reason it gives (when the world's own doing,
    /// as <paramref name="ownReasons"/> lists) and with its score.
    /// </summary>
    public void CheckEnd(string? over, int bestScore, IReadOnlyCollection<string> ownReasons)
    {
        if (DivergedAt is not null || recording.End is not { } end)
            return;
        var frame = world.Clock.Frame;
        if (over is not null && (frame != end.Frame || over != end.Reason))
            Diverge(frame, $"the run ended here ({over}); the recording ends it at frame {end.Frame} ({end.Reason})");
        else if (frame != end.Frame)
            return;
        else if (over is null && ownReasons.Contains(end.Reason))
            Diverge(frame, $"the run goes on where the recording ends it ({end.Reason})");
        else if (bestScore != end.Score)
            Diverge(frame, $"the run's best score is {bestScore}; the recording ends it with {end.Score}");
    }

    public void Dispose() => world.Services.Ads.Delivered -= onDelivered;

    private void Diverge(long frame, string why)
    {
        DivergedAt = frame;
        Why = why;
    }
}
