using KingOmbo.Desktop.Audio;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Replays;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>Builds the host's parts from the command line's options, and the platform services of each world.</summary>
internal static class GameServices
{
    public static HostParts Host(Options options, IAudioDevice audio, IUrlOpener urls, bool headless, ILog log, TimeProvider? time = null)
    {
        var folder = options.DataDir ?? DataFolder.Default();
        var storage = new FileStorage(folder, log);
        time ??= TimeProvider.System;
        // Before anything is written: what a killed run left half-written is of no use to anyone.
        var outbox = Path.Combine(folder, ReplayStore.FolderName, Board.Outbox.FolderName);
        foreach (var place in (string[])[folder, Path.Combine(folder, ReplayStore.FolderName), outbox, Path.Combine(folder, Window.WindowRunner.SoundCacheFolder)])
            AtomicFile.RemoveLeftovers(place);
        var settings = Settings.Load(storage, log, Input.DeviceNames.IsKey, Input.DeviceNames.IsPad, time);
        return new HostParts(
            audio,
            urls,
            // Headless there is no window and so no clipboard: the share sheet's copy is only recorded.
            headless ? new RecordingClipboard() : new SdlClipboard(log),
            headless,
            log,
            storage,
            new FilePreferences(storage, log),
            // In the window a run's end does not wait for the disk; headless, every save is done when it returns.
            new ReplayStore(storage, log, time) { WritesBehind = !headless },
            settings,
            time)
        {
            Board = new Board.SharedBoard(options.Board ?? settings.BoardUrl, options.Board is not null, storage, log, time),
        };
    }

    /// <summary>A world played here and now, recorded as it goes.</summary>
    public static PlatformServices Live(HostParts host, Options options, int seed, int screenHeight, bool continueOffered, string? otherBuild,
        DateOnly? daily = null, bool practice = false, int? level = null) => new()
    {
        Audio = new WorldAudio(host.Audio),
        Preferences = host.Preferences,
        Storage = host.Storage,
        Urls = host.Urls,
        Clipboard = host.Clipboard,
        Device = new Device { IsDevEditor = options.Dev, Calm = options.Calm, Practice = practice, StartLevel = level ?? options.Level, Headless = host.Headless, ScreenHeight = screenHeight },
        Log = host.Log,
        Random = new SeededRandom(seed),
        // Reachable in the window and not headless unless --ads says otherwise; its delays count frames.
        Ads = HouseAdService.InFrames(options.Ads ?? !host.Headless, host.Log),
        Runs = new RunRequests { ContinueOffered = continueOffered, OtherBuild = otherBuild, Daily = daily },
        Settings = host.Settings,
        Time = host.Time,
    };

    /// <summary>How a live world begins, as its recording keeps it.</summary>
    public static RecordingHeader Header(PlatformServices services, int seed, int scene, bool calm)
    {
        var files = SavedFiles(services.Storage);
        return new RecordingHeader
        {
            Version = GameBuild.Version,
            Content = GameBuild.Content,
            Seed = seed,
            Scene = scene,
            Dev = services.Device.IsDevEditor,
            Ads = services.Ads.Reachable,
            ContinueOffered = services.Runs.ContinueOffered,
            OtherBuild = services.Runs.OtherBuild,
            ScreenHeight = (int)services.Device.ScreenHeight,
            GameSpeed = services.Settings.GameSpeed,
            PauseOnFocusLoss = services.Settings.PauseOnFocusLoss,
            Calm = calm,
            Practice = services.Device.Practice,
            StartLevel = services.Device.StartLevel,
            Daily = services.Runs.Daily,
            Preferences = services.Preferences.Snapshot(),
            Files = files,
        };
    }

    /// <summary>The data-folder files the game reads, as a recording carries them.</summary>
    public static Dictionary<string, byte[]> SavedFiles(IStorage storage)
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var name in (string[])[SaveManager.fileName, AdSettings.FileName, PendingRunFile.FileName])
            if (storage.Read(name) is { } bytes)
                files[name] = bytes;
        return files;
    }

    /// <summary>A watched world is as loud as the player's sound switch allows, times <paramref name="volume"/>.</summary>
    public static float Loudness(HostParts host, float volume) => host.Preferences.GetInt(Setting.SoundKey, 0) == 1 ? volume : 0;

    /// <summary>
    /// A replayed world (a kept run, or one watched): copies of the outside, the settings it was
    /// played with and no sound while it is re-simulated; the real ones once it goes live.
    /// </summary>
    public static (PlatformServices Services, ResumedOutside Outside, WorldAudio Audio) Continued(HostParts host, RecordingHeader header)
    {
        var copies = ReplayServices.For(header, new SilentAudioDevice(), host.Log, host.Headless);
        var outside = new ResumedOutside(new Outside(copies.Preferences, copies.Storage, copies.Urls, copies.Clipboard));
        var audio = new WorldAudio(host.Audio) { Silent = true };
        var services = new PlatformServices
        {
            Audio = audio,
            Preferences = outside,
            Storage = outside,
            Urls = outside,
            Clipboard = outside,
            Device = copies.Device,
            Log = host.Log,
            Random = copies.Random,
            Ads = copies.Ads,
            Runs = copies.Runs,
            Settings = copies.Settings,
        };
        return (services, outside, audio);
    }

    /// <summary>The real outside a continued run goes live with.</summary>
    public static Outside Real(HostParts host) => new(host.Preferences, host.Storage, host.Urls, host.Clipboard);
}
