/*
 * Copies text to the clipboard by calling SDL's C functions through delegates. The first SetText
 * makes Load look the functions up; later calls reuse that result, found or not.
 */
using System.Runtime.InteropServices;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>
/// The desktop clipboard through the SDL library that MonoGame ships and has already loaded for
/// the window. It works only while the window is open, which is the only time the game has one.
/// </summary>
internal sealed class SdlClipboard(ILog log) : IClipboard
{
    /// <summary>
    /// Both delegates must match SDL's C signatures: cdecl, with text passed as UTF-8.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetError();

    private SetClipboardText? setText;
    private GetError? getError;
    private bool loaded;

    public bool SetText(string text)
    {
        if (!Load())
            return false;
        // SDL returns 0 for success; otherwise its error text is logged, or "refused" if the
        // pointer is null.
        if (setText!(text) == 0)
            return true;
        log.Write($"clipboard: {Marshal.PtrToStringUTF8(getError!()) ?? "refused"}");
        return false;
    }

    private bool Load()
    {
        if (loaded)
            return setText is not null;
        // Set before the search, so a failure is logged once and not retried.
        loaded = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, typeof(SdlClipboard).Assembly, null, out var library))
                continue;
            // Both exports are required, so setText being set implies getError is too.
            if (NativeLibrary.TryGetExport(library, "SDL_SetClipboardText", out var set) &&
                NativeLibrary.TryGetExport(library, "SDL_GetError", out var error))
            {
                setText = Marshal.GetDelegateForFunctionPointer<SetClipboardText>(set);
                getError = Marshal.GetDelegateForFunctionPointer<GetError>(error);
                return true;
            }
        }
        log.Write("clipboard: the SDL library is not there; nothing is copied");
        return false;
    }

    /// <summary>
    /// Names are tried in order, and the first library with both functions wins.
    /// </summary>
    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll"]
        : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
        : ["libSDL2-2.0.so.0", "libSDL2.so"];
}
