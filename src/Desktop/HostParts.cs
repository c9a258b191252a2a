using KingOmbo.Desktop.Replays;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>
/// What the host makes once and lends to every world it runs: the sound device, the browser,
/// the clipboard, the data folder with its preferences, replays and the player's settings, the
/// log and the clock.
/// </summary>
internal sealed record HostParts(
    IAudioDevice Audio,
    IUrlOpener Urls,
    IClipboard Clipboard,
    bool Headless,
    ILog Log,
    FileStorage Storage,
    IPreferences Preferences,
    ReplayStore Replays,
    Settings Settings,
    TimeProvider Time)
{
    /// <summary>The shared daily board, off unless one is set.</summary>
    public Board.SharedBoard? Board { get; init; }
}
