using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Keyboard and gamepad on a menu: the arrows (d-pad) move a focus ring over the buttons in
/// order, Enter or Z (the gamepad's A) presses the one in focus, and Escape (Start) calls
/// <see cref="onEscape"/>. Each time the menu is shown again the focus starts on the first button.
/// </summary>
public sealed class MenuNavigation : Component
{
    private const float RingWidth = 6;

    public Button[] buttons = [];
    public Panel? ring;
    public Action? onEscape;
    public int focus;

    private long lastFrame = -1;

    protected override void OnFrame()
    {
        var frame = World.Clock.Frame;
        if (frame != lastFrame + 1)
            focus = 0;
        lastFrame = frame;
        if (buttons.Length == 0)
            return;
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Up) || keys.WasPressed(Key.Left))
            Move(-1);
        if (keys.WasPressed(Key.Down) || keys.WasPressed(Key.Right))
            Move(1);
        FitRing();
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z))
        {
            var button = buttons[focus];
            button.Press();
            button.Release();
        }
        else if (keys.WasPressed(Key.Escape))
        {
            onEscape?.Invoke();
        }
    }

    /// <summary>Moves the focus by one, over buttons that cannot be pressed now.</summary>
    private void Move(int step)
    {
        for (var i = 1; i <= buttons.Length; i++)
        {
            var next = ((focus + step * i) % buttons.Length + buttons.Length) % buttons.Length;
            if (buttons[next].CanPress)
            {
                focus = next;
                return;
            }
        }
    }

    private void FitRing()
    {
        if (ring is null)
            return;
        var r = buttons[focus].Rect;
        ring.Rect = new CanvasRect(r.X - RingWidth, r.Y - RingWidth, r.Width + 2 * RingWidth, r.Height + 2 * RingWidth);
    }
}
