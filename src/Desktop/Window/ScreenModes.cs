using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// The window's size and its borderless full-screen mode. The resize event only takes note:
/// changing the back buffer inside it re-enters the event, so the change is made at the next update.
/// </summary>
internal sealed class ScreenModes
{
    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private Point windowed;
    private bool resized;
    private bool toggle;

    public ScreenModes(GraphicsDeviceManager graphics, GameWindow window, WindowSettings saved)
    {
        this.graphics = graphics;
        this.window = window;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var start = saved.HasSize ? saved : WindowSettings.Default(display.Width, display.Height);
        windowed = new Point(Math.Min(start.Width, display.Width), Math.Min(start.Height, display.Height));
        // Borderless: the desktop keeps its mode, so switching is instant and other screens stay put.
        graphics.HardwareModeSwitch = false;
        graphics.IsFullScreen = saved.FullScreen;
        var size = saved.FullScreen ? new Point(display.Width, display.Height) : windowed;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        window.AllowUserResizing = true;
        window.ClientSizeChanged += (_, _) => resized = true;
    }

    public bool IsFullScreen => graphics.IsFullScreen;

    public WindowSettings Settings => new(windowed.X, windowed.Y, graphics.IsFullScreen);

    public void ToggleFullScreen() => toggle = true;

    /// <summary>Carries out what was asked since the last update.</summary>
    public void Apply()
    {
        if (toggle)
        {
            toggle = false;
            resized = false;
            var full = !graphics.IsFullScreen;
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var size = full ? new Point(display.Width, display.Height) : windowed;
            graphics.IsFullScreen = full;
            graphics.PreferredBackBufferWidth = size.X;
            graphics.PreferredBackBufferHeight = size.Y;
            graphics.ApplyChanges();
            return;
        }
        if (!resized)
            return;
        resized = false;
        var bounds = window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (!graphics.IsFullScreen)
            windowed = new Point(bounds.Width, bounds.Height);
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight)
            return;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
    }
}
