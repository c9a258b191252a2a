using KingOmbo.Platform.Drawing;

namespace KingOmbo.Platform.Interface;

/// <summary>
/// An on-screen button. A press and a release call the bound operations, so a held button
/// keeps acting through whatever its press switched on. Pointer, touch and scripted presses
/// all come through <see cref="Press"/> and <see cref="Release"/>.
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

    public void Press()
    {
        if (!CanPress || IsHeld)
            return;
        IsHeld = true;
        OnPress?.Invoke();
    }

    public void Release()
    {
        if (!IsHeld)
            return;
        IsHeld = false;
        if (Entity.IsLive)
            OnRelease?.Invoke();
    }
}
