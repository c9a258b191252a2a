/*
 * Checks how a keyboard or gamepad reading becomes the game's own keys. The tests build a device
 * state by hand and give Held an action that reads it; Held passes the result through DeviceState
 * and DeviceKeys and returns the keys that came out down. Keys meant for the window take a second
 * path, through DeviceKeys.ReadHost. Follow is called before Read, because it gives the mapping
 * the settings to go by.
 */
using KingOmbo.Desktop.Input;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Tests.Input;

public sealed class DeviceKeysTests
{
    /// <summary>
    /// Keys come back in the order of the enum's values, not of pressing, so expected arrays must
    /// be written in that order. Null settings stand for new ones with the default bindings.
    /// </summary>
    private static Key[] Held(Action<DeviceState> read, Settings? settings = null)
    {
        var state = new DeviceState();
        read(state);
        var keys = new DeviceKeys();
        keys.Follow(settings ?? new Settings());
        var down = new bool[DeviceKeys.Count];
        keys.Read(state, down);
        return [.. Enum.GetValues<Key>().Where(k => down[(int)k])];
    }

    [Theory]
    [InlineData(new[] { Keys.Left, Keys.Z }, new[] { Key.Left, Key.Z })]
    [InlineData(new[] { Keys.Right, Keys.Up, Keys.Down }, new[] { Key.Right, Key.Up, Key.Down })]
    [InlineData(new[] { Keys.Escape, Keys.Enter, Keys.F3, Keys.F11, Keys.F12 }, new[] { Key.Escape, Key.Enter })]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter }, new Key[0])]
    [InlineData(new[] { Keys.A, Keys.Space, Keys.X }, new Key[0])]
    public void Keyboard_GivesTheGamesKeys_AndKeepsAltEnterAndTheFunctionKeysForTheWindow(Keys[] keys, Key[] expected)
    {
        var state = new DeviceState();
        state.Read(new KeyboardState(keys));
        var host = new bool[HostKeys.Count];
        DeviceKeys.ReadHost(state, host);

        Assert.Equal(expected, Held(s => s.Read(new KeyboardState(keys))));
        // The comparison covers length too, so HostKeys.Count must be three, with F3, F11 and F12
        // in that order.
        Assert.Equal([keys.Contains(Keys.F3), keys.Contains(Keys.F11), keys.Contains(Keys.F12)], host);
    }

    /// <summary>
    /// The stick counts as an arrow at 0.7 but not at 0.3, and its two axes count separately:
    /// (-0.8, -0.8) holds both Left and Down. Positive y is up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, Buttons.DPadLeft, new[] { Key.Left })]
    [InlineData(0f, 0f, Buttons.DPadUp | Buttons.A, new[] { Key.Up, Key.Z })]
    [InlineData(0f, 0f, Buttons.Start, new[] { Key.Escape })]
    [InlineData(0.9f, 0f, (Buttons)0, new[] { Key.Right })]
    [InlineData(-0.8f, -0.8f, (Buttons)0, new[] { Key.Left, Key.Down })]
    [InlineData(0f, 0.7f, (Buttons)0, new[] { Key.Up })]
    [InlineData(0.3f, -0.3f, (Buttons)0, new Key[0])]
    public void Gamepad_DPadOrLeftStickAreArrows_AIsZ_StartIsEscape(float x, float y, Buttons buttons, Key[] expected)
    {
        var pad = new GamePadState(new Vector2(x, y), Vector2.Zero, 0, 0, buttons);
        Assert.Equal(expected, Held(s => s.Read(pad)));
    }

    [Fact]
    public void DisconnectedGamepad_HoldsNothing()
    {
        Assert.Empty(Held(s => s.Read(GamePadState.Default)));
    }

    [Fact]
    public void RemappedKeysAndButtons_WorkTheGamesKeys_AndTheOldOnesNoLonger()
    {
        var settings = new Settings();
        // A new binding takes the place of the old one, so the Z key and the A button do nothing
        // once Space and X are bound.
        Assert.Equal(BindResult.Bound, settings.Keys.Bind(Key.Z, "Space", out _));
        Assert.Equal(BindResult.Bound, settings.Pad.Bind(Key.Z, "X", out _));

        Assert.Equal([Key.Z], Held(s => s.Read(new KeyboardState(Keys.Space)), settings));
        Assert.Empty(Held(s => s.Read(new KeyboardState(Keys.Z)), settings));
        Assert.Equal([Key.Z], Held(s => s.Read(new GamePadState(Vector2.Zero, Vector2.Zero, 0, 0, Buttons.X)), settings));
        Assert.Empty(Held(s => s.Read(new GamePadState(Vector2.Zero, Vector2.Zero, 0, 0, Buttons.A)), settings));
    }
}
