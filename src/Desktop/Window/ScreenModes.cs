using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// The window's size, place, borderless full-screen mode and vertical sync, following the player's
/// settings: a window scale of 1 or more sizes the window to that many screen pixels per canvas
/// pixel (as far as the work area allows), and resizing by hand sets it back to 0, the size left.
/// The first window is the largest whole scale that fits the work area. The place kept is the
/// frame's, and full screen is made to cover the display where no window manager does it.
/// The resize event only takes note: changing the back buffer inside it re-enters the event, so
/// the change is made at the next update.
/// </summary>
internal sealed class ScreenModes
{
    // A remembered place is taken back only if this much of the window's corner lies on the display.
    private const int MinVisible = 64;

    // Updates, from the start, in which a window manager's frame makes the first window smaller to fit.
    private const int FrameWait = 60;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private readonly WindowSettings saved;
    private readonly Settings settings;
    private Point windowed;
    private Point? place;
    private bool resized;
    private int followed;
    private int scale;
    private int fitting;

    public ScreenModes(GraphicsDeviceManager graphics, GameWindow window, WindowSettings saved, Settings settings)
    {
        this.graphics = graphics;
        this.window = window;
        this.saved = saved;
        this.settings = settings;
        var area = WorkArea;
        var start = saved.HasSize ? saved : WindowSettings.Default(area.X, area.Y);
        windowed = new Point(Math.Min(start.Width, area.X), Math.Min(start.Height, area.Y));
        scale = settings.WindowScale;
        if (scale > 0)
            windowed = ScaledSize(scale);
        fitting = saved.HasSize || scale > 0 ? 0 : FrameWait;
        // Borderless: the desktop keeps its mode, so switching is instant and other screens stay put.
        graphics.HardwareModeSwitch = false;
        graphics.IsFullScreen = settings.FullScreen;
        graphics.SynchronizeWithVerticalRetrace = settings.VerticalSync;
        var size = settings.FullScreen ? Display : windowed;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        followed = settings.Version;
        window.AllowUserResizing = true;
        window.ClientSizeChanged += (_, _) => resized = true;
    }

    /// <summary>The largest whole window scale that fits the desktop's work area, at least 1.</summary>
    public static int MaxWindowScale
    {
        get
        {
            var area = WorkArea;
            return Math.Max(1, Math.Min(area.X / (int)CanvasRect.CanvasWidth, area.Y / (int)CanvasRect.CanvasHeight));
        }
    }

    public bool IsFullScreen => graphics.IsFullScreen;

    /// <summary>The windowed size and place; read it while the window is still open.</summary>
    public WindowSettings Settings
    {
        get
        {
            var at = graphics.IsFullScreen ? place : FramePlace;
            return new(windowed.X, windowed.Y, at?.X, at?.Y);
        }
    }

    /// <summary>
    /// Where the window's frame is: the place kept, as it is the place a window is given before it is
    /// shown; keeping the client area's instead would move the window down by its title bar every run.
    /// </summary>
    private Point FramePlace => NativeWindow.PlacesFrames ? window.Position - NativeWindow.Decorations(window.Handle).TopLeft : window.Position;

    /// <summary>The size windows are made to fit: the display less the desktop's panels.</summary>
    private static Point WorkArea => (NativeWindow.WorkArea() ?? new Rectangle(Point.Zero, Display)).Size;

    private static Point Display
    {
        get
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new Point(mode.Width, mode.Height);
        }
    }

    /// <summary>Puts the window back where it was last time, once the graphics device has made it.</summary>
    public void Place()
    {
        if (saved is not { HasPlace: true, X: { } x, Y: { } y })
            return;
        var display = Display;
        if (x < 0 || y < 0 || x > display.X - MinVisible || y > display.Y - MinVisible)
            return;
        place = new Point(x, y);
        if (!graphics.IsFullScreen)
            PutFrame(place.Value);
    }

    /// <summary>F11 and Alt+Enter: the setting flips, and the window follows it at the next update.</summary>
    public void ToggleFullScreen() => settings.FullScreen = !settings.FullScreen;

    /// <summary>Carries out what the settings and the window's own resizing asked for since the last update.</summary>
    public void Apply()
    {
        if (settings.Version != followed)
        {
            followed = settings.Version;
            Follow();
            return;
        }
        if (graphics.IsFullScreen)
            Cover();
        else if (fitting > 0)
            FitFrame();
        if (!resized)
            return;
        resized = false;
        var size = window.ClientBounds.Size;
        if (size.X <= 0 || size.Y <= 0)
            return;
        if (!graphics.IsFullScreen)
        {
            windowed = size;
            if (scale > 0 && windowed != ScaledSize(scale))
                settings.WindowScale = scale = 0;
        }
        if (size.X == graphics.PreferredBackBufferWidth && size.Y == graphics.PreferredBackBufferHeight)
            return;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.ApplyChanges();
    }

    private void Follow()
    {
        resized = false;
        var full = settings.FullScreen;
        if (settings.WindowScale != scale)
        {
            scale = settings.WindowScale;
            if (scale > 0)
                windowed = ScaledSize(scale);
        }
        var leaving = graphics.IsFullScreen && !full;
        if (full && !graphics.IsFullScreen)
            place = FramePlace;
        var size = full ? Display : windowed;
        graphics.IsFullScreen = full;
        graphics.SynchronizeWithVerticalRetrace = settings.VerticalSync;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.ApplyChanges();
        if (leaving && place is { } back)
            PutFrame(back);
    }

    /// <summary>
    /// Puts the frame's corner at a place. SDL takes a place as the client area's once it knows the frame's
    /// decorations, and gives it to the window manager as the frame's before: either way the frame lands there.
    /// </summary>
    private void PutFrame(Point at) =>
        window.Position = NativeWindow.PlacesFrames ? at + NativeWindow.Decorations(window.Handle).TopLeft : at;

    /// <summary>
    /// Full screen draws for the display's size whatever size the window has, and it is asked of the window
    /// manager: with none to carry it out, the window would keep its size and show a piece of the picture.
    /// The window is made to cover the display instead, and is asked each time, as nothing reports the failure.
    /// </summary>
    private void Cover()
    {
        var full = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        if (NativeWindow.RealSize(window.Handle) is { } real && real != full)
            NativeWindow.Cover(window.Handle, new Rectangle(Point.Zero, full));
    }

    /// <summary>
    /// The first window is sized by the work area before it has a frame; once the window manager tells what
    /// its frame adds, a window that no longer fits with it is made the size that does.
    /// </summary>
    private void FitFrame()
    {
        fitting--;
        var added = NativeWindow.Decorations(window.Handle).Added;
        if (added == Point.Zero)
            return;
        fitting = 0;
        var area = NativeWindow.WorkArea() ?? new Rectangle(Point.Zero, Display);
        var fit = WindowSettings.Default(area.Width - added.X, area.Height - added.Y);
        if (fit.Width >= windowed.X && fit.Height >= windowed.Y)
            return;
        windowed = new Point(fit.Width, fit.Height);
        graphics.PreferredBackBufferWidth = windowed.X;
        graphics.PreferredBackBufferHeight = windowed.Y;
        graphics.ApplyChanges();
        PutFrame(area.Center - (windowed + added) / new Point(2));
    }

    /// <summary>The canvas at a whole scale, no larger than the work area allows.</summary>
    private static Point ScaledSize(int wanted)
    {
        var s = Math.Min(wanted, MaxWindowScale);
        return new Point((int)CanvasRect.CanvasWidth * s, (int)CanvasRect.CanvasHeight * s);
    }
}
