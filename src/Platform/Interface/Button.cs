using KingOmbo.Platform.Drawing;

namespace KingOmbo.Platform.Interface;

/// <summary>
/// An on-screen button. A press and a release call the bound operations, so a held button
/// keeps acting through whatever its press switched on. Pointer, touch and scripted presses
/// all come through <see cref="Press"/> and <see cref="Release"/>. Every press is seen by at
/// least one frame: a release that comes before the next frame is carried out at that frame's end.
/// </summary>
public sealed class Button : Component
{
    public CanvasRect Rect { get; set; }
    public Action? OnPress { get; set; }
    public Action? OnRelease { get; set; }
    public bool Interactable { get; set; } = true;

    public string Text { get; set; } = "";
    public SpriteFrame? Frame { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public int Order { get; set; }

    public bool IsHeld { get; private set; }

    /// <summary>Whether a press would act now; while the clock stands still only the pause panel's buttons do (<see cref="World.Acts"/>).</summary>
    public bool CanPress => Interactable && Enabled && Entity.IsLive && Entity.ActiveInHierarchy && World.Acts(Entity);

    private long pressedAt = -1;
    private bool releaseDue;
    // Made with the button: a tap on a new scene's button then allocates nothing.
    private readonly Action releaseIfDue;

    public Button() => releaseIfDue = ReleaseIfDue;

    public void Press()
    {
        // A press while a tap's release is due keeps the button held: the two count as one press.
        if (releaseDue && CanPress)
        {
            releaseDue = false;
            return;
        }
        if (!CanPress || IsHeld)
            return;
        IsHeld = true;
        pressedAt = World.Clock.Frame;
        OnPress?.Invoke();
    }

    public void Release()
    {
        if (!IsHeld || releaseDue)
            return;
        if (World.Clock.Frame == pressedAt && Entity.IsLive)
        {
            releaseDue = true;
            World.AfterFrame(releaseIfDue);
            return;
        }
        ReleaseNow();
    }

    private void ReleaseIfDue()
    {
        if (!releaseDue)
            return;
        releaseDue = false;
        ReleaseNow();
    }

    private void ReleaseNow()
    {
        IsHeld = false;
        if (Entity.IsLive)
            OnRelease?.Invoke();
    }
}
