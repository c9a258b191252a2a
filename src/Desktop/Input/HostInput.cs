using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaKeyboard = Microsoft.Xna.Framework.Input.Keyboard;

namespace KingOmbo.Desktop.Input;

/// <summary>
/// Reads the keyboard, the first gamepad, the mouse and touches before each step and hands them
/// to the game. Only changes go to the game's keyboard, so a scripted key is not undone by an idle
/// device. While the window is not active nothing is read and everything held is let go.
/// </summary>
internal sealed class HostInput
{
    public const int MouseId = -1;

    private readonly bool[] held = new bool[DeviceKeys.Count];
    private readonly PointerSample[] samples = new PointerSample[PointerInput.MaxPointers];
    private readonly PointerInput pointers = new();
    private bool altEnterHeld;

    /// <summary>Alt+Enter went down in this update: the window's full-screen switch.</summary>
    public bool AltEnterPressed { get; private set; }

    public void Update(World world, CanvasView view, bool active, Func<float, float, bool>? overlayTakes)
    {
        Span<bool> down = stackalloc bool[DeviceKeys.Count];
        AltEnterPressed = false;
        if (active)
        {
            var keys = XnaKeyboard.GetState();
            DeviceKeys.Read(keys, down);
            DeviceKeys.Read(GamePad.GetState(PlayerIndex.One), down);
            var altEnter = DeviceKeys.AltHeld(keys) && keys.IsKeyDown(Keys.Enter);
            AltEnterPressed = altEnter && !altEnterHeld;
            altEnterHeld = altEnter;
            pointers.Update(world, view, ReadPointers(), overlayTakes);
        }
        else
        {
            altEnterHeld = false;
            pointers.ReleaseAll();
        }
        var keyboard = world.Services.Keyboard;
        for (var i = 0; i < held.Length; i++)
        {
            if (down[i] == held[i])
                continue;
            held[i] = down[i];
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
