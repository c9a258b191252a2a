using System.Runtime.InteropServices;

namespace KingOmbo.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries' own error output off the terminal: on a machine without a sound
/// card ALSA prints eight lines while OpenAL Soft looks for a device, and the game then says it
/// in one line of its own. Done before OpenAL Soft is loaded, and quietly nothing where the
/// libraries are missing. A user who sets ALSOFT_LOGLEVEL to see why gets both libraries' output.
/// </summary>
internal static class SoundLibraryOutput
{
    public const string LogLevel = "ALSOFT_LOGLEVEL";

    // Kept for the life of the process: ALSA holds the pointer to it.
    private static readonly AlsaErrorHandler Ignore = (_, _, _, _, _) => { };

    // ALSA's handler is variadic; the arguments after the format are never read here.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AlsaErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(IntPtr handler);

    public static void Silence()
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(LogLevel)))
                return;
            // OpenAL Soft reads the C environment once, when it loads; .NET's own copy would not reach it.
            _ = SetEnv(LogLevel, "0", 0);
            if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) &&
                NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
                _ = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(set)(Marshal.GetFunctionPointerForDelegate(Ignore));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}
