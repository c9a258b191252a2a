/*
 * Records a scripted run of 200 frames, plays it back in a freshly built world and compares the
 * two. Record feeds input through the frame loop while a Recorder listens, and Replay steps a twin
 * world with a Replayer until that reports it is finished. Both worlds come from NewWorld and both
 * sides use the same Checksum, so a difference can only come from the recording or from how it is
 * replayed. The tampering tests change the event list between the two steps and expect the
 * divergence at a known frame.
 */
using System.Numerics;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Replays;

/// <summary>
/// A small world recorded and replayed: a walker that the right arrow moves, a typed J makes leap
/// (in its first 150 frames) and the random source shakes, a button that sends it home, and an
/// interstitial asked for on the first frame.
/// </summary>
public class RecordAndReplayTests
{
    private static readonly RecordingHeader Header = new() { Version = "t", Content = "c", Seed = 5, Ads = true };

    [Fact]
    public void ARecordedRun_ReplaysToItsEnd_WithTapsButtonsAndAdvertEvents()
    {
        var (recording, end) = Record();

        var (replayer, walker) = Replay(recording);

        Assert.Null(replayer.DivergedAt);
        Assert.True(replayer.Finished);
        Assert.Contains(recording.Events, e => e is { Kind: RecordedKind.Ad, Name: "interstitial-loaded" });
        // The tap at 20 came and went before one frame: that frame saw it held, the next not.
        Assert.Contains(new RecordedEvent(20, RecordedKind.KeyDown, (int)Key.Right), recording.Events);
        Assert.Contains(new RecordedEvent(21, RecordedKind.KeyUp, (int)Key.Right), recording.Events);
        // The J typed at 160 went unread, and is left out.
        Assert.Equal([new RecordedEvent(40, RecordedKind.KeyName, Name: "J")], recording.Events.Where(e => e.Kind == RecordedKind.KeyName));
        Assert.Equal(end, walker.LocalPosition);
    }

    /// <summary>
    /// Moves one event from frame "from" to frame "to" and expects the replay to differ at the
    /// first checksum that can show it. A key moved from 70 to 75 costs five frames of walking,
    /// which the check at 120 sees; a leap moved from 40 to 155 falls outside the walker's first
    /// 150 frames, so the check at 60 already misses it.
    /// </summary>
    [Theory]
    [InlineData(RecordedKind.KeyDown, 70, 75, 120)] // a key a little later: the next check sees it
    [InlineData(RecordedKind.Press, 130, 90, 120)] // the button pressed while the walker walks
    [InlineData(RecordedKind.KeyName, 40, 155, 60)] // the leap typed too late to count: the first check after 40
    [InlineData(RecordedKind.Ad, 0, 0, 0)] // an advert event not delivered as recorded: that very frame
    public void ATamperedRecording_DivergesAtTheFrameThatShowsIt(RecordedKind kind, long from, long to, long expected)
    {
        var (recording, _) = Record();
        // A "from" of 0 takes the first event of the kind, whatever its frame.
        var i = recording.Events.FindIndex(e => e.Kind == kind && (from == 0 || e.Frame == from));
        var e = recording.Events[i];
        if (kind == RecordedKind.Ad)
        {
            // The row cannot know when the advert loads, so the expected frame is read from the
            // recording.
            expected = e.Frame;
            recording.Events[i] = e with { Name = "interstitial-failed" };
        }
        else
        {
            recording.Events.RemoveAt(i);
            // The place is looked up after the removal, because removing shifts the indexes. Going
            // in before the first later event keeps the list in frame order; a row therefore needs
            // some event after its "to" frame, or the index would be -1.
            recording.Events.Insert(recording.Events.FindIndex(x => x.Frame > to), e with { Frame = to });
        }

        var (replayer, _) = Replay(recording);

        Assert.Equal(expected, replayer.DivergedAt);
    }

    [Fact]
    public void AnUnknownButton_IsNamedEscapedAndCut()
    {
        var (recording, _) = Record();
        var i = recording.Events.FindIndex(e => e.Kind == RecordedKind.Press);
        recording.Events[i] = recording.Events[i] with { Name = "\u001b]0;owned\u0007" + new string('x', 1 << 20) };

        var (replayer, _) = Replay(recording);

        Assert.Equal(recording.Events[i].Frame, replayer.DivergedAt);
        // The first ten characters of the name take 18 once escaped, and with 22 of the x's that
        // makes 40 before the dots. The rest of the million or so is dropped.
        Assert.Equal($"there is no button %1B%5D0%3Bowned%07{new string('x', 22)}...", replayer.Why);
    }

    /// <summary>
    /// The replayed world still loads its advert, so an event arrives that the recording does not
    /// hold, and this must count as a divergence too.
    /// </summary>
    [Fact]
    public void AnAdvertEventLeftOutOfTheRecording_DivergesAtTheFrameItCameIn()
    {
        var (recording, _) = Record();
        var i = recording.Events.FindIndex(e => e.Kind == RecordedKind.Ad);
        var frame = recording.Events[i].Frame;
        recording.Events.RemoveAt(i);

        var (replayer, _) = Replay(recording);

        Assert.Equal(frame, replayer.DivergedAt);
    }

    /// <summary>
    /// Runs the script and returns the recording with the walker's last position, which a faithful
    /// replay has to reach exactly.
    /// </summary>
    private static (Recording, Vector3) Record()
    {
        var (world, loop, walker) = NewWorld();
        var recorder = loop.Recorder = new Recorder(world, new Recording(Header), Checksum);
        var keyboard = world.Services.Keyboard;
        var home = world.Find("Home")!.GetComponent<Button>()!;
        for (var frame = 1; frame <= 200; frame++)
        {
            // A for loop's variable is shared by its closures, so the lambda captures a copy that
            // keeps this frame's number.
            var f = frame;
            loop.Step(() =>
            {
                if (f == 20)
                {
                    keyboard.Set(Key.Right, true);
                    keyboard.Set(Key.Right, false);
                }
                if (f is 70 or 100)
                    keyboard.Set(Key.Right, f == 70);
                if (f is 40 or 160)
                    keyboard.SetDevicePress("J", null);
                if (f is 130 or 132)
                {
                    // The test reports the press and release to the recorder itself, before the
                    // button acts on them.
                    recorder.Button(home, f == 130);
                    if (f == 130)
                        home.Press();
                    else
                        home.Release();
                }
            });
        }
        recorder.Finish("stopped", 0);
        return (recorder.Recording, walker.LocalPosition);
    }

    /// <summary>
    /// Steps without any input callback, so whatever moves the walker comes from the recording. The
    /// loop ends only through Finished, which must therefore turn true after a divergence as well
    /// as at the recording's end.
    /// </summary>
    private static (Replayer, Entity) Replay(Recording recording)
    {
        var (world, loop, walker) = NewWorld();
        var replayer = loop.Replayer = new Replayer(world, recording, Checksum);
        while (!replayer.Finished)
            loop.Step();
        return (replayer, walker);
    }

    /// <summary>
    /// Recording and replay both start here: the same header with its seed, and the same entities
    /// created in the same order. A change made for only one of them would show up as a divergence.
    /// </summary>
    private static (World, FrameLoop, Entity) NewWorld()
    {
        var services = ReplayServices.For(Header, new SilentAudioDevice(), new ListLog(), headless: true);
        var world = new World(services);
        var walker = world.CreateEntity("Walker");
        walker.Add<Walk>();
        var home = world.CreateEntity("Home").Add<Button>();
        home.OnPress = () => walker.LocalPosition = Vector3.Zero;
        return (world, new FrameLoop(world), walker);
    }

    /// <summary>
    /// Hashes X and Y of the entities in the world's order, so that order has to be the same in
    /// both runs. Z is left out, and a change in it alone would go unnoticed.
    /// </summary>
    private static uint Checksum(World world)
    {
        var hash = new StateHash();
        foreach (var e in world.Entities)
        {
            hash.Add(e.LocalPosition.X);
            hash.Add(e.LocalPosition.Y);
        }
        return hash.Value;
    }

    private sealed class Walk : Component
    {
        protected internal override void OnFirstFrame()
        {
            var ads = World.Services.Ads;
            ads.Initialize("app", new AdSettings());
            ads.CreateInterstitial("i").LoadAd(ads.CreateRequest());
        }

        protected internal override void OnFrame()
        {
            var p = Entity.LocalPosition;
            var keyboard = World.Services.Keyboard;
            var step = keyboard.IsHeld(Key.Right) ? 1f : 0f;
            // The frame test must stay first: from frame 150 on it stops the typed key from being
            // read at all, which is why the J at 160 never enters the recording.
            if (World.Clock.Frame < 150 && keyboard.DeviceKeyPressed == "J")
                step += 600;
            // Y is drawn anew each frame, so a replay whose random source is one draw ahead or
            // behind gives another checksum even while the walker stands still.
            Entity.LocalPosition = p with { X = p.X + step * FrameTime, Y = World.Services.Random.Range(0f, 1f) };
        }
    }
}
