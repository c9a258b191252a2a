using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Replays;

/// <summary>
/// The services for a world that replays a recording: the preferences and saved files from its
/// header in memory (so nothing the replay does is saved), the browser, mail and clipboard only
/// recorded, the header's seed, flags and screen height.
/// </summary>
public static class ReplayServices
{
    public static PlatformServices For(RecordingHeader header, IAudioDevice audio, ILog log, bool headless)
    {
        var (preferences, storage) = Copies(header.Preferences, header.Files);
        return new PlatformServices
        {
            Audio = audio,
            Preferences = preferences,
            Storage = storage,
            Device = new Device { IsDevEditor = header.Dev, Calm = header.Calm, Practice = header.Practice, StartLevel = header.StartLevel, Headless = headless, ScreenHeight = header.ScreenHeight },
            Log = log,
            Random = new SeededRandom(header.Seed),
            Ads = HouseAdService.InFrames(header.Ads, log),
            Runs = new RunRequests { ContinueOffered = header.ContinueOffered, OtherBuild = header.OtherBuild, Daily = header.Daily },
            // Settings of its own: the game speed and the focus pause it was played with, the rest as they come.
            Settings = new Settings { GameSpeed = header.GameSpeed, PauseOnFocusLoss = header.PauseOnFocusLoss },
        };
    }

    /// <summary>Preferences and saved files in memory, as a recording carries them.</summary>
    public static (MemoryPreferences, MemoryStorage) Copies(IReadOnlyDictionary<string, int> kept, IReadOnlyDictionary<string, byte[]> files)
    {
        var preferences = new MemoryPreferences();
        foreach (var (key, value) in kept)
            preferences.Values[key] = value;
        var storage = new MemoryStorage { Carried = true };
        foreach (var (name, bytes) in files)
            storage.Files[name] = [.. bytes];
        return (preferences, storage);
    }
}
