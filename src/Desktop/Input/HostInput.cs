using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaKeyboard = Microsoft.Xna.Framework.Input.Keyboard;

namespace KingOmbo.Desktop.Input;

/// <summary>
/// Reads the keyboard, the first gamepad, the mouse and touches before each step and hands them
/// to the game, with the presses that came and went since the last read (<see cref="DevicePresses"/>)
/// counted as held for this one. Only changes go to the game's keyboard, so a scripted key is not
/// undone by an idle device. While the window is not active nothing is read and everything held is let go.
/// Buttons are worked through <paramref name="act"/>, which may record them.
/// </summary>
internal sealed class HostInput(DevicePresses? presses = null, Action<Button, bool>? act = null)
{
    public const int MouseId = -1;

    private readonly bool[] held = new bool[DeviceKeys.Count];
    private readonly PointerSample[] samples = new PointerSample[PointerInput.MaxPointers];
    private readonly PointerSample[] clicks = new PointerSample[DevicePresses.MaxClicks];
    private readonly PointerInput pointers = new(act);
    private bool altEnterHeld;
    private int downBefore;

    /// <summary>Alt+Enter went down in this update: the window's full-screen switch.</summary>
    public bool AltEnterPressed { get; private set; }

    /// <summary>Some key, mouse button, touch or gamepad button went down in this update, whether the game reads it or not.</summary>
    public bool AnythingPressed { get; private set; }

    /// <summary>
    /// The game now takes input in another world: the buttons held in the old one are let go, and
    /// what is still held on the devices (the key or click that chose the new world) does nothing
    /// in the new one until it is let go and pressed again.
    /// </summary>
    public void Retarget() => pointers.LetGoOfButtons();

    public void Update(World world, CanvasView view, bool active, Func<float, float, bool>? overlayTakes)
    {
        Span<bool> down = stackalloc bool[DeviceKeys.Count];
        AltEnterPressed = false;
        AnythingPressed = false;
        if (!active)
        {
            altEnterHeld = false;
            downBefore = 0;
            presses?.Clear();
            pointers.ReleaseAll();
            Apply(world, down);
            return;
        }
        var keys = XnaKeyboard.GetState();
        var pad = GamePad.GetState(PlayerIndex.One);
        DeviceKeys.Read(keys, down);
        DeviceKeys.Read(pad, down);
        var altEnter = DeviceKeys.AltHeld(keys) && keys.IsKeyDown(Keys.Enter);
        AltEnterPressed = altEnter && !altEnterHeld;
        altEnterHeld = altEnter;
        // Any key or pad button at all, not only the game's: their count grows.
        var downNow = keys.GetPressedKeyCount();
        foreach (var button in PadButtons)
            if (pad.IsButtonDown(button))
                downNow++;
        AnythingPressed = downNow > downBefore;
        downBefore = downNow;
        var pointersDown = pointers.DownCount;
        Apply(world, view, down, ReadPointers(), overlayTakes);
        AnythingPressed |= pointers.DownCount > pointersDown;
    }

    private static readonly Buttons[] PadButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.Start, Buttons.Back, Buttons.LeftShoulder, Buttons.RightShoulder,
        Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight,
    ];

    /// <summary>
    /// Hands this update's device state to the game: the keys held now and the pointers now, after
    /// the presses and mouse clicks that came between the two reads.
    /// </summary>
    public void Apply(World world, CanvasView view, Span<bool> down, ReadOnlySpan<PointerSample> now, Func<float, float, bool>? overlayTakes)
    {
        presses?.TakeKeys(down);
        var n = presses?.TakeClicks(clicks) ?? 0;
        AnythingPressed |= n > 0;
        // Clicks are the mouse's alone; replayed while a finger is down they would let go of the touches.
        if (now is [{ Id: MouseId }])
            for (var i = 0; i < n; i++)
                pointers.Update(world, view, clicks.AsSpan(i, 1), overlayTakes);
        pointers.Update(world, view, now, overlayTakes);
        Apply(world, down);
    }

    private void Apply(World world, ReadOnlySpan<bool> down)
    {
        var keyboard = world.Services.Keyboard;
        for (var i = 0; i < held.Length; i++)
        {
            if (down[i] == held[i])
                continue;
            held[i] = down[i];
            AnythingPressed |= down[i];
            keyboard.Set((Key)i, down[i]);
        }
    }

    private ReadOnlySpan<PointerSample> ReadPointers()
    {
        var n = 0;
        foreach (var touch in TouchPanel.GetState())
        {
            if (n == samples.Length)
                break;
            var down = touch.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            samples[n++] = new PointerSample(touch.Id, touch.Position.X, touch.Position.Y, down);
        }
        // The system also turns touches into mouse clicks; while a finger is down, the mouse is that finger.
        if (n == 0)
        {
            var mouse = Mouse.GetState();
            samples[n++] = new PointerSample(MouseId, mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
        }
        return samples.AsSpan(0, n);
    }
}
