using System.Runtime.InteropServices;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// What an X server really shows, asked as another client would: where a window named so is, how
/// large, and its pixels as they are on the screen, whatever the program thinks it drew.
/// </summary>
internal sealed class XScreen : IDisposable
{
    private const int ZPixmap = 2;

    private readonly IntPtr display;
    private readonly nuint root;

    public XScreen(string name)
    {
        display = XOpenDisplay(name);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open X display {name}");
        root = XDefaultRootWindow(display);
    }

    /// <summary>A window's client area on the screen: its place on the root window and its size.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>The area of the first window with this title, or null while there is none.</summary>
    public Area? Find(string title) => Find(root, title) is { } window ? AreaOf(window) : null;

    /// <summary>Waits, up to five seconds, for a window manager to say it runs (on the root window, as window managers do).</summary>
    public bool WaitForWindowManager()
    {
        var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", false);
        for (var tries = 0; tries < 100; tries++)
        {
            if (XGetWindowProperty(display, root, check, 0, 1, false, 0, out _, out _, out var items, out _, out var data) == 0 && data != IntPtr.Zero)
            {
                XFree(data);
                if (items > 0)
                    return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The screen's pixels in an area, as shown; the area must lie on the screen (X ends a client that asks past it).</summary>
    public Png Grab(Area area)
    {
        var screen = AreaOf(root);
        Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= screen.Width && area.Y + area.Height <= screen.Height,
            $"the window at {area} reaches off the {screen.Width} x {screen.Height} screen");
        var image = XGetImage(display, root, area.X, area.Y, (uint)area.Width, (uint)area.Height, ~(nuint)0, ZPixmap);
        if (image == IntPtr.Zero)
            throw new InvalidOperationException($"cannot read the screen at {area}");
        try
        {
            var data = Marshal.ReadIntPtr(image, 16);
            var stride = Marshal.ReadInt32(image, 44);
            Assert.Equal(32, Marshal.ReadInt32(image, 48));
            var pixels = new Rgba[area.Width * area.Height];
            for (var y = 0; y < area.Height; y++)
                for (var x = 0; x < area.Width; x++)
                {
                    var p = Marshal.ReadInt32(data, y * stride + x * 4);
                    pixels[y * area.Width + x] = new Rgba((byte)(p >> 16), (byte)(p >> 8), (byte)p);
                }
            return new Png(area.Width, area.Height, pixels);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private nuint? Find(nuint window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (found)
                return window;
        }
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
            return null;
        try
        {
            for (var i = 0; i < count; i++)
                if (Find((nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title) is { } found)
                    return found;
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    private Area AreaOf(nuint window)
    {
        XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _);
        XTranslateCoordinates(display, window, root, 0, 0, out var x, out var y, out _);
        return new Area(x, y, (int)width, (int)height);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(IntPtr display, nuint window, out nuint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, bool delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
