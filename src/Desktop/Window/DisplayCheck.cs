namespace KingOmbo.Desktop.Window;

/// <summary>
/// Whether a window can be opened here at all, asked before anything native is touched: left to
/// itself SDL falls back to drawing off screen, and the game would run with no window to see.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Sockets = "/tmp/.X11-unix/X";

    /// <summary>Why there is no display, or null when there may be one.</summary>
    public static string? Missing() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? Missing(Environment.GetEnvironmentVariable, File.Exists)
        : null;

    /// <summary>X11 or Wayland, from the environment; a local display must have its socket.</summary>
    public static string? Missing(Func<string, string?> environment, Func<string, bool> socketExists)
    {
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!string.IsNullOrEmpty(x11) && (LocalX11Socket(x11) is not { } socket || socketExists(socket)))
            return null;
        if (!string.IsNullOrEmpty(wayland) && (WaylandSocket(wayland, environment("XDG_RUNTIME_DIR")) is not { } path || socketExists(path)))
            return null;
        return string.IsNullOrEmpty(x11) ? $"no Wayland display at \"{wayland}\"" : $"no X server at DISPLAY \"{x11}\"";
    }

    public static string Message(string why) => $"no display ({why}): cannot open the window; run with --headless";

    /// <summary>The socket of a display on this machine (":0", ":1.0", "unix:2"); null for a remote one.</summary>
    private static string? LocalX11Socket(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0 || (colon > 0 && display[..colon] != "unix"))
            return null;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0)
            number = number[..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? X11Sockets + number : null;
    }

    private static string? WaylandSocket(string display, string? runtimeFolder) =>
        Path.IsPathRooted(display) ? display : string.IsNullOrEmpty(runtimeFolder) ? null : Path.Combine(runtimeFolder, display);
}
