using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// What MonoGame does not tell of the window, asked of SDL (already loaded by MonoGame) and, on
/// X11, of the X server: the desktop's work area, the frame's decorations, and the size the
/// window really has. Each answer is null when the platform cannot give it, and the window then
/// goes by what MonoGame says.
/// </summary>
internal static unsafe class NativeWindow
{
    private const int X11Subsystem = 2;

    private static readonly IntPtr Sdl = LoadSdl();
    private static readonly IntPtr X11 = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Load("libX11.so.6") : IntPtr.Zero;

    // Asked every update in full screen: looked up once, as a lookup by name makes garbage.
    private static readonly IntPtr? GetWindowInfo = Export(Sdl, "SDL_GetWindowWMInfo");
    private static readonly IntPtr? GetGeometry = X11 == IntPtr.Zero ? null : Export(X11, "XGetGeometry");

    /// <summary>The first display's area not taken by panels and docks (the whole display without a desktop that says otherwise).</summary>
    public static Rectangle? WorkArea()
    {
        if (Export(Sdl, "SDL_GetDisplayUsableBounds") is not { } call)
            return null;
        var area = stackalloc int[4];
        var ok = ((delegate* unmanaged[Cdecl]<int, int*, int>)call)(0, area) == 0 && area[2] > 0 && area[3] > 0;
        return ok ? new Rectangle(area[0], area[1], area[2], area[3]) : null;
    }

    /// <summary>
    /// True where a place given before the window is shown is the place of its frame, while the place
    /// read back is its client area's: X11, where the window manager adds the frame when it maps the window.
    /// </summary>
    public static bool PlacesFrames => CurrentDriver() == "x11";

    /// <summary>The frame's decorations on each side of the client area, in pixels.</summary>
    public readonly record struct Frame(int Left, int Top, int Right, int Bottom)
    {
        public Point TopLeft => new(Left, Top);

        /// <summary>What the frame adds to the client area's size.</summary>
        public Point Added => new(Left + Right, Top + Bottom);
    }

    /// <summary>The frame's decorations as far as SDL knows them: none without a window manager, or before it says.</summary>
    public static Frame Decorations(IntPtr window)
    {
        if (Export(Sdl, "SDL_GetWindowBordersSize") is not { } call)
            return default;
        int top = 0, left = 0, bottom = 0, right = 0;
        var ok = ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, int>)call)(window, &top, &left, &bottom, &right) == 0;
        return ok ? new Frame(Math.Max(0, left), Math.Max(0, top), Math.Max(0, right), Math.Max(0, bottom)) : default;
    }

    /// <summary>
    /// The X window's own size. SDL takes a full-screen window to be the display's size as soon as it asks
    /// for it, but with no window manager to carry that out the window keeps the size it had.
    /// </summary>
    public static Point? RealSize(IntPtr window)
    {
        if (X11Window(window) is not var (display, handle) || GetGeometry is not { } geometry)
            return null;
        nuint root;
        int x, y;
        uint width, height, border, depth;
        var ok = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)geometry)(
            display, handle, &root, &x, &y, &width, &height, &border, &depth) != 0;
        return ok && width > 0 && height > 0 ? new Point((int)width, (int)height) : null;
    }

    /// <summary>Moves and sizes the X window itself, past SDL, which takes a full-screen window to be where it asked.</summary>
    public static void Cover(IntPtr window, Rectangle area)
    {
        if (X11Window(window) is not { } x || Export(X11, "XMoveResizeWindow") is not { } move || Export(X11, "XFlush") is not { } flush)
            return;
        _ = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, uint, uint, int>)move)(x.Display, x.Handle, area.X, area.Y, (uint)area.Width, (uint)area.Height);
        _ = ((delegate* unmanaged[Cdecl]<IntPtr, int>)flush)(x.Display);
    }

    /// <summary>SDL's connection to the X server and its window there; null on any other system.</summary>
    private static (IntPtr Display, nuint Handle)? X11Window(IntPtr window)
    {
        if (X11 == IntPtr.Zero || GetWindowInfo is not { } info)
            return null;
        // SDL_SysWMinfo: the version asked for, the subsystem, then the X11 display and window.
        var wm = stackalloc byte[128];
        new Span<byte>(wm, 128).Clear();
        (wm[0], wm[1], wm[2]) = (2, 0, 16);
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)info)(window, wm) == 0 || *(int*)(wm + 4) != X11Subsystem)
            return null;
        return (*(IntPtr*)(wm + 8), *(nuint*)(wm + 16));
    }

    private static string? CurrentDriver()
    {
        if (Export(Sdl, "SDL_GetCurrentVideoDriver") is not { } call)
            return null;
        return Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<IntPtr>)call)());
    }

    private static IntPtr LoadSdl() => Load(OperatingSystem.IsWindows() ? "SDL2.dll"
        : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
        : "libSDL2-2.0.so.0");

    private static IntPtr Load(string name) =>
        NativeLibrary.TryLoad(name, typeof(NativeWindow).Assembly, null, out var handle) ? handle : IntPtr.Zero;

    private static IntPtr? Export(IntPtr library, string name) =>
        library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var address) ? address : null;
}
