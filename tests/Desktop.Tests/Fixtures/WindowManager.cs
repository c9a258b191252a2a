using System.Diagnostics;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>A small window manager (Openbox) on an X display of the tests': it frames, places and decorates windows as a desktop's does.</summary>
internal sealed class WindowManager : IDisposable
{
    private const string Program = "/usr/bin/openbox";

    private readonly Process process;
    private readonly string config = Directory.CreateTempSubdirectory("kingombo-wm-").FullName;

    public WindowManager(string display)
    {
        var info = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display;
        // Its own settings, never the user's: the system's frame and placement.
        info.Environment["XDG_CONFIG_HOME"] = config;
        info.Environment["XDG_CACHE_HOME"] = config;
        process = Process.Start(info) ?? throw new InvalidOperationException("openbox did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var screen = new XScreen(display);
        if (!screen.WaitForWindowManager())
            throw new InvalidOperationException("openbox did not take the display");
    }

    /// <summary>Null when the window manager is installed, else why not.</summary>
    public static string? Unavailable => File.Exists(Program) ? null : "no window manager (apt-get install openbox)";

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
        Directory.Delete(config, recursive: true);
    }
}
