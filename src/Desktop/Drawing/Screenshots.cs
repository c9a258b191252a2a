using System.Globalization;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// F12: the canvas as last drawn, saved to the user's pictures folder twice over, at its own
/// 540 x 960 and as the window shows it (when that is another size), and a short notice on screen.
/// </summary>
internal sealed class Screenshots(FrameRenderer renderer, ScreenshotNotice notice, TimeProvider time, ILog log, Func<string>? folder = null)
{
    public const string Prefix = "king-ombo-";

    // Characters of the folder that fit the notice's strip beside "cannot write to ".
    private const int MaxFolderShown = 26;

    private readonly Func<string> folder = folder ?? PicturesFolder.Default;

    /// <summary>Saves both pictures, logs where, and says so on screen.</summary>
    public void Take(CanvasView view, bool scanlines)
    {
        var where = folder();
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var native = Free(Path.Combine(where, Prefix + stamp), ".png");
        var saved = new List<string>();
        if (!renderer.SaveCanvas(native, log, "screenshot"))
        {
            notice.Show("SCREENSHOT FAILED", FailureDetail(where, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
            return;
        }
        saved.Add(native);
        var (width, height) = (view.Width, view.Height);
        if (width != (int)CanvasRect.CanvasWidth || height != (int)CanvasRect.CanvasHeight || scanlines)
        {
            var scaled = Free(Path.Combine(where, $"{Prefix}{stamp}-{width}x{height}"), ".png");
            if (renderer.SaveScaled(scaled, width, height, scanlines, log))
                saved.Add(scaled);
        }
        log.Write($"screenshot: {string.Join(", ", saved)}");
        notice.Show("SCREENSHOT SAVED", Path.GetFileName(native));
    }

    /// <summary>
    /// The notice's line for a picture that could not be written: the folder, under the home folder as
    /// "~", and a long one cut to its last names so the line fits the strip (the log has it whole).
    /// </summary>
    public static string FailureDetail(string folder, string home)
    {
        var shown = home.Length > 0 && (folder == home || folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            ? "~" + folder[home.Length..]
            : folder;
        if (shown.Length > MaxFolderShown)
        {
            var tail = shown[^(MaxFolderShown - 3)..];
            var cut = tail.IndexOf(Path.DirectorySeparatorChar);
            shown = "..." + (cut >= 0 ? tail[cut..] : tail);
        }
        return $"cannot write to {shown}";
    }

    /// <summary>The name, or the name with -2, -3 ... when a picture of that second is already there.</summary>
    private static string Free(string stem, string extension)
    {
        var path = stem + extension;
        for (var n = 2; File.Exists(path); n++)
            path = $"{stem}-{n}{extension}";
        return path;
    }
}
