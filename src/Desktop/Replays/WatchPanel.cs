using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// The keys and buttons of the watch screen. Playing: Left and Right (d-pad) jump 10 s back and
/// forward, Up and Down step the speed through x0.25 to x8, Z (A) pauses and plays; paused, Left and
/// Right step one frame back and forward (held, they go on). Escape (Start) or the pause button
/// opens the menu: PLAY FROM HERE, RESUME (Escape again), TITLE. At the run's end, or where it
/// diverged, a card waits for WATCH AGAIN or BACK (Escape). What it asks of the run is
/// <see cref="request"/>, taken by the host after the frame. The attract mode's strip only blinks
/// its call. Escape is taken here alone, not by a menu's navigation, so one press is not seen twice.
/// </summary>
internal sealed class WatchPanel : Component
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1, 2, 4, 8];
    public const int NormalSpeed = 2;
    public const long JumpFrames = 10 * Clock.FramesPerSecond;

    private const int BlinkFrames = 30;
    private const int RepeatAfter = 20;
    private const int RepeatEvery = 3;

    public bool attract;
    public Entity? menu;
    public Entity? card;
    public Label? call;
    public Label? speedText;
    public Button? playButton;
    public int speedIndex = NormalSpeed;
    public bool halted;
    public bool wantsTitle;
    public WatchRequest request;

    /// <summary>The frame watched, as the host last showed it.</summary>
    public long frame;

    private readonly string[] speedTexts = ["x1/4", "x1/2", "x1", "x2", "x4", "x8"];
    private int heldFrames;

    public float Speed => Speeds[speedIndex];

    public bool MenuOpen => menu?.ActiveSelf == true;

    public bool CardShown => card?.ActiveSelf == true;

    public bool Paused => halted || MenuOpen || CardShown;

    protected override void OnFrame()
    {
        if (call is not null)
            call.Color = call.Color.WithAlpha(World.Clock.Frame / BlinkFrames % 2 == 0 ? (byte)255 : (byte)90);
        if (attract)
            return;
        var keys = World.Services.Keyboard;
        if (CardShown)
        {
            if (keys.WasPressed(Key.Escape))
                Title();
            return;
        }
        if (keys.WasPressed(Key.Escape))
        {
            if (MenuOpen)
                Resume();
            else
                Pause();
            return;
        }
        if (MenuOpen)
            return;
        if (keys.WasPressed(Key.Z))
            PlayOrPause();
        if (keys.WasPressed(Key.Up))
            Faster();
        if (keys.WasPressed(Key.Down))
            Slower();
        var left = keys.IsHeld(Key.Left);
        var right = keys.IsHeld(Key.Right);
        heldFrames = left ^ right ? heldFrames + 1 : 0;
        var again = halted && heldFrames > RepeatAfter && (heldFrames - RepeatAfter) % RepeatEvery == 0;
        if (keys.WasPressed(Key.Left) || (left && again))
        {
            if (halted)
                StepBack();
            else
                Back();
        }
        if (keys.WasPressed(Key.Right) || (right && again))
        {
            if (halted)
                StepForward();
            else
                Forward();
        }
    }

    public void Pause() => menu?.SetActive(true);

    public void Resume() => menu?.SetActive(false);

    public void PlayOrPause()
    {
        halted = !halted;
        if (playButton is not null)
            playButton.Text = halted ? ">" : "II";
    }

    public void Faster() => SetSpeed(Math.Min(speedIndex + 1, Speeds.Length - 1));

    public void Slower() => SetSpeed(Math.Max(speedIndex - 1, 0));

    public void Back() => SeekTo(frame - JumpFrames);

    public void Forward() => SeekTo(frame + JumpFrames);

    public void StepBack()
    {
        Halt();
        SeekTo(frame - 1);
    }

    public void StepForward()
    {
        Halt();
        SeekTo(frame + 1);
    }

    public void SeekTo(long to)
    {
        request = new WatchRequest(WatchAction.Seek, to);
        // Steps and jumps that come before the host has moved go on from where they asked for.
        frame = to;
    }

    public void TakeOver()
    {
        menu?.SetActive(false);
        request = new WatchRequest(WatchAction.TakeOver);
    }

    public void Again()
    {
        card?.SetActive(false);
        request = new WatchRequest(WatchAction.Again);
    }

    public void Title() => wantsTitle = true;

    private void Halt()
    {
        if (!halted)
            PlayOrPause();
    }

    private void SetSpeed(int index)
    {
        speedIndex = index;
        if (speedText is not null)
            speedText.Text = speedTexts[speedIndex];
    }
}
