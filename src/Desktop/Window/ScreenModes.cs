using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// The window's size, place and its borderless full-screen mode. The resize event only takes note:
/// changing the back buffer inside it re-enters the event, so the change is made at the next update.
/// </summary>
internal sealed class ScreenModes
{
    // A remembered place is taken back only if this much of the window's corner lies on the display.
    private const int MinVisible = 64;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private readonly WindowSettings saved;
    private Point windowed;
    private Point? place;
    private bool resized;
    private bool toggle;

    public ScreenModes(GraphicsDeviceManager graphics, GameWindow window, WindowSettings saved)
    {
        this.graphics = graphics;
        this.window = window;
        this.saved = saved;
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

    /// <summary>Size, mode and the windowed place; read it while the window is still open.</summary>
    public WindowSettings Settings
    {
        get
        {
            var at = graphics.IsFullScreen ? place : window.Position;
            return new(windowed.X, windowed.Y, graphics.IsFullScreen, at?.X, at?.Y);
        }
    }

    /// <summary>Puts the window back where it was last time, once the graphics device has made it.</summary>
    public void Place()
    {
        if (saved is not { HasPlace: true, X: { } x, Y: { } y })
            return;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (x < 0 || y < 0 || x > display.Width - MinVisible || y > display.Height - MinVisible)
            return;
        place = new Point(x, y);
        if (!graphics.IsFullScreen)
            window.Position = place.Value;
    }

    public void ToggleFullScreen() => toggle = true;

    /// <summary>Carries out what was asked since the last update.</summary>
    public void Apply()
    {
        if (toggle)
        {
            toggle = false;
            resized = false;
            var full = !graphics.IsFullScreen;
            if (full)
                place = window.Position;
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var size = full ? new Point(display.Width, display.Height) : windowed;
            graphics.IsFullScreen = full;
            graphics.PreferredBackBufferWidth = size.X;
            graphics.PreferredBackBufferHeight = size.Y;
            graphics.ApplyChanges();
            if (!full && place is { } back)
                window.Position = back;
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
