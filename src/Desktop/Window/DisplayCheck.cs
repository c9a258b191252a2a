namespace KingOmbo.Desktop.Window;

/// <summary>Whether a window can be opened here at all, asked before anything native is touched.</summary>
internal static class DisplayCheck
{
    /// <summary>Why there is no display, or null when there may be one.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (IsSet("DISPLAY") || IsSet("WAYLAND_DISPLAY"))
            return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    private static bool IsSet(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));

    public static string Message(string why) => $"no display ({why}): cannot open the window; run with --headless";
}
