using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Keyboard and gamepad on a menu: the arrows (d-pad) move a focus ring over the buttons as they
/// are laid out (<see cref="MenuRing.Move"/>), Enter or Z (the gamepad's A) presses the one in
/// focus, and Escape (Start) calls <see cref="onEscape"/>. A button pressed by the pointer takes the
/// focus. Each time the menu is shown again the focus starts on the first button; a card over it
/// (<see cref="Covered"/>) hands it back where it was, on the button that opened the card.
/// </summary>
public sealed class MenuNavigation : Component
{
    public Button[] buttons = [];
    public Panel? ring;
    public Action? onEscape;
    public int focus;

    private long lastFrame = -1;
    private bool uncovered;

    /// <summary>A card over the menu takes its keys while it is up.</summary>
    public bool Covered
    {
        get => !Enabled;
        set
        {
            uncovered |= !value && !Enabled;
            Enabled = !value;
        }
    }

    /// <summary>The button in focus, or null on a menu without buttons.</summary>
    public Button? Focused => buttons.Length == 0 ? null : buttons[Math.Min(focus, buttons.Length - 1)];

    /// <summary>Whether a card is up over one of the world's menus (settings, the top ten, the share sheet, the initials).</summary>
    public static bool CardUp(World world)
    {
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MenuNavigation { Covered: true } menu && menu.Entity.IsLive && menu.Entity.ActiveInHierarchy)
                return true;
        return false;
    }

    protected override void OnFrame()
    {
        var frame = World.Clock.Frame;
        if (frame != lastFrame + 1 && !uncovered)
            focus = 0;
        uncovered = false;
        lastFrame = frame;
        if (buttons.Length == 0)
            return;
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i].IsHeld)
                focus = i;
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Up))
            focus = MenuRing.Move(buttons, focus, 0, -1);
        if (keys.WasPressed(Key.Down))
            focus = MenuRing.Move(buttons, focus, 0, 1);
        if (keys.WasPressed(Key.Left))
            focus = MenuRing.Move(buttons, focus, -1, 0);
        if (keys.WasPressed(Key.Right))
            focus = MenuRing.Move(buttons, focus, 1, 0);
        MenuRing.Fit(ring, buttons[focus].Rect);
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
}
