using KingOmbo.Platform.Input;
using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Input;

/// <summary>Which of the game's keys the keyboard and the gamepad hold.</summary>
internal static class DeviceKeys
{
    public const float StickThreshold = 0.5f;

    public static readonly int Count = Enum.GetValues<Key>().Length;

    public static bool AltHeld(in KeyboardState keys) => keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);

    public static void Read(in KeyboardState keys, Span<bool> down)
    {
        down[(int)Key.Left] |= keys.IsKeyDown(Keys.Left);
        down[(int)Key.Right] |= keys.IsKeyDown(Keys.Right);
        down[(int)Key.Up] |= keys.IsKeyDown(Keys.Up);
        down[(int)Key.Down] |= keys.IsKeyDown(Keys.Down);
        down[(int)Key.Z] |= keys.IsKeyDown(Keys.Z);
        down[(int)Key.Escape] |= keys.IsKeyDown(Keys.Escape);
        // Alt+Enter belongs to the window (full screen), not to the game.
        down[(int)Key.Enter] |= keys.IsKeyDown(Keys.Enter) && !AltHeld(keys);
        down[(int)Key.F3] |= keys.IsKeyDown(Keys.F3);
        down[(int)Key.F11] |= keys.IsKeyDown(Keys.F11);
    }

    public static void Read(in GamePadState pad, Span<bool> down)
    {
        if (!pad.IsConnected)
            return;
        var stick = pad.ThumbSticks.Left;
        down[(int)Key.Left] |= pad.DPad.Left == ButtonState.Pressed || stick.X < -StickThreshold;
        down[(int)Key.Right] |= pad.DPad.Right == ButtonState.Pressed || stick.X > StickThreshold;
        // The stick's y points up.
        down[(int)Key.Up] |= pad.DPad.Up == ButtonState.Pressed || stick.Y > StickThreshold;
        down[(int)Key.Down] |= pad.DPad.Down == ButtonState.Pressed || stick.Y < -StickThreshold;
        down[(int)Key.Z] |= pad.Buttons.A == ButtonState.Pressed;
        down[(int)Key.Escape] |= pad.Buttons.Start == ButtonState.Pressed;
    }
}
