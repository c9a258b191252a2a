using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Platform.Replays;

/// <summary>
/// Takes down a world's input as it comes: the keys as the game sees them each frame, the
/// buttons the player presses and lets go, the screen's height, the window's focus, the game
/// speed and whether a focus loss pauses (the settings that change play), the device's names of
/// the keys pressed where the game read them, the moments the advertising
/// service's events are delivered, and a state checksum every <see cref="CheckEvery"/> frames.
/// The host calls it around each frame as <see cref="FrameLoop"/> does.
/// </summary>
public sealed class Recorder
{
    public const int CheckEvery = 60;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly World world;
    private readonly Func<World, uint> checksum;
    private readonly bool[] held = new bool[KeyCount];
    private int screen;
    private bool focused;
    private int speed;
    private bool focusPause;

    /// <param name="recording">A new recording, or one replayed up to now to go on with.</param>
    public Recorder(World world, Recording recording, Func<World, uint> checksum)
    {
        this.world = world;
        this.checksum = checksum;
        Recording = recording;
        var keyboard = world.Services.Keyboard;
        for (var k = 0; k < KeyCount; k++)
            held[k] = keyboard.IsHeld((Key)k);
        screen = (int)world.Services.Device.ScreenHeight;
        focused = world.Services.Device.Focused;
        speed = world.Services.Settings.GameSpeed;
        focusPause = world.Services.Settings.PauseOnFocusLoss;
        world.Services.Ads.Delivered += name => Add(RecordedKind.Ad, 0, name);
        // The lines grow at scene loads, not in the frames of play between them.
        world.SceneLoaded += _ => World.Room(recording.Events, LinesRoom);
    }

    /// <summary>Lines a scene has room for when it loads: a stage's minutes of checks and busy keys.</summary>
    public const int LinesRoom = 1024;

    public Recording Recording { get; }

    // Between frames, and while the advert events are delivered, everything counts for the frame about to run.
    private long NextFrame => world.Clock.Frame + 1;

    /// <summary>A button pressed or let go by the player (pointer, touch or script), before the frame.</summary>
    public void Button(Button button, bool down) =>
        Add(down ? RecordedKind.Press : RecordedKind.Release, 0, ButtonNames.Of(button));

    /// <summary>
    /// Before the keyboard takes the frame's keys: what changed of the screen's height, the focus
    /// and the settings that change play, from outside or in the last frame's step (a replay then
    /// finds them as they already are).
    /// </summary>
    public void BeforeKeys()
    {
        var device = world.Services.Device;
        var settings = world.Services.Settings;
        if ((int)device.ScreenHeight != screen)
        {
            screen = (int)device.ScreenHeight;
            Add(RecordedKind.Screen, screen);
        }
        if (device.Focused != focused)
        {
            focused = device.Focused;
            Add(RecordedKind.Focus, focused ? 1 : 0);
        }
        if (settings.GameSpeed != speed)
        {
            speed = settings.GameSpeed;
            Add(RecordedKind.Speed, speed);
        }
        if (settings.PauseOnFocusLoss != focusPause)
        {
            focusPause = settings.PauseOnFocusLoss;
            Add(RecordedKind.FocusPause, focusPause ? 1 : 0);
        }
    }

    /// <summary>After the keyboard has taken the frame's keys: those that went down or up.</summary>
    public void AfterKeys()
    {
        var keyboard = world.Services.Keyboard;
        for (var k = 0; k < KeyCount; k++)
        {
            var down = keyboard.IsHeld((Key)k);
            if (down == held[k])
                continue;
            held[k] = down;
            Add(down ? RecordedKind.KeyDown : RecordedKind.KeyUp, k);
        }
    }

    /// <summary>After the frame's step: the device's names of the keys pressed, if the game read them, and the check.</summary>
    public void AfterFrame()
    {
        var keyboard = world.Services.Keyboard;
        if (keyboard.DevicePressRead)
        {
            if (keyboard.DeviceKeyPressed is { } key)
                Recording.Events.Add(new RecordedEvent(world.Clock.Frame, RecordedKind.KeyName, Name: key));
            if (keyboard.DeviceButtonPressed is { } button)
                Recording.Events.Add(new RecordedEvent(world.Clock.Frame, RecordedKind.PadName, Name: button));
        }
        if (world.Clock.Frame % CheckEvery == 0)
            Recording.Events.Add(new RecordedEvent(world.Clock.Frame, RecordedKind.Check, (int)checksum(world)));
    }

    /// <summary>During the step in which the run's first stage was loaded.</summary>
    public void MarkRun() => Recording.Events.Add(new RecordedEvent(world.Clock.Frame, RecordedKind.Run));

    /// <summary>Between frames: the world ends here, with a last check of its state.</summary>
    public void Finish(string reason, int score, int level = 0)
    {
        var frame = world.Clock.Frame;
        // A button let go between frames can end the world (a request to the host) before the
        // frame it was taken down for runs: that frame never comes, so neither does its input.
        Recording.Events.RemoveAll(e => e.Frame > frame);
        if (frame % CheckEvery != 0 && frame > 0)
            Recording.Events.Add(new RecordedEvent(frame, RecordedKind.Check, (int)checksum(world)));
        Recording.End = new RecordingEnd(frame, reason, score, level);
    }

    private void Add(RecordedKind kind, int value, string? name = null) =>
        Recording.Events.Add(new RecordedEvent(NextFrame, kind, value, name));
}
