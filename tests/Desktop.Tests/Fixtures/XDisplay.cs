using System.Diagnostics;
using System.Runtime.InteropServices;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or an Xvfb started here on a free
/// display number (Xvfb picks it and says so through -displayfd) and stopped when the tests end.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? xvfb;

    public XDisplay()
        : this(privateServer: false, DefaultScreen)
    {
    }

    private const string DefaultScreen = "1280x1024";

    /// <summary>An Xvfb of its own, even when DISPLAY names a display: for tests that work its pointer and keys, or need a screen of a size.</summary>
    public static XDisplay Private(string screen = DefaultScreen) => new(privateServer: true, screen);

    private XDisplay(bool privateServer, string screen)
    {
        if (!privateServer && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            Name = existing;
            return;
        }
        if (FindXvfb() is not { } program)
            throw new InvalidOperationException(UnavailableReason);
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(arg);
        xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
            throw new InvalidOperationException("Xvfb exited without naming its display");
        Name = ":" + number.Trim();
        if (privateServer)
            return;
        // SDL reads the C environment, which Environment.SetEnvironmentVariable does not change on Unix.
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        _ = SetEnv("DISPLAY", Name, 1);
    }

    public string Name { get; }

    public const string UnavailableReason = "no X display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";

    /// <summary>Null when a private Xvfb can be started, else why not.</summary>
    public static string? NoPrivateServer => FindXvfb() is null ? "Xvfb is not installed (apt-get install xvfb)" : null;

    /// <summary>Null when a display can be had, else why not.</summary>
    public static string? Unavailable =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || FindXvfb() is not null ? null : UnavailableReason;

    private static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, "Xvfb");
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (xvfb is null)
            return;
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb.Dispose();
    }
}

/// <summary>
/// Tests that take turns on one shared display: the sound recordings, which run in real time, and
/// the window opened in this process, which finds its display in DISPLAY. A class whose windows
/// only draw and read back their own canvas takes an <see cref="OwnDisplay"/> instead and runs beside the rest.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "display";
}

/// <summary>A test that needs an X display; skipped, saying why, when there is none to be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XDisplay.Unavailable is { } why)
            Skip = why;
    }
}

/// <summary>A table of cases that needs an X display; skipped, saying why, when there is none to be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XDisplay.Unavailable is { } why)
            Skip = why;
    }
}

/// <summary>
/// A table of cases that clicks and types through the X server's test extension, on an Xvfb of
/// its own; skipped, saying why, without Xvfb or the extension's library.
/// </summary>
public sealed class XTestTheoryAttribute : TheoryAttribute
{
    public XTestTheoryAttribute()
    {
        if ((XDisplay.NoPrivateServer ?? XTest.Unavailable) is { } why)
            Skip = why;
    }
}

/// <summary>A test of the window on an Xvfb of its own, the screen's pixels read back; skipped, saying why, without Xvfb.</summary>
public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute(bool windowManager = false)
    {
        if ((XDisplay.NoPrivateServer ?? (windowManager ? WindowManager.Unavailable : null)) is { } why)
            Skip = why;
    }
}

/// <summary>A table of cases of the window on an Xvfb of its own; skipped, saying why, without Xvfb.</summary>
public sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute()
    {
        if (XDisplay.NoPrivateServer is { } why)
            Skip = why;
    }
}
