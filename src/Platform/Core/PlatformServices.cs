using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;
using KingOmbo.Platform.Share;

namespace KingOmbo.Platform;

/// <summary>
/// The platform services the game reaches through the world. The defaults are the test
/// doubles, so a test names only what it cares about.
/// </summary>
public sealed class PlatformServices
{
    public Keyboard Keyboard { get; init; } = new();
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();
    public IPreferences Preferences { get; init; } = new MemoryPreferences();
    public IStorage Storage { get; init; } = new MemoryStorage();
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public IClipboard Clipboard { get; init; } = new RecordingClipboard();
    public Device Device { get; init; } = new();
    public ILog Log { get; init; } = new ListLog();
    public IRandom Random { get; init; } = new SeededRandom(0);

    /// <summary>
    /// The player's settings; the defaults, unsaved, unless the host read them from the data folder.
    /// A continued run's world plays its kept run with the recording's copy, then takes the host's.
    /// </summary>
    public Settings Settings { get; set; } = new();

    /// <summary>The wall clock, for the dates the game writes down; never for game time.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// The advertising service: reachable with a window, unreachable headless, until the host or a
    /// test sets it otherwise (or gives another) before the first frame.
    /// </summary>
    public HouseAdService Ads
    {
        get => ads ??= new HouseAdService(!Device.Headless, log: Log);
        set => ads = value;
    }

    private HouseAdService? ads;

    /// <summary>What the title asks of the host (watch, daily run, continue) and what the host offers it.</summary>
    public RunRequests Runs { get; init; } = new();

    /// <summary>The share sheet, handing over through <see cref="Clipboard"/> and <see cref="Urls"/>.</summary>
    public ShareSheet Share => share ??= new ShareSheet(Clipboard, Urls);

    private ShareSheet? share;
}
