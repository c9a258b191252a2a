using System.Runtime.InteropServices;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// Clicks and keys sent through the X server's test extension, as a person's would arrive: the
/// server's own pointer and keyboard state change, and the window reads them as it reads a person's.
/// </summary>
internal sealed class XTest : IDisposable
{
    public const uint LeftButton = 1;
    public const uint RightArrow = 0xFF53;

    private readonly IntPtr display;

    public XTest(string name)
    {
        display = XOpenDisplay(name);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open X display {name}");
    }

    /// <summary>Null when the test extension's library can be loaded, else why not.</summary>
    public static string? Unavailable =>
        NativeLibrary.TryLoad("libXtst.so.6", out var handle) && NativeLibrary.TryLoad("libX11.so.6", out _)
            ? Free(handle)
            : "no libXtst.so.6 for the X test extension (apt-get install libxtst6)";

    public void MoveTo(int x, int y) => XTestFakeMotionEvent(display, -1, x, y, 0);

    public void Button(bool down) => XTestFakeButtonEvent(display, LeftButton, down ? 1 : 0, 0);

    public void Key(uint keysym, bool down) => XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);

    /// <summary>Sends what was asked so far, together.</summary>
    public void Flush() => XFlush(display);

    public void Dispose() => XCloseDisplay(display);

    private static string? Free(IntPtr handle)
    {
        NativeLibrary.Free(handle);
        return null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
