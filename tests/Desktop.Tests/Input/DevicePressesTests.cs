/*
 * Checks that short presses are neither lost nor repeated when they fall between two device reads.
 * Feed builds a raw SDL event in unmanaged memory and hands it to the shared DevicePresses, which
 * keeps the press until something takes it. Some tests take presses directly, through TakenKeys or
 * TakeExposed. The others go through HostInput.Apply with device states that show nothing down, so
 * what reaches the world or its keyboard can only come from the recorded events. Taking empties
 * the record, which is why many tests take twice.
 */
using System.Runtime.InteropServices;
using KingOmbo.Desktop.Input;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Tests.Input;

/// <summary>Presses that come and go between two reads of the devices, fed as the SDL events that carry them.</summary>
public sealed class DevicePressesTests
{
    private readonly DevicePresses presses = new();

    // SDL_Event's layout for the kinds read: type, then the fields at their offsets.
    private void Feed(uint type, params (int Offset, int Value, int Size)[] fields)
    {
        // AllocHGlobal does not clear its memory, so the bytes are zeroed first and a field that
        // is not given reads as zero.
        var buffer = Marshal.AllocHGlobal(56);
        try
        {
            for (var i = 0; i < 56; i++)
                Marshal.WriteByte(buffer, i, 0);
            Marshal.WriteInt32(buffer, 0, (int)type);
            foreach (var (offset, value, size) in fields)
            {
                if (size == 1)
                    Marshal.WriteByte(buffer, offset, (byte)value);
                else if (size == 2)
                    Marshal.WriteInt16(buffer, offset, (short)value);
                else
                    Marshal.WriteInt32(buffer, offset, value);
            }
            // The buffer is freed as soon as Record returns, so Record must take what it needs
            // during the call and not keep the pointer.
            presses.Record(buffer);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    private void KeyDown(int sym, int mod = 0, int repeat = 0) => Feed(0x300, (13, repeat, 1), (20, sym, 4), (24, mod, 2));

    private void Mouse(bool down, int x, int y, int button = 1) => Feed(down ? 0x401u : 0x402u, (16, button, 1), (20, x, 4), (24, y, 4));

    /// <summary>
    /// Takes the recorded presses into an empty state and maps them with default settings. The
    /// result is in the order of the enum's values, and a second call sees only what was recorded
    /// since the first.
    /// </summary>
    private Key[] TakenKeys()
    {
        var state = new DeviceState();
        presses.TakeKeys(state);
        var map = new DeviceKeys();
        map.Follow(new KingOmbo.Platform.Services.Settings());
        var down = new bool[DeviceKeys.Count];
        map.Read(state, down);
        var keys = new List<Key>();
        for (var i = 0; i < down.Length; i++)
            if (down[i])
                keys.Add((Key)i);
        return [.. keys];
    }

    [Fact]
    public void KeysAndPadButtons_ThatWentDown_AreTakenOnce()
    {
        KeyDown(0x4000004F); // right arrow
        KeyDown('z');
        KeyDown('q');
        KeyDown(0x40000050, repeat: 1); // a held key's repeat is no new press
        Feed(0x651, (12, 0, 1)); // A
        Feed(0x651, (12, 6, 1)); // Start
        Feed(0x651, (12, 11, 1)); // d-pad up

        // Six presses give four keys: z and the A button both mean Key.Z, q is bound to nothing,
        // and the repeated left arrow is left out. The d-pad came last but Up is second, because
        // the order is the enum's.
        Assert.Equal([Key.Right, Key.Up, Key.Z, Key.Escape], TakenKeys());
        Assert.Empty(TakenKeys());
    }

    [Fact]
    public void EnterWithAlt_BelongsToTheWindow()
    {
        // The modifier travels in the event itself, so Alt is recognised though no Alt key press
        // was recorded.
        KeyDown(0x0D, mod: 0x0100);
        Assert.Empty(TakenKeys());
        KeyDown(0x0D);
        Assert.Equal([Key.Enter], TakenKeys());
    }

    [Fact]
    public void QuickClick_BetweenTwoReads_PressesTheButtonForOneFrame()
    {
        var world = new World(new PlatformServices());
        var calls = new List<string>();
        world.CreateEntity("Play").Add<Button>(b =>
        {
            b.Rect = new CanvasRect(170, 660, 200, 70);
            b.OnPress = () => calls.Add($"press@{world.Clock.Frame}");
            b.OnRelease = () => calls.Add($"release@{world.Clock.Frame}");
        });
        var input = new HostInput(presses);
        var view = CanvasView.Fit(540, 960);
        var none = new DeviceState();

        Mouse(true, 270, 695);
        Mouse(false, 270, 695);
        Mouse(true, 270, 695, button: 3); // the right button presses nothing
        // The sample says the button is up, as it is by the time of the read. The press on frame 0
        // comes from the recorded events alone, and the release follows on frame 1 because the
        // second Apply finds nothing new.
        input.Apply(world, view, none, [new PointerSample(HostInput.MouseId, 270, 695, false)], null);
        world.Step();
        input.Apply(world, view, none, [new PointerSample(HostInput.MouseId, 270, 695, false)], null);
        world.Step();

        Assert.Equal(["press@0", "release@1"], calls);
    }

    [Fact]
    public void KeyTappedBetweenTwoReads_IsHeldForOneFrame()
    {
        var world = new World(new PlatformServices());
        var input = new HostInput(presses);
        var view = CanvasView.Fit(540, 960);
        var keyboard = world.Services.Keyboard;
        var none = new DeviceState();
        PointerSample[] mouse = [new(HostInput.MouseId, 0, 0, false)];

        KeyDown('z');
        input.Apply(world, view, none, mouse, null);
        keyboard.NextFrame();
        Assert.True(keyboard.WasPressed(Key.Z));
        // TakeKeys writes into the state it is given, so the state is emptied before it is used
        // again; a z left in it would look like a key still held.
        none.Clear();
        input.Apply(world, view, none, mouse, null);
        keyboard.NextFrame();
        Assert.False(keyboard.IsHeld(Key.Z));
    }

    [Fact]
    public void TheFirstKeyAndButtonThatWentDown_AreNamedToTheGame_OnceEach()
    {
        var world = new World(new PlatformServices());
        var input = new HostInput(presses);
        var view = CanvasView.Fit(540, 960);
        var keyboard = world.Services.Keyboard;
        PointerSample[] mouse = [new(HostInput.MouseId, 0, 0, false)];

        KeyDown('q'); // gone again before the read
        Feed(0x651, (12, 2, 1)); // X
        input.Apply(world, view, new DeviceState(), mouse, null);
        keyboard.NextFrame();
        // Names are given for keys the game has no binding for, such as q, so a player can choose
        // one when remapping.
        Assert.Equal(("Q", "X"), (keyboard.DeviceKeyPressed, keyboard.DeviceButtonPressed));

        var held = new DeviceState();
        // This key is set in the state without an event: a key first seen as down in a read is
        // named just as a recorded one is.
        held.Keys[(int)Microsoft.Xna.Framework.Input.Keys.LeftShift] = true;
        input.Apply(world, view, held, mouse, null);
        keyboard.NextFrame();
        Assert.Equal(("LeftShift", null), (keyboard.DeviceKeyPressed, keyboard.DeviceButtonPressed));
        input.Apply(world, view, held, mouse, null);
        keyboard.NextFrame();
        Assert.Null(keyboard.DeviceKeyPressed); // still held: no new press
    }

    // SDL_WindowEvent: the event's kind is the byte at offset 12. The picture is asked for again when
    // the window is shown, exposed, resized, maximized or restored; not when it moves or takes the focus.
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(4, false)]
    [InlineData(7, false)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    public void AWindowEvent_AsksForThePictureAgain_OnlyWhenItsPixelsMayBeGone(int kind, bool exposes)
    {
        // Kind 7, minimized, asks for nothing; the restore that follows, kind 9, does.
        Feed(0x200, (12, kind, 1));

        Assert.Equal(exposes, presses.TakeExposed());
        // Asking clears the request, so one event leads to one new picture.
        Assert.False(presses.TakeExposed());
    }
}
