using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// The controls over a watched run: Escape (Start) or the pause button pauses and the panel
/// offers TITLE (Enter, in focus) and RESUME (Escape again); Right or the fast-forward button
/// steps the speed through x1, x2, x4 and x8. The attract mode's strip only blinks its call.
/// Escape is taken here alone, not by the panel's menu, so that one press is not seen twice.
/// </summary>
internal sealed class WatchPanel : Component
{
    public static readonly int[] Speeds = [1, 2, 4, 8];
    private const int BlinkFrames = 30;

    public bool attract;
    public Entity? pausePanel;
    public Label? call;
    public Label? speedText;
    public int speedIndex;
    public bool paused;
    public bool wantsTitle;

    private readonly string[] speedTexts = [.. Speeds.Select(s => $"x{s}")];

    public int Speed => Speeds[speedIndex];

    protected override void OnFrame()
    {
        if (call is not null)
            call.Color = call.Color.WithAlpha(World.Clock.Frame / BlinkFrames % 2 == 0 ? (byte)255 : (byte)90);
        if (attract)
            return;
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Escape))
        {
            if (paused)
                Resume();
            else
                Pause();
        }
        else if (!paused && keys.WasPressed(Key.Right))
        {
            Faster();
        }
    }

    public void Pause()
    {
        paused = true;
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        paused = false;
        pausePanel?.SetActive(false);
    }

    public void Faster()
    {
        speedIndex = (speedIndex + 1) % Speeds.Length;
        if (speedText is not null)
            speedText.Text = speedTexts[speedIndex];
    }

    public void Title() => wantsTitle = true;
}
