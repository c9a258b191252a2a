/*
 * Opens an address only after Urls.IsSafe accepts it, then starts the platform's launcher; a
 * refusal or a failed start gives a log line and false.
 */
using System.Diagnostics;

namespace KingOmbo.Platform.Services;

/// <summary>Hands an https or mailto address to the desktop's opener, as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener(ILog log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!Urls.IsSafe(url))
        {
            log.Write($"url refused: {url}");
            return false;
        }
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
            info.ArgumentList.Add(Urls.IsMail(url) ? url : new Uri(url).AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
            // On Windows the shell may hand the address to a program already running, and
            // Process.Start then returns null, so null counts as opened there.
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"cannot open {url}: {e.Message}");
            return false;
        }
    }
}
