using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>Builds the platform services for a run from the command line's options.</summary>
internal static class GameServices
{
    public static PlatformServices Create(Options options, IAudioDevice audio, IUrlOpener urls, bool headless, ILog log)
    {
        var folder = options.DataDir ?? DataFolder.Default();
        return new PlatformServices
        {
            Keyboard = new Keyboard(),
            Audio = audio,
            Preferences = new FilePreferences(folder, log),
            Storage = new FileStorage(folder, log),
            Urls = urls,
            // Headless there is no window and so no clipboard: the share sheet's copy is only recorded.
            Clipboard = headless ? new RecordingClipboard() : new SdlClipboard(log),
            Device = new Device { IsDevEditor = options.Dev, Headless = headless },
            Log = log,
            Random = new SeededRandom(options.Seed),
        };
    }
}
