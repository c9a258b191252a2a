using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Input;

/// <summary>
/// The keyboard keys, gamepad buttons and left-stick directions held at one read of the devices,
/// by device and not yet by game key. Kept and refilled, so reading allocates nothing.
/// </summary>
internal sealed class DeviceState
{
    public const float StickThreshold = 0.5f;

    private readonly Keys[] pressed = new Keys[DeviceNames.KeyCount];

    /// <summary>Held keyboard keys, by the value of <see cref="Microsoft.Xna.Framework.Input.Keys"/>.</summary>
    public bool[] Keys { get; } = new bool[DeviceNames.KeyCount];

    /// <summary>Held gamepad buttons, by their place in <see cref="DeviceNames.PadButtons"/>.</summary>
    public bool[] Pad { get; } = new bool[DeviceNames.PadButtons.Length];

    public bool StickLeft { get; set; }
    public bool StickRight { get; set; }
    public bool StickUp { get; set; }
    public bool StickDown { get; set; }

    /// <summary>An Alt key is held: Enter then belongs to the window (full screen), not to the game.</summary>
    public bool Alt => Keys[(int)Microsoft.Xna.Framework.Input.Keys.LeftAlt] || Keys[(int)Microsoft.Xna.Framework.Input.Keys.RightAlt];

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Pad);
        StickLeft = StickRight = StickUp = StickDown = false;
    }

    public void Read(in KeyboardState keyboard)
    {
        var n = Math.Min(keyboard.GetPressedKeyCount(), pressed.Length);
        keyboard.GetPressedKeys(pressed);
        for (var i = 0; i < n; i++)
            if ((int)pressed[i] < Keys.Length)
                Keys[(int)pressed[i]] = true;
    }

    public void Read(in GamePadState pad)
    {
        if (!pad.IsConnected)
            return;
        for (var i = 0; i < DeviceNames.PadButtons.Length; i++)
            Pad[i] |= pad.IsButtonDown(DeviceNames.PadButtons[i]);
        var stick = pad.ThumbSticks.Left;
        StickLeft |= stick.X < -StickThreshold;
        StickRight |= stick.X > StickThreshold;
        // The stick's y points up.
        StickUp |= stick.Y > StickThreshold;
        StickDown |= stick.Y < -StickThreshold;
    }

    public void CopyTo(DeviceState other)
    {
        Keys.CopyTo(other.Keys, 0);
        Pad.CopyTo(other.Pad, 0);
    }
}
