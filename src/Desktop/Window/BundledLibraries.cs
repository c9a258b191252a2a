using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// The published single-file game carries SDL and OpenAL Soft inside itself and unpacks them at
/// start, away from the program's folder where MonoGame looks for them. Loading them first
/// through the runtime, which knows where they went, lets MonoGame's own load by name find them
/// already in the process. A program run from its build folder has them beside it and needs none of this.
/// </summary>
internal static class BundledLibraries
{
    // A single-file or native program's assemblies have no file of their own: exactly the case asked
    // about here (a native one finds the libraries beside itself, where this load looks too).
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "the empty location is what is asked about")]
    public static void Load()
    {
        if (typeof(BundledLibraries).Assembly.Location.Length > 0)
            return;
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll", "openal.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libopenal.dylib"]
            : ["libSDL2-2.0.so.0", "libopenal.so"];
        foreach (var name in names)
            NativeLibrary.TryLoad(name, typeof(BundledLibraries).Assembly, null, out _);
    }
}
