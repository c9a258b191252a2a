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
/// counted as held for this one, through the player's bindings (<see cref="DeviceKeys"/>). Only
/// changes go to the game's keyboard, so a scripted key is not undone by an idle device. The first
/// keyboard key and gamepad button that went down are also named to the game, for remapping and
/// typing. While the window is not active nothing is read and everything held is let go.
/// Buttons are worked through <paramref name="act"/>, which may record them. The window's own
/// keys go to <paramref name="hostKeys"/>, never to a world, in the same way.
/// </summary>
internal sealed class HostInput(DevicePresses? presses = null, Action<Button, bool>? act = null, HostKeys? hostKeys = null)
{
    public const int MouseId = -1;

    private readonly bool[] held = new bool[DeviceKeys.Count];
    private readonly bool[] hostHeld = new bool[HostKeys.Count];
    private readonly PointerSample[] samples = new PointerSample[PointerInput.MaxPointers];
    private readonly PointerSample[] clicks = new PointerSample[DevicePresses.MaxClicks];
    private readonly PointerInput pointers = new(act);
    private readonly DeviceKeys bindings = new();
    private readonly DeviceState state = new();
    private readonly DeviceState before = new();
    private bool altEnterHeld;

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
        AltEnterPressed = false;
        AnythingPressed = false;
        state.Clear();
        if (!active)
        {
            altEnterHeld = false;
            presses?.Clear();
            pointers.ReleaseAll();
            state.CopyTo(before);
            Span<bool> none = stackalloc bool[DeviceKeys.Count];
            Apply(world, none);
            ApplyHost(stackalloc bool[HostKeys.Count]);
            return;
        }
        state.Read(XnaKeyboard.GetState());
        state.Read(GamePad.GetState(PlayerIndex.One));
        var altEnter = state.Alt && state.Keys[(int)Keys.Enter];
        AltEnterPressed = altEnter && !altEnterHeld;
        altEnterHeld = altEnter;
        Apply(world, view, state, ReadPointers(), overlayTakes);
    }

    /// <summary>
    /// Hands this update's device state to the game: the keys held now and the pointers now, after
    /// the presses and mouse clicks that came between the two reads.
    /// </summary>
    public void Apply(World world, CanvasView view, DeviceState now, ReadOnlySpan<PointerSample> pointersNow, Func<float, float, bool>? overlayTakes)
    {
        presses?.TakeKeys(now);
        AnythingPressed |= AnyWentDown(now);
        NameFirstPresses(world, now);
        bindings.Follow(world.Services.Settings);
        Span<bool> down = stackalloc bool[DeviceKeys.Count];
        bindings.Read(now, down);
        var n = presses?.TakeClicks(clicks) ?? 0;
        AnythingPressed |= n > 0;
        var pointersDown = pointers.DownCount;
        // Clicks are the mouse's alone; replayed while a finger is down they would let go of the touches.
        if (pointersNow is [{ Id: MouseId }])
            for (var i = 0; i < n; i++)
                pointers.Update(world, view, clicks.AsSpan(i, 1), overlayTakes);
        pointers.Update(world, view, pointersNow, overlayTakes);
        AnythingPressed |= pointers.DownCount > pointersDown;
        Apply(world, down);
        Span<bool> hostDown = stackalloc bool[HostKeys.Count];
        DeviceKeys.ReadHost(now, hostDown);
        ApplyHost(hostDown);
    }

    /// <summary>Any key or pad button at all, not only the game's, that is down now and was not before.</summary>
    private bool AnyWentDown(DeviceState now)
    {
        for (var i = 0; i < now.Keys.Length; i++)
            if (now.Keys[i] && !before.Keys[i])
                return true;
        for (var i = 0; i < now.Pad.Length; i++)
            if (now.Pad[i] && !before.Pad[i])
                return true;
        return false;
    }

    private void NameFirstPresses(World world, DeviceState now)
    {
        string? key = null, button = null;
        for (var i = 0; i < now.Keys.Length && key is null; i++)
            if (now.Keys[i] && !before.Keys[i])
                key = Enum.GetName((Keys)i);
        for (var i = 0; i < now.Pad.Length && button is null; i++)
            if (now.Pad[i] && !before.Pad[i])
                button = DeviceNames.PadName(i);
        now.CopyTo(before);
        if (key is not null || button is not null)
            world.Services.Keyboard.SetDevicePress(key, button);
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

    private void ApplyHost(ReadOnlySpan<bool> down)
    {
        for (var i = 0; i < hostHeld.Length; i++)
        {
            if (down[i] == hostHeld[i])
                continue;
            hostHeld[i] = down[i];
            AnythingPressed |= down[i];
            hostKeys?.Set((HostKey)i, down[i]);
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
