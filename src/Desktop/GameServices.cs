using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>Builds the platform services for a run from the command line's options.</summary>
internal static class GameServices
{
    public static PlatformServices Create(Options options, IAudioDevice audio, IUrlOpener urls, bool headless, ILog log)
    {
        var storage = new FileStorage(options.DataDir ?? DataFolder.Default(), log);
        return new PlatformServices
        {
            Keyboard = new Keyboard(),
            Audio = audio,
            Preferences = new FilePreferences(storage, log),
            Storage = storage,
            Urls = urls,
            // Headless there is no window and so no clipboard: the share sheet's copy is only recorded.
            Clipboard = headless ? new RecordingClipboard() : new SdlClipboard(log),
            Device = new Device { IsDevEditor = options.Dev, Headless = headless },
            Log = log,
            Random = new SeededRandom(options.Seed),
            Settings = Settings.Load(storage, log, Input.DeviceNames.IsKey, Input.DeviceNames.IsPad),
            // Reachable in the window and not headless unless --ads says otherwise; its delays count frames.
            Ads = HouseAdService.InFrames(options.Ads ?? !headless, log),
        };
    }
}
