using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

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
    public Device Device { get; init; } = new();
    public ILog Log { get; init; } = new ListLog();
    public IRandom Random { get; init; } = new SeededRandom(0);
}
